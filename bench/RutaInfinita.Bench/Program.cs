/*
 * Times the game and judges some of its figures against targets, printing a table and writing the
 * same report as JSON. The switches are tested first, and the first that matches runs its own mode
 * and ends the program. With none of them, the headless figures are taken from top to bottom into
 * one report, several from the same warmed run, so the order of those calls is part of the
 * measurement. The render mode builds a report of its own through the local functions at the end,
 * which also read the command line for both paths.
 */
using System.Globalization;
using RutaInfinita.Bench;

// Figures measured side by side in one run, as ratios where a ratio fits: absolute times drift on
// shared machines. Usage: dotnet run -c Release --project bench/RutaInfinita.Bench -- [--quick]
// [--soak-minutes N] [--json FILE]. --soak N is the memory soak alone, which the run starts as a process
// of its own so that nothing else it measured weighs on the resident figures.
// --render [--seconds S] [--rounds R] [--game EXE] [--plain-window EXE] gives the drawing figures instead: the
// game's window (the build beside the bench, or EXE, say a published one) against a plain raylib program
// replaying its frames, and start-up against bench/PlainWindow, both published now unless given (needs a
// display; without one it runs itself again under xvfb-run at 1280 x 720); with --presets it adds each
// graphics preset's frame rate at night in the rain.
// --replay times the replay's recording alone.
// --plain-render --draw-list FILE --seconds S [--screenshot FILE] is that plain program, replaying the frames
// the game wrote with its own --draw-list FILE.
if (args.Contains("--plain-render"))
    return PlainRender.Run(ArgValue("--draw-list") ?? throw new ArgumentException("--plain-render needs --draw-list FILE"),
        DoubleArg("--seconds", 20), ArgValue("--screenshot"), args.Contains("--last-frame"));
// Contains compares whole words, so --plain-render does not also select this mode. The return
// keeps the headless measurements below from running at all.
if (args.Contains("--render")) return RenderFigures();

// The number after --soak is the minutes to simulate, and a bare --soak at the end of the line
// gives 30. The longer --soak-minutes is a different word and does not match here.
if (args.Contains("--soak")) return MemorySoak.RunAlone(DoubleArg("--soak", 30));
if (args.Contains("--replay"))
{
    // The same 15 cars and 12000 samples as the full run below, so the two figures can be set side
    // by side.
    var alone = ReplayBench.Measure(traffic: 15, samples: 12000);
    Console.WriteLine($"replay recording at 15 cars: median {alone.SampleUs.Median:F2} us, p99 {alone.SampleUs.P99:F2} us, {alone.Bytes} bytes over {alone.Samples} frames");
    return 0;
}

var quick = args.Contains("--quick");
// An explicit --soak-minutes wins over --quick, which only changes the fallback from 30 to 2.
var soakMinutes = DoubleArg("--soak-minutes", quick ? 2 : 30);
var jsonPath = ArgValue("--json") ?? "bench-results.json";
const double Budget60Hz = 1000.0 / 60.0;
// Physics steps that fall to one frame on average, used below to turn a count of frames into a
// count of steps. Being a const, it needs FrameTime to stay a const too.
const double StepsPerFrame = RunSceneBench.FrameTime / 0.02;

var report = new Report();
if (quick) report.Add("quick run", 1, "", note: "every yardstick warmed up as in a full run, fewer samples: quote the full run");

// The warm-up length is shared by the throw-away run, the measured run, the sound bench and the
// floor copies. Changing it moves the starting point of all of them together.
var warmFrames = quick ? 1200 : 3600;
Console.Error.WriteLine("run scene: warming up…");
// A throw-away run warms the code up for a while; the measured one then plays the same frames every time.
var warm = new RunSceneBench(seed: 11);
// One frame per call, so the warm-up goes through the same frame code that the measurement will
// time.
WarmUp.Run(() => warm.Run(1), warmFrames);
var run = new RunSceneBench(seed: 11);
// These frames are played but not timed: the measurement starts this far into the run, not at its
// first frame.
run.Run(warmFrames);
var frames = run.Measure(quick ? 3000 : 12000);
report.Add("frame median", frames.FrameMs.Median, "ms");
report.Add("frame p99", frames.FrameMs.P99, "ms");
report.Add("frame median / 60 Hz budget", 100 * frames.FrameMs.Median / Budget60Hz, "%", "< 1 %", 100 * frames.FrameMs.Median / Budget60Hz < 1);
report.Add("frame p99 / 60 Hz budget", 100 * frames.FrameMs.P99 / Budget60Hz, "%");
report.Add("cars alive (mean)", frames.MeanCars, "bodies");
report.Add("frame of one physics step, median", frames.OneStepFrameMs.Median * 1000, "us", note: "the headless yardstick of the window's simulated frame");
// Taken after Measure has returned, so the emptied caches cannot weigh on the frame figures
// already collected.
report.Add("frame of one physics step, caches emptied before it", run.ColdFrameUs(quick ? 600 : 2000), "us",
    note: "diagnostic: 64 MB swept before each frame, as a window's software drawing sweeps the caches between frames");
