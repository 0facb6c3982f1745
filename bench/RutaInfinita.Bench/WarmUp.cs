using System.Diagnostics;

namespace RutaInfinita.Bench;

/// <summary>
/// Runs a yardstick untimed until its code is fully compiled: at least the given count, and at least
/// <see cref="MinSeconds"/> of wall time, so the runtime's second, optimised compilation (which waits for
/// calls to settle) has replaced the first before anything is timed. Short runs then read as long ones.
/// </summary>
public static class WarmUp
{
    public const double MinSeconds = 3;

    public static void Run(Action step, int atLeast)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < atLeast || clock.Elapsed.TotalSeconds < MinSeconds; i++) step();
    }
}
