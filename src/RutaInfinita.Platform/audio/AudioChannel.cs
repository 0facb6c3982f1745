namespace RutaInfinita.Platform.Audio;

/// <summary>
/// One voice of a clip as a host plays it, fed a target pitch and gain block by block. Neither change is
/// heard as a click: the gain ramps (within the block, or at the rate a fade time gives), the pitch either
/// ramps across the block or, with a glide time, follows like the revs of a real engine: critically damped,
/// so a target is approached from one side and never overshot, and deaf to a target that lasts a single block
/// (the median of the last three), so a momentary blip is not heard as a dip.
/// </summary>
public sealed class AudioChannel
{
    /// <summary>Samples rendered at one pitch while the pitch moves (under a millisecond).</summary>
    private const int PitchSlice = 32;
    /// <summary>ω·t at which a critically damped follower is within 1 % of a step.</summary>
    private const float SettleOmegaT = 6.64f;
    /// <summary>−50 dB: a loop heard no louder than this is not drawn at all (nobody hears it under the mix).</summary>
    public const float Inaudible = 0.00316f;

    private readonly IAudioVoice _voice;
    private readonly int _sampleRate;
    private float _pitch;
    private float _pitchRate;
    private float _target1, _target2, _glideTarget;
    private float _gain;
    private bool _begun;
    private readonly bool _loop;

    /// <param name="glide">See <see cref="Glide"/>; a gliding channel starts from rest, pitch 0, as an engine does.</param>
    /// <param name="fadeIn">Start from silence (a loop may start anywhere in its sound); a one-shot begins at its
    /// own edge and is heard from its first sample.</param>
    /// <param name="startSeconds">Where in the clip the voice starts.</param>
    public AudioChannel(AudioClip clip, bool loop, int sampleRate, float glide = 0f, bool fadeIn = true, float startSeconds = 0f)
    {
        _gain = fadeIn ? 0f : -1f; // below zero: take the first target as it stands
        Clip = clip;
        _loop = loop;
        _voice = clip.CreateVoice(sampleRate, loop, startSeconds);
        _sampleRate = sampleRate;
        Glide = glide;
        _begun = glide > 0f;
    }

    public AudioClip Clip { get; }

    /// <summary>Seconds for the pitch to settle within 1 % of a new target; 0 ramps it across each block.</summary>
    public float Glide { get; set; }

    /// <summary>Seconds for a full gain swing between 0 and 1; 0 ramps it across each block.</summary>
    public float Fade { get; set; }

    /// <summary>How far the heard pitch sinks as the gain falls to nothing, 0..1 (0 leaves it alone).</summary>
    public float FadePitchDrop { get; set; }

    /// <summary>The pitch heard at the end of the last block.</summary>
    public float Pitch => _pitch * PitchScale(Gain);

    /// <summary>The gain reached at the end of the last block.</summary>
    public float Gain => MathF.Max(0f, _gain);

    /// <summary>True once a one-shot has played to its end.</summary>
    public bool Ended { get; private set; }

    /// <summary>Replaces <paramref name="samples"/> with the next stretch of the sound.</summary>
    public void Render(Span<float> samples, float targetPitch, float targetGain)
    {
        var n = samples.Length;
        if (n == 0) return;
        targetPitch = MathF.Max(0f, targetPitch);
        targetGain = Math.Clamp(targetGain, 0f, 1f);
        if (!_begun)
        {
            _pitch = targetPitch; // the first block is heard at its own pitch
            _begun = true;
        }

        if (_gain < 0f) _gain = targetGain;
        var startPitch = _pitch;
        // A one-shot plays on however quietly, so that it ends; a loop rests while nobody could hear it.
        var floor = _loop ? Inaudible : 0f;
        var audible = !Ended && (_gain > floor || targetGain > floor);
        var step = Fade > 0f ? 1f / (Fade * _sampleRate) : float.PositiveInfinity;
        var endGain = float.IsPositiveInfinity(step) ? targetGain : MoveToward(_gain, targetGain, step * n);
        for (var start = 0; start < n; start += PitchSlice)
        {
            var len = Math.Min(PitchSlice, n - start);
            var p = NextPitch(startPitch, targetPitch, start + len, n, len);
            p *= PitchScale(_gain + (endGain - _gain) * (start + len) / n);
            if (audible && !_voice.Render(samples.Slice(start, len), p)) Ended = true;
        }
        if (!audible || Ended && _gain == 0f)
        {
            samples.Clear(); // nothing to hear: the voice rests
            _gain = targetGain;
            return;
        }

        // A straight ramp to where the block ends: to the target, or as far towards it as the fade time lets it go.
        var from = _gain;
        for (var i = 0; i < n; i++) samples[i] *= from + (endGain - from) * (i + 1) / n;
        _gain = endGain;
    }

    private float NextPitch(float startPitch, float target, int end, int n, int len)
    {
        if (Glide <= 0f)
        {
            _pitch = startPitch + (target - startPitch) * end / n;
            return _pitch;
        }
        if (end == len) // once a block: the median of this block's target and the two before
        {
            var median = MathF.Max(MathF.Min(target, _target1), MathF.Min(MathF.Max(target, _target1), _target2));
            (_target2, _target1) = (_target1, target);
            _glideTarget = median;
        }
        target = _glideTarget;
        var omega = SettleOmegaT / Glide;
        var dt = (float)len / _sampleRate;
        _pitchRate += (omega * omega * (target - _pitch) - 2f * omega * _pitchRate) * dt;
        _pitch = MathF.Max(0f, _pitch + _pitchRate * dt);
        return _pitch;
    }

    private float PitchScale(float gain) => 1f - FadePitchDrop * (1f - gain);

    private static float MoveToward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
