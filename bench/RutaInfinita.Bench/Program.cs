using System.Globalization;
using RutaInfinita.Bench;

// Figures measured side by side in one run, as ratios where a ratio fits: absolute times drift on
// shared machines. Usage: dotnet run -c Release --project bench/RutaInfinita.Bench -- [--quick]
// [--soak-minutes N] [--json FILE].
var quick = args.Contains("--quick");
var soakMinutes = ArgValue("--soak-minutes") is { } m ? double.Parse(m, CultureInfo.InvariantCulture) : quick ? 2 : 30;
var jsonPath = ArgValue("--json") ?? "bench-results.json";
const double Budget60Hz = 1000.0 / 60.0;

var report = new Report();

Console.Error.WriteLine("run scene: warming up…");
var run = new RunSceneBench(seed: 11);
run.Run(quick ? 1200 : 3600);
var frames = run.Measure(quick ? 3000 : 12000);
report.Add("frame median", frames.FrameMs.Median, "ms");
report.Add("frame p99", frames.FrameMs.P99, "ms");
report.Add("frame median / 60 Hz budget", 100 * frames.FrameMs.Median / Budget60Hz, "%", "< 1 %", 100 * frames.FrameMs.Median / Budget60Hz < 1);
report.Add("frame p99 / 60 Hz budget", 100 * frames.FrameMs.P99 / Budget60Hz, "%");
report.Add("cars alive (mean)", frames.MeanCars, "bodies");

var cars = Math.Max(1, (int)Math.Round(frames.MeanCars));
var floor = BareJitterFloor.StepMs(cars, quick ? 3000 : 10000);
var floorFrame = floor.Median * (RunSceneBench.FrameTime / 0.02); // steps per 60 Hz frame
report.Add("bare Jitter2 floor per frame", floorFrame, "ms", note: $"{cars} bodies, 4 rays each");
var overFloor = frames.FrameMs.Median / floorFrame;
report.Add("frame / bare floor", overFloor, "x", "<= 2", overFloor <= 2);
report.Add("managed bytes per frame, all frames", frames.BytesPerFrame, "B", note: "includes the frames that create a segment or a traffic set");
report.Add("managed bytes per frame, no object created", frames.QuietBytesPerFrame, "B", "0 (steady)", frames.QuietBytesPerFrame < 1);
report.Add("frames that allocated nothing", 100 * frames.QuietFrames, "%");

foreach (var n in new[] { 8, 16, 40 })
{
    var step = PhysicsStepBench.StepMs(n, quick ? 500 : 2000);
    report.Add($"physics step, {n} cars, median", step.Median * 1000, "us");
    report.Add($"physics step, {n} cars, p99", step.P99 * 1000, "us");
}

var settings = SettingsBench.Measure();
report.Add("settings write (SetFloat)", settings.WriteNs, "ns");
report.Add("settings flushes / minute, 1 write a frame", settings.FlushesPerMinute, "flushes", "about 60");
report.Add("settings flush cost", settings.FlushMs, "ms");

Console.Error.WriteLine($"memory: {soakMinutes} minutes of autopilot (simulated)…");
var soak = MemorySoak.Measure(soakMinutes, seed: 5);
report.Add("resident memory after 1 min", soak.RssMbAt1, "MiB");
report.Add($"resident memory after {soakMinutes:G4} min", soak.RssMbAtEnd, "MiB");
var growth = soak.RssMbAtEnd - soak.RssMbAt1;
report.Add("resident growth", growth, "MiB", "~0", growth < 8);
report.Add("managed heap after 1 min / at end", soak.ManagedMbAt1, "MiB", note: $"end {soak.ManagedMbAtEnd:F1} MiB");
report.Add("soak: furthest x", soak.FurthestX, "units", note: $"{soak.Restarts} restarts by the autopilot");
report.Add("soak: live segments at most", soak.MaxSegments, "segments", "<= 3", soak.MaxSegments <= 3);
report.Add("soak: traffic cars at most", soak.MaxTraffic, "cars", "bounded (<= 15)", soak.MaxTraffic <= 15);
report.Add("soak: frames with the car off its wheels or NaN", soak.BadPoses, "frames", note: "crashes and the wrecks after them count here");

Console.WriteLine(report.Table());
File.WriteAllText(jsonPath, report.Json());
Console.Error.WriteLine($"figures written to {Path.GetFullPath(jsonPath)}");

string? ArgValue(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
