namespace RutaInfinita.Platform.Scenes;

/// <summary>
/// Wall-clock seconds, monotonic: what throttles disk writes and times real-world delays; and the local
/// date and time, for what a person reads (when a run was driven).
/// </summary>
public interface IClock
{
    double Now { get; }
    DateTime LocalTime { get; }
}

/// <summary>The machine's monotonic clock and its local time.</summary>
public sealed class SystemClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    public double Now => _watch.Elapsed.TotalSeconds;
#pragma warning disable RS0030 // the one place the game reads the machine's date
    public DateTime LocalTime => DateTime.Now;
#pragma warning restore RS0030
}

/// <summary>A clock that tests move by hand.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; set; }
    public DateTime LocalTime { get; set; } = new(2026, 12, 24, 16, 0, 0);
    public void Advance(double seconds) => Now += seconds;
}
