namespace RutaInfinita.Platform.Audio;

/// <summary>
/// Keeps a mix under its ceiling without clipping: the sound is delayed by a short look-ahead, and the gain
/// that the loudest sample ahead needs is reached smoothly (a moving average over the look-ahead) by the time
/// that sample comes out, then recovers slowly. Below the ceiling it changes nothing. Stereo: both sides get
/// the one gain the louder needs, so nothing moves across.
/// </summary>
public sealed class Limiter
{
    public const float Ceiling = 0.89f; // −1 dB
    private const int LookAhead = 64;   // 1.5 ms at 44.1 kHz
    private const float ReleaseSeconds = 0.15f;

    private readonly float[] _delay = new float[LookAhead * 2];
    private readonly float[] _needed = new float[LookAhead + 1];
    private readonly float[] _held = new float[LookAhead];
    private readonly float _releaseCoef;
    private int _at;
    private int _neededAt;
    /// <summary>Samples since one last needed less than full gain: past the window, nothing ahead needs any.</summary>
    private int _sinceNeed = int.MaxValue / 2;
    private float _released = 1f;
    private float _heldSum = LookAhead;

    public Limiter(int sampleRate)
    {
        _releaseCoef = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        Array.Fill(_needed, 1f);
        Array.Fill(_held, 1f);
    }

    /// <summary>The lowest gain applied in the last call (1 when nothing needed limiting).</summary>
    public float LowestGain { get; private set; } = 1f;

    /// <param name="samples">Interleaved stereo, limited in place.</param>
    public void Process(Span<float> samples)
    {
        var lowest = 1f;
        for (var i = 0; i + 1 < samples.Length; i += 2)
        {
            var l = samples[i];
            var r = samples[i + 1];
            var a = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            _needed[_neededAt] = a > Ceiling ? Ceiling / a : 1f;
            if (++_neededAt == _needed.Length) _neededAt = 0;
            _sinceNeed = a > Ceiling ? 0 : _sinceNeed + 1;
            var least = 1f;
            if (_sinceNeed < _needed.Length)
                foreach (var g in _needed) least = MathF.Min(least, g);

            // Falls at once to what the window ahead needs, rises back slowly.
            _released = least < _released ? least : _released + _releaseCoef * (least - _released);
            _heldSum += _released - _held[_at];
            _held[_at] = _released;
            var gain = MathF.Min(1f, _heldSum / LookAhead);

            var delayedL = _delay[2 * _at];
            var delayedR = _delay[2 * _at + 1];
            _delay[2 * _at] = l;
            _delay[2 * _at + 1] = r;
            if (++_at == LookAhead) _at = 0;
            lowest = MathF.Min(lowest, gain);
            samples[i] = Math.Clamp(delayedL * gain, -Ceiling, Ceiling); // the clamp is a guard against rounding only
            samples[i + 1] = Math.Clamp(delayedR * gain, -Ceiling, Ceiling);
        }
        LowestGain = lowest;
    }
}
