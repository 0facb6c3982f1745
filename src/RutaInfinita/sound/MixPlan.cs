namespace RutaInfinita.Sound;

/// <summary>
/// The game's mix, bus by bus. The own engine is the loudest steady sound of a run; the traffic sits 6 to 10 LU
/// under it and is pushed further down the closer (the louder) a car comes; the world's other sounds sit under
/// the engine too, so a crash, many times louder than they are, stands out and clears the way for itself; the
/// music sits a few LU under the engine, its lead above the engine's note. The whole mix sits near −18 LUFS,
/// leaving the crash its 8 LU and more under the limiter's ceiling.
/// </summary>
public static class MixPlan
{
    /// <summary>Power of the effects bus, dBFS, above which a crash is under way: the steady wind and road stay well under it.</summary>
    public const float CrashDb = -16f;

    public static AudioMix Game { get; } = new(
    [
        //           bus                 level dB  target LUFS
        new BusLevel(AudioBus.Engine,    -3.5f,    -20f),
        new BusLevel(AudioBus.Traffic,   -3f,      -28f),
        new BusLevel(AudioBus.Effects,   0f,       -24f),
        new BusLevel(AudioBus.Music,     5.5f,     -23f),
        new BusLevel(AudioBus.Interface, -3f,      -30f),
    ],
    [
        // A car's power never comes within 5 dB of the own engine's (its duller note then reads 8 LU or so under it); once the engine falls silent (the run over) it sinks with it.
        new DuckRule(AudioBus.Traffic, AudioBus.Engine, DuckKind.KeepUnder, 5f, 18f, 0.4f),
        // A crash: the rest falls away while it lasts and comes back as it dies down.
        new DuckRule(AudioBus.Engine, AudioBus.Effects, DuckKind.WhileAbove, CrashDb, 8f, 0.8f),
        new DuckRule(AudioBus.Traffic, AudioBus.Effects, DuckKind.WhileAbove, CrashDb, 12f, 0.8f),
        new DuckRule(AudioBus.Music, AudioBus.Effects, DuckKind.WhileAbove, CrashDb, 8f, 1.5f),
    ]);
}
