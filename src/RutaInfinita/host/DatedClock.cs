namespace RutaInfinita.Host;

/// <summary>The machine's clock on another day (`--date`): the time of day runs on, the date is the one given.</summary>
public sealed class DatedClock(IClock inner, DateOnly date) : IClock
{
    public double Now => inner.Now;
    public DateTime LocalTime => date.ToDateTime(TimeOnly.FromDateTime(inner.LocalTime));
}
