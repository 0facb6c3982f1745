namespace RutaInfinita.Platform.Audio;

/// <summary>
/// A clip held as samples, drawn by <paramref name="draw"/> the first time it is played (so start-up pays
/// nothing for sounds not yet heard), or ahead of that on a worker thread. Played back at pitch × its rate,
/// looping or once.
/// </summary>
public sealed class SampledClip(string name, int sampleRate, Func<int, float[]> draw) : AudioClip(name)
{
    private readonly Lazy<float[]> _samples = new(() => draw(sampleRate));
    private int _drawing;

    public int SampleRate { get; } = sampleRate;

    /// <summary>True once the samples are drawn: playing it then costs nothing more.</summary>
    public bool IsDrawn => _samples.IsValueCreated;

    /// <summary>Starts drawing the samples on a worker thread, once; playing it meanwhile waits for them.</summary>
    public void DrawAhead()
    {
        if (Interlocked.Exchange(ref _drawing, 1) == 0) ThreadPool.QueueUserWorkItem(_ => _ = _samples.Value);
    }
    public ReadOnlySpan<float> Samples => _samples.Value;
    public float Seconds => (float)_samples.Value.Length / SampleRate;

    public override IAudioVoice CreateVoice(int sampleRate, bool looping) => CreateVoice(sampleRate, looping, 0f);

    public override IAudioVoice CreateVoice(int sampleRate, bool looping, float startSeconds)
    {
        var samples = _samples.Value;
        var at = Math.Max(0d, (double)startSeconds * SampleRate);
        if (looping && samples.Length > 0) at %= samples.Length;
        return new Voice(samples, (double)SampleRate / sampleRate, looping, at);
    }

    private sealed class Voice(float[] samples, double rate, bool loop, double start) : IAudioVoice
    {
        private double _at = start;

        public bool Render(Span<float> output, float pitch)
        {
            var n = samples.Length;
            var step = rate * MathF.Max(0f, pitch);
            for (var i = 0; i < output.Length; i++)
            {
                if (_at >= n)
                {
                    if (!loop || n == 0) { output[i..].Clear(); return false; }
                    _at -= n * Math.Floor(_at / n);
                }
                var k = (int)_at;
                var f = (float)(_at - k);
                var next = k + 1 < n ? samples[k + 1] : loop ? samples[0] : 0f;
                output[i] = samples[k] + (next - samples[k]) * f;
                _at += step;
            }
            return true;
        }
    }
}
