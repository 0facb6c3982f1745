namespace RutaInfinita.Platform.Audio;

/// <summary>
/// Applies an <see cref="AudioMix"/> to the buses of one block: each bus's level, then its ducking, from the
/// buses' short-term levels (an 80 ms average of their power). A duck falls within a block and recovers at
/// its rule's pace; every gain change is ramped across the block, so none is heard as a step.
/// </summary>
internal sealed class BusDucking
{
    private const float LevelSeconds = 0.08f;
    /// <summary>Above a <see cref="DuckKind.WhileAbove"/> rule's threshold the duck deepens over this many dB.</summary>
    private const float KneeDb = 6f;

    private readonly float[] _power = new float[AudioMix.BusCount];
    private readonly float[] _gain = new float[AudioMix.BusCount];
    private readonly float[] _wanted = new float[AudioMix.BusCount];
    private readonly float[] _release = new float[AudioMix.BusCount];
    private readonly int _sampleRate;

    public BusDucking(int sampleRate)
    {
        _sampleRate = sampleRate;
        Array.Fill(_gain, 1f);
    }

    /// <summary>The duck gain each bus ended the last block at (1: not ducked).</summary>
    public float DuckGain(AudioBus bus) => _gain[(int)bus];

    /// <param name="buses">Each bus's interleaved stereo block, turned down in place.</param>
    /// <param name="used">Whether anything played into each bus: a silent one is not gone through.</param>
    public void Apply(AudioMix mix, float[][] buses, bool[] used, int frames)
    {
        if (frames == 0) return;
        var seconds = (float)frames / _sampleRate;
        var follow = 1f - MathF.Exp(-seconds / LevelSeconds);
        for (var b = 0; b < AudioMix.BusCount; b++)
        {
            var level = mix.Gain((AudioBus)b);
            var x = buses[b].AsSpan(0, frames * 2);
            var sum = 0f;
            if (used[b])
                foreach (var s in x) sum += s * s;
            _power[b] += follow * (sum / x.Length * level * level - _power[b]);
            _wanted[b] = 1f;
            _release[b] = 0f;
        }

        var rules = mix.Ducking;
        for (var r = 0; r < rules.Count; r++) // indexed: a foreach over the list interface allocates
        {
            var rule = rules[r];
            var d = (int)rule.Ducked;
            var floor = MathF.Pow(10f, -rule.DepthDb / 20f);
            var key = _power[(int)rule.Key];
            var gain = rule.Kind switch
            {
                DuckKind.KeepUnder => _power[d] <= 1e-12f ? 1f : MathF.Sqrt(key / _power[d]) * MathF.Pow(10f, -rule.Db / 20f),
                _ => MathF.Pow(floor, Math.Clamp((10f * MathF.Log10(key + 1e-12f) - rule.Db) / KneeDb, 0f, 1f)),
            };
            _wanted[d] *= Math.Clamp(gain, floor, 1f);
            _release[d] = MathF.Max(_release[d], rule.ReleaseSeconds);
        }

        for (var b = 0; b < AudioMix.BusCount; b++)
        {
            var from = _gain[b];
            var to = _wanted[b] < from || _release[b] <= 0f
                ? _wanted[b]
                : from + (_wanted[b] - from) * (1f - MathF.Exp(-seconds / _release[b]));
            _gain[b] = to;
            if (!used[b]) continue;
            var level = mix.Gain((AudioBus)b);
            var x = buses[b];
            for (var i = 0; i < frames; i++)
            {
                var g = level * (from + (to - from) * (i + 1) / frames);
                x[2 * i] *= g;
                x[2 * i + 1] *= g;
            }
        }
    }
}