report.Add("managed bytes per frame, this thread, warmed", frames.BytesPerFrame, "B",
    note: $"diagnostic: {frames.Frames} frames after {warmFrames} of the run and a warm-up run; the targets are on every thread's bytes from the first frame, below");
// QuietFrames is a fraction of the frames, turned round here: 0.98 quiet is reported as 2 % that
// allocated.
report.Add("frames that allocated", 100 * (1 - frames.QuietFrames), "%", note: "diagnostic, this thread");

Console.Error.WriteLine("sound: the game's mix after each frame, against a plain mix of as many voices…");
var sound = AudioMixBench.Measure(quick ? 3000 : 12000, warmFrames);
report.Add("sound mix a frame, median", sound.MixUs.Median, "us",
    note: $"735 stereo samples after each frame, headless; {sound.MeanVoices:F1} voices, {sound.MeanTraffic:F1} traffic cars on average; p99 {sound.MixUs.P99:F0} us");
// The verdict is null when no frame had 8 cars or more, because a median of no samples can neither
// meet nor miss the target.
report.Add("sound mix a frame, 8 traffic cars or more", sound.MixAt8Us.Median, "us", "<= 60", sound.FramesAt8 > 0 ? sound.MixAt8Us.Median <= 60 : null,
    $"median of {sound.FramesAt8} frames; the mix's code as it stands");
report.Add("plain mix of as many sampled voices", sound.PlainUs.Median, "us", note: "a looping clip each, read at a pitch with linear interpolation, a gain and a pan");
report.Add("sound mix / plain mix", sound.MixUs.Median / sound.PlainUs.Median, "x", note: "medians of the same frames, taken in turn");

Console.Error.WriteLine("allocation: the built game headless, 5 minutes of autopilot from its first frame…");
// A separate process plays the game here, so its rows count from the game's own first frame and
// owe nothing to the warm-up above.
GameRunFigures.Run(RenderBench.BuiltGame, quick ? 90 : 300, seed: 11, window: false).AddAllocationRows(report, "headless");

Console.Error.WriteLine("bare Jitter2 floor: copies of the run's world, in turn with its frames…");
var gameRayUs = run.RayUs(200, out var gameQueryUs);
// The last argument is in physics steps, not frames, hence the product with StepsPerFrame. The
// cast drops any fraction of a step.
var inTurn = run.InTurnWithFloor(quick ? 60 : 200, (int)(warmFrames * StepsPerFrame));
// The last copy is kept alive for the ray figures and the box counts in the notes, then disposed
// at the end of this block. Anything that reads the floor has to stay inside it.
using (var floor = inTurn.Last)
{
    report.Add("bare Jitter2 floor, one step", inTurn.Floor.Median, "ms",
        note: $"{inTurn.Copies} copies of the run's world, {inTurn.FloorCars:F1} cars on average ({inTurn.MeanCars:F1} in the frames beside them), the last with {floor.TriggerBoxes} trigger boxes and {floor.StaticBoxes} static boxes; every wheel's ray; {inTurn.FloorTriggerPairs:F1} trigger pairs tested and compared a step ({inTurn.FloorTriggerChanges:F2} overlaps begun or ended); {inTurn.FloorContacts:F1} contacts a step; {inTurn.CarsOffTheRoad} cars of a formation off their wheels at a copy's end");
    // Both medians are in milliseconds, so the units cancel: 0.12 ms of frame over 0.10 ms of
    // floor gives 1.2, within the 1.5 allowed.
    var overFloor = inTurn.Frames.Median / inTurn.Floor.Median;
    report.Add("frame / bare floor", overFloor, "x", "<= 1.5", overFloor <= 1.5,
        $"medians, a second of frames with one physics step ({inTurn.Frames.Median * 1000:F1} us) and a second of steps of a floor copied from them, in turn");
    report.Add("physics step in the run / bare floor", inTurn.RunSteps.Median / inTurn.Floor.Median, "x",
        note: $"diagnostic, medians of the same frames: the run's step {inTurn.RunSteps.Median * 1000:F1} us (tyre model, reports, poses and Jitter); the rest of a frame is behaviours, input and UI");
    // The same 200 passes as the game's rays got above, so the two costs a ray compare directly.
    var floorRayUs = floor.RayUs(200);
    report.Add("wheel ray, game", gameRayUs, "us", note: $"every wheel of the world cast 200 times over, between frames, a car's wheels sharing one query of the tree; a query for each ray alone {gameQueryUs:F3} us");
    report.Add("wheel ray, bare floor", floorRayUs, "us", note: $"same rays in the last copy, a query of the tree for each; game / floor {gameRayUs / floorRayUs:F2}");
}

