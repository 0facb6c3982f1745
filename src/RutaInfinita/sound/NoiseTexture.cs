using RutaInfinita.Content;

namespace RutaInfinita.Sound;

/// <summary>
/// An endless band of noise with an optional tone in it: wind, road roar, a scrape, a tyre's squeal.
/// Pitch scales every frequency, so a source can brighten the sound with speed.
/// </summary>
public sealed record NoiseTexture
{
    /// <summary>Centre and quality of the main noise band at pitch 1.</summary>
    public required float CentreHz { get; init; }
    public float Q { get; init; } = 0.7f;
    /// <summary>A second, lower band mixed under the first (0 for none), and its share.</summary>
    public float BodyHz { get; init; }
    public float Body { get; init; }
    /// <summary>A tone at this frequency (0 for none), its share, and its slow random wander as a fraction.</summary>
    public float ToneHz { get; init; }
    public float Tone { get; init; }
    public float ToneWander { get; init; } = 0.03f;
    /// <summary>Random swells of the level, this many a second, and how deep (0..1): gusts, grit.</summary>
    public float WobbleHz { get; init; } = 1f;
    public float Wobble { get; init; }
    /// <summary>RMS level of the sound at pitch 1.</summary>
    public float Level { get; init; } = 0.25f;
    public uint Seed { get; init; } = 1;
}
