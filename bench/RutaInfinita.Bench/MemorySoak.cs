using System.Diagnostics;

namespace RutaInfinita.Bench;

/// <summary>
/// The autopilot drives the run scene headless for a long while: resident memory after one minute and
/// at the end, and what the world held throughout (live segments, traffic, the car's pose far down the road).
/// </summary>
public static class MemorySoak
{
    /// <param name="RssCurve">Resident MiB at every fifth minute (5, 10, …) before the end: the curve's shape.</param>
    public sealed record Result(double RssMbAt1, double RssMbAtEnd, double[] RssCurve, double ManagedMbAt1, double ManagedMbAtEnd, double Minutes,
        float FurthestX, int MaxSegments, int MaxTraffic, int BadPoses, int Restarts);

    private const int Seed = 5;

    /// <summary>Runs the soak in a new process of this program and reads its result.</summary>
    public static Result MeasureAlone(double minutes)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell where the bench executable is"))
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["--soak", minutes.ToString(System.Globalization.CultureInfo.InvariantCulture)]) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the soak");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith('{'));
        if (process.ExitCode != 0 || line is null) throw new InvalidOperationException($"the soak exited {process.ExitCode} without a result");
        return System.Text.Json.JsonSerializer.Deserialize<Result>(line) ?? throw new InvalidOperationException("the soak's result is empty");
    }

    /// <summary>The soak's own process: measures and prints the result as one JSON line.</summary>
    public static int RunAlone(double minutes)
    {
        Console.WriteLine(System.Text.Json.JsonSerializer.Serialize(Measure(minutes, Seed)));
        return 0;
    }

    public static Result Measure(double minutes, int seed)
    {
        var run = new RunSceneBench(seed);
        var framesPerMinute = (int)(60 / RunSceneBench.FrameTime);
        var watch = new Watch();
        watch.Run(run, framesPerMinute);
        var (rss1, managed1) = Sample();
        var curve = new List<double>();
        var played = 1.0;
        for (var minute = 5; minute < minutes; minute += 5)
        {
            watch.Run(run, (int)((minute - played) * framesPerMinute));
            played = minute;
            curve.Add(Sample().rss);
        }
        watch.Run(run, (int)((minutes - played) * framesPerMinute));
        var (rssEnd, managedEnd) = Sample();
        return new Result(rss1, rssEnd, [.. curve], managed1, managedEnd, minutes, watch.FurthestX, watch.MaxSegments, watch.MaxTraffic, watch.BadPoses, run.Driver.Restarts);
    }

    /// <summary>Looks at the world after every frame.</summary>
    private sealed class Watch
    {
        private readonly List<GameObject> _found = [];
        public float FurthestX;
        public int MaxSegments, MaxTraffic, BadPoses;

        public void Run(RunSceneBench run, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                run.Run(1);
                var scene = run.Engine.ActiveScene;
                scene.FindGameObjectsWithTag("Pista", _found);
                MaxSegments = Math.Max(MaxSegments, _found.Count);
                scene.FindGameObjectsWithTag("IA", _found);
                MaxTraffic = Math.Max(MaxTraffic, _found.Count);
                if (scene.FindWithTag("AutoJugador") is not { } car) continue;
                var p = car.Transform.Position;
                // On its wheels on the road: upright, at ride height, nowhere NaN.
                var upright = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, car.Transform.Rotation).Y;
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || p.Y is < -0.2f or > 1.5f || upright < 0.9f) BadPoses++;
                FurthestX = MathF.Max(FurthestX, p.X);
            }
        }
    }

    private static (double rss, double managed) Sample()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var p = Process.GetCurrentProcess();
        p.Refresh();
        return (p.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0);
    }
}