foreach (var n in new[] { 8, 16, 40, 100 })
{
    var step = PhysicsStepBench.StepMs(n, quick ? 500 : 2000);
    report.Add($"physics step, {n} cars, median", step.Median * 1000, "us", note: $"{step.Median * 1000 / n:F2} us a car");
    report.Add($"physics step, {n} cars, p99", step.P99 * 1000, "us");
    // Only the largest crowd is held to a target. A median step of 0.25 ms at 100 cars is 250 us,
    // or 2.5 us a car, and passes the limit of 3.
    if (n == 100) report.Add("physics step at 100 cars, per car", step.Median * 1000 / n, "us", "<= 3", step.Median * 1000 / n <= 3);
}

var replay = ReplayBench.Measure(traffic: 15, samples: quick ? 3000 : 12000);
report.Add("replay recording at 15 cars, a frame (median)", replay.SampleUs.Median, "us", "< 20", replay.SampleUs.Median < 20,
    $"the player's car, 15 traffic cars and 3 segments each frame; p99 {replay.SampleUs.P99:F2} us; {replay.Bytes} bytes over {replay.Samples} frames");

var settings = SettingsBench.Measure();
report.Add("settings write (SetFloat)", settings.WriteNs, "ns");
report.Add("settings flushes / minute, 1 write a frame", settings.FlushesPerMinute, "flushes", "about 60");
report.Add("settings flush cost", settings.FlushMs, "ms");

Console.Error.WriteLine($"memory: {soakMinutes} minutes of autopilot (simulated), in a process of its own…");
// Waits for the soak's figures before going on, and they fill every row from here down to the
// table.
var soak = MemorySoak.MeasureAlone(soakMinutes);
report.Add("resident memory after 1 min", soak.RssMbAt1, "MiB");
report.Add($"resident memory after {soakMinutes:G4} min", soak.RssMbAtEnd, "MiB");
// Growth counts from minute 1, so what the process takes while starting up is left out. A negative
// figure means memory was given back, and it passes.
var growth = soak.RssMbAtEnd - soak.RssMbAt1;
report.Add("resident growth", growth, "MiB", "<= 2", growth <= 2,
    $"MiB at minutes 1, 5, 10…: {string.Join(", ", ((double[])[soak.RssMbAt1, .. soak.RssCurve, soak.RssMbAtEnd]).Select(m => m.ToString("F1", CultureInfo.InvariantCulture)))}");
report.Add("managed heap after 1 min / at end", soak.ManagedMbAt1, "MiB", note: $"end {soak.ManagedMbAtEnd:F1} MiB");
report.Add("soak: furthest x", soak.FurthestX, "units", note: $"{soak.Restarts} restarts by the autopilot");
report.Add("soak: live segments at most", soak.MaxSegments, "segments", "<= 3", soak.MaxSegments <= 3);
report.Add("soak: traffic cars at most", soak.MaxTraffic, "cars", "bounded (<= 15)", soak.MaxTraffic <= 15);
report.Add("soak: frames with the car off its wheels or NaN", soak.BadPoses, "frames", note: "crashes and the wrecks after them count here");

// The table goes to standard output and the progress lines to standard error, so the output can be
// redirected without them.
Console.WriteLine(report.Table());
// An existing file of that name is overwritten.
File.WriteAllText(jsonPath, report.Json());
Console.Error.WriteLine($"figures written to {Path.GetFullPath(jsonPath)}");

// The exit code stays 0 when a target is missed; the verdicts are in the report alone.
return 0;

