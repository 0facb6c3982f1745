using System.Collections.Immutable;
namespace RutaInfinita.Looks;

/// <summary>Where a run's day starts, as the options offer it.</summary>
public enum DayStart { Dia, Atardecer, Noche, AlAzar }

/// <summary>
/// The time of day as a run goes on: a phase from 0 to 1 that moves on with the kilometres driven, one
/// whole turn every <see cref="CycleKm"/>, from where the options start it. The turn is not an even clock:
/// the day takes the largest share and dusk and dawn longer than they would, since they are the best to look
/// at. <see cref="SunElevation"/> says how high the sun stands over it.
/// </summary>
public static class DayClock
{
    public const float CycleKm = 30f;

    // Phase at which each part of the turn begins; the day runs from 0 to DuskStarts.
    public const float DuskStarts = 0.40f;
    public const float NightStarts = 0.54f;
    public const float DawnStarts = 0.86f;

    /// <summary>Sun elevation, degrees, where the parts meet and at the middle of the day and of the night.</summary>
    public const float Noon = 58f;
    public const float Edge = 14f;
    public const float Dark = -9f;
    public const float Midnight = -32f;

    /// <summary>The texts the options show for each start, in <see cref="DayStart"/> order.</summary>
    public static readonly ImmutableArray<string> StartTexts = ["DÍA", "ATARDECER", "NOCHE", "AL AZAR"];

    /// <summary>The phase a run starts at; <paramref name="random01"/> (0..1) is the draw used by <see cref="DayStart.AlAzar"/>.</summary>
    public static float StartPhase(DayStart start, float random01) => start switch
    {
        DayStart.Dia => 0.10f,
        DayStart.Atardecer => 0.42f,
        DayStart.Noche => 0.60f,
        _ => Wrap(random01),
    };

    /// <summary>The phase after <paramref name="km"/> of the run (nothing driven yet below zero).</summary>
    public static float PhaseAt(float startPhase, float km) => Wrap(startPhase + MathF.Max(km, 0f) / CycleKm);

    /// <summary>How high the sun stands at a phase, degrees (negative below the horizon).</summary>
    public static float SunElevation(float phase)
    {
        var p = Wrap(phase);
        if (p < DuskStarts) return Arc(p / DuskStarts, Edge, Noon);
        if (p < NightStarts) return Lerp(Edge, Dark, (p - DuskStarts) / (NightStarts - DuskStarts));
        if (p < DawnStarts) return Arc((p - NightStarts) / (DawnStarts - NightStarts), Dark, Midnight);
        return Lerp(Dark, Edge, (p - DawnStarts) / (1f - DawnStarts));
    }

    /// <summary>0 while the sun is well up, 1 once it is well down: how strongly the lamps shine.</summary>
    public static float Darkness(float elevation) => Math.Clamp((4f - elevation) / 10f, 0f, 1f);

    /// <summary>The stored start option; anything the store cannot mean reads as day.</summary>
    public static DayStart FromStored(int stored) => stored is >= 0 and <= (int)DayStart.AlAzar ? (DayStart)stored : DayStart.Dia;

    // From `edge` at both ends of t in 0..1 to `peak` at the middle, smoothly.
    private static float Arc(float t, float edge, float peak) => edge + (peak - edge) * MathF.Sin(MathF.PI * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Wrap(float phase)
    {
        var p = phase - MathF.Floor(phase);
        return p >= 1f ? 0f : p; // a float just below a whole number can round up to it
    }
}
