using RutaInfinita.Content;

namespace RutaInfinita.Sound;

/// <summary>A second-order filter section (transposed direct form II) with the usual audio designs.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(float hz, float q, int sampleRate)
    {
        var (cos, alpha) = Prewarp(hz, q, sampleRate);
        var a0 = 1f + alpha;
        return new Biquad { _b0 = alpha / a0, _b1 = 0f, _b2 = -alpha / a0, _a1 = -2f * cos / a0, _a2 = (1f - alpha) / a0 };
    }

    public static Biquad LowPass(float hz, float q, int sampleRate)
    {
        var (cos, alpha) = Prewarp(hz, q, sampleRate);
        var a0 = 1f + alpha;
        var b = (1f - cos) / 2f / a0;
        return new Biquad { _b0 = b, _b1 = 2f * b, _b2 = b, _a1 = -2f * cos / a0, _a2 = (1f - alpha) / a0 };
    }

    public static Biquad HighPass(float hz, float q, int sampleRate)
    {
        var (cos, alpha) = Prewarp(hz, q, sampleRate);
        var a0 = 1f + alpha;
        var b = (1f + cos) / 2f / a0;
        return new Biquad { _b0 = b, _b1 = -2f * b, _b2 = b, _a1 = -2f * cos / a0, _a2 = (1f - alpha) / a0 };
    }

    /// <summary>Moves a low-pass to a new corner, keeping its state, so a sweeping filter stays continuous.</summary>
    public void RetuneLowPass(float hz, float q, int sampleRate)
    {
        var tuned = LowPass(hz, q, sampleRate);
        (_b0, _b1, _b2, _a1, _a2) = (tuned._b0, tuned._b1, tuned._b2, tuned._a1, tuned._a2);
    }

    /// <summary>Moves a band-pass to a new centre, keeping its state.</summary>
    public void RetuneBandPass(float hz, float q, int sampleRate)
    {
        var tuned = BandPass(hz, q, sampleRate);
        (_b0, _b1, _b2, _a1, _a2) = (tuned._b0, tuned._b1, tuned._b2, tuned._a1, tuned._a2);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    private static (float cos, float alpha) Prewarp(float hz, float q, int sampleRate)
    {
        var w = 2f * MathF.PI * Math.Min(hz, 0.45f * sampleRate) / sampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * q));
    }
}