// Runs the drawing, window and start-up measurements in that order and returns the process's exit
// code. With --startup only the last of them is taken.
int RenderFigures()
{
    // Windows and macOS do not use DISPLAY, so they go straight on. Elsewhere xvfb-run sets it for
    // the program it starts, so the second run passes this test and does not start a third.
    if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        return UnderXvfb();
    // A fraction is cut off, so 2.9 gives 2 rounds.
    var rounds = (int)DoubleArg("--rounds", 3);
    var rendering = new Report();
    if (!args.Contains("--startup")) DrawingRows(rendering, rounds);
    if (!args.Contains("--startup")) WindowRows(rendering);
    var s = StartupBench.Measure(ArgValue("--game"), ArgValue("--plain-window"), seed: 11);
    rendering.Add("first frame, game", s.GameMs.Median, "ms", note: $"median of {s.GameMs.Count}, from process start to the run scene's first frame; {s.GameMs.Min:F0}..{s.GameMs.Max:F0}; {s.Game}");
    rendering.Add("first frame, plain window", s.PlainMs.Median, "ms", note: $"median of {s.PlainMs.Count}, a Raylib-cs program that opens the same window and draws one frame; {s.PlainMs.Min:F0}..{s.PlainMs.Max:F0}; {s.Plain}");
    var start = s.GameMs.Median / s.PlainMs.Median;
    rendering.Add("start-up game / plain window", start, "x", "<= 1.3", start <= 1.3, "both published with this system's profile (single file, ReadyToRun), runs taken in turn");
    Console.WriteLine(rendering.Table());
    // A default name other than the headless run's, so neither set of figures overwrites the
    // other.
    var path = ArgValue("--json") ?? "bench-render.json";
    File.WriteAllText(path, rendering.Json());
    Console.Error.WriteLine($"figures written to {Path.GetFullPath(path)}");
    return 0;
}

// A minute and more in a window: every thread's allocation, and where the frame's time goes, against the
// simulation's own frame headless in this process.
void WindowRows(Report rendering)
{
    Console.Error.WriteLine("window: 65 s of autopilot, allocation and the frame's split…");
    // A relative path is resolved against the current directory; without --game the built game is
    // used.
    var game = ArgValue("--game") is { } exe ? Path.GetFullPath(exe) : RenderBench.BuiltGame;
    var w = GameRunFigures.Run(game, 65, seed: 11, window: true);
    Console.Error.WriteLine("window: the headless frame beside it…");
    var headless = new RunSceneBench(seed: 11);
    WarmUp.Run(() => headless.Run(1), 3600);
    // The headless side of the ratio below: frames of exactly one physics step, from milliseconds
    // to microseconds to match the window's figure. Seed and warm-up length are those of the full
    // headless run.
    var frame = headless.Measure(3000).OneStepFrameMs.Median * 1000;
    rendering.Add("window frame: simulation (median)", w.SimulationUs, "us", note: $"the engine's frame on the window's thread, all frames; {w.Fps:F0} fps");
    rendering.Add("window frame: sound mix (median)", w.AudioUs, "us", note: "mixed and handed to the device; about 0 where no sound device opens");
    rendering.Add("window frame: drawing issued (median)", w.SubmissionUs, "us", note: "3D view, post pass, UI, up to the swap");
    rendering.Add("window frame: swap (median)", w.SwapUs, "us", note: "the GL finishes the frame and shows it");
    var ratio = w.StepFrameUs / frame;
    rendering.Add("window simulated frame / headless", ratio, "x", "<= 1.5", ratio <= 1.5,
        $"frames of one physics step: {w.StepFrameUs:F1} us in the window, {frame:F1} us headless here (warmed, caches hot)");
    w.AddAllocationRows(rendering, "window");
}

