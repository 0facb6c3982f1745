using System.Diagnostics;

namespace RutaInfinita.Bench;

/// <summary>Resident memory of the process while the autopilot drives the run scene, headless.</summary>
public static class MemorySoak
{
    public sealed record Result(double RssMbAt1, double RssMbAtEnd, double ManagedMbAt1, double ManagedMbAtEnd, double Minutes, float CarX, int Restarts);

    public static Result Measure(double minutes, int seed)
    {
        var run = new RunSceneBench(seed);
        var framesPerMinute = (int)(60 / RunSceneBench.FrameTime);
        run.Run(framesPerMinute);
        var (rss1, managed1) = Sample();
        run.Run((int)((minutes - 1) * framesPerMinute));
        var (rssEnd, managedEnd) = Sample();
        var car = run.Engine.ActiveScene.FindWithTag("AutoJugador");
        return new Result(rss1, rssEnd, managed1, managedEnd, minutes, car?.transform.position.X ?? float.NaN, run.Driver.Restarts);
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
