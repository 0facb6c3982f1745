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
    public override bool IsDrawn => _samples.IsValueCreated;

    /// <summary>Starts drawing the samples on a worker thread, once; playing it meanwhile waits for them.</summary>
    public override void DrawAhead()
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

    /// <summary>
    /// Plays the samples at a rate, interpolating linearly; the position is kept as a whole sample and a fraction
    /// of it, so the inner loop runs on integers and floats alone until it reaches the end.
    /// </summary>
    private sealed class Voice(float[] samples, double rate, bool loop, double start) : IAudioVoice
    {
        private int _at = (int)start;
        private float _fraction = (float)(start - Math.Floor(start));

        public bool Render(Span<float> output, float pitch)
        {
            var n = samples.Length;
            var step = (float)(rate * MathF.Max(0f, pitch));
            var whole = (int)step;
            var part = step - whole;
            int k = _at;
            var f = _fraction;
            var i = 0;
            while (i < output.Length)
            {
                if (k >= n - 1)
                {
                    if (k >= n)
                    {
                        if (!loop || n == 0) { output[i..].Clear(); _at = k; return false; }
                        k %= n;
                        continue;
                    }
                    var last = samples[k];
                    output[i++] = last + ((loop ? samples[0] : 0f) - last) * f;
                    Advance(ref k, ref f, whole, part);
                    continue;
                }
                // A run that stays clear of the end: nothing to check in it but the next sample.
                var room = step > 0f ? (n - 2 - k) / step : float.PositiveInfinity;
                var run = room >= output.Length - i ? output.Length - i : (int)room + 1;
                for (var end = i + run; i < end; i++)
                {
                    var a = samples[k];
                    output[i] = a + (samples[k + 1] - a) * f;
                    k += whole;
                    f += part;
                    if (f >= 1f)
                    {
                        f -= 1f;
                        k++;
                    }
                }
            }
            _at = k;
            _fraction = f;
            return true;
        }

        private static void Advance(ref int k, ref float f, int whole, float part)
        {
            k += whole;
            f += part;
            if (f < 1f) return;
            f -= 1f;
            k++;
        }
    }
}