void DrawingRows(Report rendering, int rounds)
{
    var f = RenderBench.Measure(DoubleArg("--seconds", 20), rounds, seed: 11, ArgValue("--game"));
    rendering.Add("run scene fps, game (median)", f.GameFps.Median, "fps",
        note: $"{f.Meshes:F1} meshes, {f.Triangles:F0} triangles a frame, {PlainRender.Width} x {PlainRender.Height}, no vsync; rounds {f.GameFps.Min:F0}..{f.GameFps.Max:F0}");
    rendering.Add("same frame replayed, plain raylib (median)", f.PlainFps.Median, "fps",
        note: $"the game's own calls, one frame in 60 of a run: {f.ReplayedMeshes:F1} meshes, {f.ReplayedTriangles:F0} triangles a frame, and the UI; rounds {f.PlainFps.Min:F0}..{f.PlainFps.Max:F0}");
    // RateRatio is a fraction: 0.93 becomes 93 % and meets the 90 % target.
    var rate = 100 * f.RateRatio;
    rendering.Add("game rate / plain rate", rate, "%", ">= 90 %", rate >= 90, $"median of {rounds} rounds taken in turn");
    rendering.Add("replay against the game's own frame", 100 * f.Differing, "% pixels",
        note: $"the game's last frame and its replay, pixels apart by more than 8 of 255 in a channel; mean difference {f.MeanDifference:F2} of 255");
    // The rows below come only with --presets, since each configuration adds a full game run to
    // every round.
    if (!args.Contains("--presets")) return;
    var measured = PresetRender.Measure(DoubleArg("--seconds", 20), rounds, seed: 11, ArgValue("--game"));
    var presets = measured.Presets;
    foreach (var (name, fps) in presets)
    {
        // The whole name has to match, so the antialiased and the scaled ALTO rows are listed
        // without the 60 fps target.
        var alto = name == "ALTO";
        rendering.Add($"night and rain, {name} (median)", fps.Median, "fps",
            alto ? ">= 60" : null, alto ? fps.Median >= 60 : null, $"rounds {fps.Min:F0}..{fps.Max:F0}");
    }
    rendering.Add("night and rain, ALTO's frames replayed (median)", measured.Replay.Median, "fps",
        note: $"the plain program replaying ALTO's own night frames in the rain, each round beside the presets; rounds {measured.Replay.Min:F0}..{measured.Replay.Max:F0}");
    // First throws when no entry has the name, so this literal must stay equal to the preset's
    // text in the measured list.
    var altoRate = 100 * presets.First(p => p.Name == "ALTO").Fps.Median / measured.Replay.Median;
    rendering.Add("night and rain, ALTO / its replay", altoRate, "%", ">= 95 %", altoRate >= 95, "medians of the rounds");
    foreach (var preset in (string[])["BAJO", "ALTO"])
    {
        // Full and scaled rates come from the same rounds. Both presets named in this loop need a
        // scaled entry in PresetRender's list, or the second lookup throws.
        var full = presets.First(p => p.Name == preset).Fps.Median;
        var scaled = presets.First(p => p.Name == PresetRender.ScaledName(preset)).Fps.Median;
        // On a software rasteriser the game draws at full size whatever the option says, and does not offer it.
        if (measured.Software)
            rendering.Add($"render scale {PresetRender.ScaledPercent} % / full, {preset}", scaled / full, "x", "not offered", true,
                $"software GL: the option is not offered and the view is drawn at full size; {scaled:F0} against {full:F0} fps");
        else
            rendering.Add($"render scale {PresetRender.ScaledPercent} % / full, {preset}", scaled / full, "x", "> 1", scaled > full,
                $"night and rain, {PlainRender.Width} x {PlainRender.Height}: {scaled:F0} against {full:F0} fps");
    }
}

// One X server for the whole measurement, shared by the game and the plain program.
int UnderXvfb()
{
    var start = new System.Diagnostics.ProcessStartInfo("xvfb-run") { UseShellExecute = false };
    // Each entry reaches xvfb-run as one argument with no quoting, which keeps the whole screen
    // description together as the value of -s. After it come this same executable and the
    // arguments it was given.
    foreach (var a in (string[])["-a", "-s", $"-screen 0 {PlainRender.Width}x{PlainRender.Height}x24", Environment.ProcessPath!, .. args]) start.ArgumentList.Add(a);
    try
    {
        using var xvfb = System.Diagnostics.Process.Start(start)!;
        xvfb.WaitForExit();
        // The inner run's exit code becomes this one's, so a failure under xvfb-run still reaches
        // the caller.
        return xvfb.ExitCode;
    }
    catch (System.ComponentModel.Win32Exception)
    {
        // Process.Start throws this exception when the command cannot be started; exit code 2 then
        // tells the caller that nothing was measured.
        Console.Error.WriteLine("--render needs a display: none is set and xvfb-run is not installed");
        return 2;
    }
}

// Reads a number with a point as decimal mark whatever the system's language, so 0.5 means the
// same everywhere. The fallback covers a missing option only: text that is not a number throws.
double DoubleArg(string name, double fallback) =>
    ArgValue(name) is { } v ? double.Parse(v, CultureInfo.InvariantCulture) : fallback;

// Gives the word after the first occurrence of the option, or null when the option is absent or
// last on the line. The word is taken as it stands, even if it is another option, so a value must
// follow directly.
string? ArgValue(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
