using RutaInfinita.Content;

namespace RutaInfinita.Sound;

/// <summary>
/// The character of one synthesised engine loop. The sound is a train of exhaust pulses, one per cylinder
/// firing, each carrying a burst of exhaust and intake noise; the pulses ring in fixed-frequency pipe
/// resonances and a muffler whose opening, like the rasp of the upper harmonics, grows with revs and load.
/// Pitch 1 plays it at <see cref="ReferenceRpm"/>.
/// </summary>
public sealed record EngineTimbre
{
    /// <summary>Revolutions per minute that a pitch of 1 stands for.</summary>
    public required float ReferenceRpm { get; init; }
    /// <summary>The voice never runs slower than this (an idling engine does not stop when the car does).</summary>
    public float FloorRpm { get; init; }
    /// <summary>Below this the voice fades out, to silence at half of it (a loop that is not the idle's to play).</summary>
    public float FadeInRpm { get; init; }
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
    /// <summary>How hard the engine works, 0 (coasting) to 1 (full throttle): opens the muffler and the rasp.</summary>
    public float Load { get; init; } = 1f;
    /// <summary>A fast fall of the revs reads as the throttle closed for a gear change: quieter and darker for its length.</summary>
    public bool CutsOnShift { get; init; }
    /// <summary>Exhaust noise riding on each pulse, relative to the pulse level, and how much of it stays between pulses.</summary>
    public float Noise { get; init; } = 0.25f;
    public float NoiseFloor { get; init; } = 0.15f;
    public float NoiseCutoffHz { get; init; } = 2500f;
    /// <summary>Intake hiss: band-passed noise, pulsed with the firings, centred higher as the revs rise.</summary>
    public float Intake { get; init; }
    public float IntakeHz { get; init; } = 1800f;
    /// <summary>Two pipe resonances (Hz, quality, gain) added to the direct pulses.</summary>
    public float Resonance1Hz { get; init; } = 110f;
    public float Resonance1Q { get; init; } = 2f;
    public float Resonance1Gain { get; init; } = 1f;
    public float Resonance2Hz { get; init; } = 480f;
    public float Resonance2Q { get; init; } = 2.5f;
    public float Resonance2Gain { get; init; } = 0.5f;
    public float DirectGain { get; init; } = 0.6f;
    /// <summary>The muffler: a low-pass on the whole sound, at this corner at full revs and load.</summary>
    public float MufflerHz { get; init; } = 1800f;
    /// <summary>The rasp: the pulses' upper harmonics above about 2 kHz, at full revs and load.</summary>
    public float Rasp { get; init; }
    /// <summary>Soft saturation of the sum (0 for none).</summary>
    public float Drive { get; init; } = 1.5f;
    /// <summary>How much quieter the voice is at its floor than at 9500 rpm, dB.</summary>
    public float RevLevelDb { get; init; } = 8f;
    /// <summary>Peak level of the output.</summary>
    public float Level { get; init; } = 0.5f;
    /// <summary>Seed of the voice's noise, so a loop sounds the same every run.</summary>
    public uint Seed { get; init; } = 1;
}
