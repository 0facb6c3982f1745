using System.Collections.Concurrent;
using RutaInfinita.Content;


namespace RutaInfinita.Sound;

/// <summary>
/// An endless noise loop drawn in code (it ignores the loop flag): a few seconds of the texture recorded once per
/// process and rate, its end blended into its start, and played back at pitch like any recording, so a playing
/// costs an interpolation a sample rather than the filters that drew it.
/// </summary>
public sealed class NoiseClip : AudioClip
{
    private const float LoopSeconds = 4f, SeamSeconds = 0.1f;
    private static readonly ConcurrentDictionary<(NoiseTexture, int), Lazy<float[]>> Drawn = new();
    private readonly SampledClip _loop;

    public NoiseClip(string name, NoiseTexture texture) : base(name)
    {
        Texture = texture;
        _loop = new SampledClip(name, 44100, rate => Drawn.GetOrAdd((texture, rate), key => new Lazy<float[]>(() => Draw(key.Item1, key.Item2))).Value);
    }

    public NoiseTexture Texture { get; }

    public override IAudioVoice CreateVoice(int sampleRate, bool looping) => _loop.CreateVoice(sampleRate, looping: true);

    public override bool IsDrawn => _loop.IsDrawn;

    public override void DrawAhead() => _loop.DrawAhead();

    /// <summary>The loop, its RMS at the texture's level; the seam is an equal-power blend, as two stretches of noise are unlike.</summary>
    private static float[] Draw(NoiseTexture texture, int rate)
    {
        var length = (int)(LoopSeconds * rate);
        var seam = (int)(SeamSeconds * rate);
        var take = new float[length + seam];
        new NoiseVoice(texture, rate, 1f).Render(take, 1f);
        var loop = new float[length];
        Array.Copy(take, loop, length);
        for (var k = 0; k < seam; k++)
        {
            var angle = MathF.PI / 2f * (k + 0.5f) / seam;
            loop[k] = MathF.Sin(angle) * loop[k] + MathF.Cos(angle) * take[length + k];
        }
        double sum = 0;
        for (var i = length / 8; i < length; i++) sum += loop[i] * loop[i];
        var rms = Math.Sqrt(sum / (length - length / 8));
        var gain = rms > 1e-6 ? texture.Level / (float)rms : 1f;
        for (var i = 0; i < length; i++) loop[i] *= gain;
        return loop;
    }
}
