namespace RutaInfinita.Content.Sound;

/// <summary>
/// The character of one synthesised engine loop. The sound is a train of exhaust pulses, one per
/// cylinder firing, shaped in fixed-frequency pipe resonances and a muffler; pitch 1 plays it at
/// <see cref="ReferenceRpm"/>.
/// </summary>
public sealed record EngineTimbre
{
    /// <summary>Revolutions per minute that a pitch of 1 stands for.</summary>
    public required float ReferenceRpm { get; init; }
    public int Cylinders { get; init; } = 6;
    /// <summary>Per-cylinder shift of the firing point, in firing intervals; uneven firing gives the burble.</summary>
    public required float[] FiringOffsets { get; init; }
    /// <summary>Per-cylinder loudness of its pulse.</summary>
    public required float[] PulseLevels { get; init; }
    /// <summary>Length of a pulse in firing intervals (above 1 pulses overlap and the tone softens).</summary>
    public float PulseWidth { get; init; } = 0.8f;
    /// <summary>Share of a pulse spent rising; the rest decays.</summary>
    public float PulseAttack { get; init; } = 0.2f;
    /// <summary>Random change of each pulse's loudness, as a fraction (cycle-to-cycle variation).</summary>
    public float PulseJitter { get; init; } = 0.1f;
    /// <summary>Chance that a firing gives no pulse, and chance that it pops (overrun).</summary>
    public float MisfireChance { get; init; }
    public float PopChance { get; init; }
    /// <summary>Turbulence noise riding on the pulses, relative to the pulse level.</summary>
    public float Noise { get; init; } = 0.25f;
    public float NoiseCutoffHz { get; init; } = 2500f;
    /// <summary>Two pipe resonances (Hz, quality, gain) added to the direct pulses.</summary>
    public float Resonance1Hz { get; init; } = 110f;
    public float Resonance1Q { get; init; } = 2f;
    public float Resonance1Gain { get; init; } = 1f;
    public float Resonance2Hz { get; init; } = 480f;
    public float Resonance2Q { get; init; } = 2.5f;
    public float Resonance2Gain { get; init; } = 0.5f;
    public float DirectGain { get; init; } = 0.6f;
    /// <summary>The muffler: a low-pass on the whole sound.</summary>
    public float MufflerHz { get; init; } = 1800f;
    /// <summary>Soft saturation of the sum (0 for none).</summary>
    public float Drive { get; init; } = 1.5f;
    /// <summary>Peak level of the output.</summary>
    public float Level { get; init; } = 0.5f;
    /// <summary>Seed of the voice's noise, so a loop sounds the same every run.</summary>
    public uint Seed { get; init; } = 1;
}
