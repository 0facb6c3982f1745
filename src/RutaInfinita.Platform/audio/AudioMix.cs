namespace RutaInfinita.Platform.Audio;

/// <summary>
/// How the buses are set against each other: a level for each, and ducking rules that turn one bus down
/// while another sounds. A host's renderer applies it after every voice of a bus is summed.
/// </summary>
public sealed class AudioMix
{
    public const int BusCount = 5;

    private readonly float[] _gains = new float[BusCount];

    public AudioMix(IReadOnlyList<BusLevel> levels, IReadOnlyList<DuckRule> ducking)
    {
        Array.Fill(_gains, 1f);
        foreach (var level in levels) _gains[(int)level.Bus] = MathF.Pow(10f, level.GainDb / 20f);
        Levels = levels;
        Ducking = ducking;
    }

    /// <summary>Every bus at its own level, nothing ducked.</summary>
    public static AudioMix Flat { get; } = new([], []);

    public IReadOnlyList<BusLevel> Levels { get; }
    public IReadOnlyList<DuckRule> Ducking { get; }

    /// <summary>The bus's level as a factor.</summary>
    public float Gain(AudioBus bus) => _gains[(int)bus];
}

/// <summary>A bus's level, dB, and the loudness it is set to reach in a run (LUFS, for the record and its measurement).</summary>
public readonly record struct BusLevel(AudioBus Bus, float GainDb, float TargetLufs);

public enum DuckKind
{
    /// <summary>The ducked bus is kept at least <see cref="DuckRule.Db"/> under the key bus.</summary>
    KeepUnder,
    /// <summary>While the key bus is louder than <see cref="DuckRule.Db"/> dBFS, the ducked bus falls by the full depth.</summary>
    WhileAbove,
}

/// <summary>
/// One ducking rule: <paramref name="Ducked"/> is turned down by up to <paramref name="DepthDb"/> as <paramref name="Key"/>
/// says; it comes back over <paramref name="ReleaseSeconds"/>.
/// </summary>
public readonly record struct DuckRule(AudioBus Ducked, AudioBus Key, DuckKind Kind, float Db, float DepthDb, float ReleaseSeconds);
