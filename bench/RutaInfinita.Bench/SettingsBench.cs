using System.Diagnostics;

namespace RutaInfinita.Bench;

/// <summary>The settings store on disk: what one write costs, and how often a write a frame reaches the disk.</summary>
public static class SettingsBench
{
    public sealed record Result(double WriteNs, int FlushesPerMinute, double FlushMs);

    public static Result Measure()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ruta-bench-" + Environment.ProcessId);
        try
        {
            var clock = new ManualClock();
            var store = new JsonSettingsStore(dir, clock, TextWriter.Null);
            const int Writes = 2_000_000;
            var t0 = Stopwatch.GetTimestamp();
            for (var i = 0; i < Writes; i++) store.SetFloat("OpcSonido", (i & 1023) / 1024f);
            var writeNs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1e6 / Writes;

            // One minute at 60 frames a second, a new value every frame, the loop's tick after each.
            var before = store.SaveCount;
            var flushTime = Stopwatch.GetTimestamp();
            for (var frame = 0; frame < 3600; frame++)
            {
                store.SetFloat("OpcSonido", frame / 3600f);
                clock.Advance(1.0 / 60.0);
                store.Tick();
            }
            var flushes = store.SaveCount - before;
            var flushMs = Stopwatch.GetElapsedTime(flushTime).TotalMilliseconds / Math.Max(1, flushes);
            return new Result(writeNs, flushes, flushMs);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
