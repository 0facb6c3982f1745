using System.Collections.Concurrent;
using RutaInfinita.Content;


namespace RutaInfinita.Sound;

/// <summary>
/// An endless engine loop drawn in code (it ignores the loop flag); every playing gets its own running engine,
/// played from the timbre's loops recorded at a ladder of revs (see <see cref="EngineLoopBank"/>).
/// </summary>
public sealed class EngineSynthClip : AudioClip
{
    private const int CalibrationRate = 44100;
    /// <summary>Each timbre is measured once per process, whichever clip plays it.</summary>
    private static readonly ConcurrentDictionary<EngineTimbre, float> Gains = new();
    private readonly EngineTimbre _timbre;
    private readonly float _outputGain;

    public EngineSynthClip(string name, EngineTimbre timbre) : base(name)
    {
        if (timbre.FiringOffsets.Length == 0 || timbre.PulseLevels.Length == 0 || timbre.Cylinders < 1)
            throw new ContentException($"engine sound '{name}' needs cylinders, firing offsets and pulse levels");
        _timbre = timbre;
        _outputGain = Gains.GetOrAdd(timbre, Calibrate);
    }

    public EngineTimbre Timbre => _timbre;

    public override IAudioVoice CreateVoice(int sampleRate, bool looping) =>
        new EngineLoopVoice(EngineLoopBank.For(_timbre, sampleRate, _outputGain), _timbre, sampleRate);

    public override bool IsDrawn => EngineLoopBank.IsDrawnFor(_timbre, CalibrationRate);

    public override void DrawAhead() => ThreadPool.QueueUserWorkItem(_ => EngineLoopBank.For(_timbre, CalibrationRate, _outputGain));

    /// <summary>Measures the loop at pitch 1 so that every timbre reaches the same level before saturation.</summary>
    private static float Calibrate(EngineTimbre timbre)
    {
        var probe = new EngineVoice(timbre with { Drive = 0f, Level = 1f, RevLevelDb = 0f }, CalibrationRate, 1f);
        Span<float> block = stackalloc float[1024];
        var peak = 0f;
        for (var i = 0; i < CalibrationRate / 2 / block.Length; i++)
        {
            probe.Render(block, 1f);
            if (i < 4) continue; // let the filters settle
            foreach (var s in block) peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak > 1e-6f ? 1f / peak : 1f;
    }
}
