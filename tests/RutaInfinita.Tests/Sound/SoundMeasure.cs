namespace RutaInfinita.Tests.Sound;

/// <summary>
/// Measurements of rendered mono sound, the figures a listener's ear would flag: level, sample jumps,
/// bursts of high frequencies, how much of the energy is noise rather than engine harmonics.
/// </summary>
public static class SoundMeasure
{
    public const int Rate = 44100;

    public static int At(float seconds) => (int)(seconds * Rate);

    /// <summary>Renders a block in stereo and keeps its middle, (left + right) / 2: a sound in the middle as it is.</summary>
    public static void RenderMid(this AudioRenderer renderer, Engine engine, Span<float> mono)
    {
        var stereo = new float[mono.Length * 2];
        renderer.Render(engine, stereo);
        for (var i = 0; i < mono.Length; i++) mono[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
    }

    public static float Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (var s in x) sum += s * s;
        return (float)Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    public static float Rms(float[] x, float from, float to) => Rms(Span(x, from, to));

    public static float Db(float ratio) => 20f * MathF.Log10(MathF.Max(ratio, 1e-9f));

    public static ReadOnlySpan<float> Span(float[] x, float from, float to)
    {
        var a = Math.Clamp(At(from), 0, x.Length);
        var b = Math.Clamp(At(to), a, x.Length);
        return x.AsSpan(a, b - a);
    }

    public static float Peak(ReadOnlySpan<float> x)
    {
        var m = 0f;
        foreach (var s in x) m = MathF.Max(m, MathF.Abs(s));
        return m;
    }

    /// <summary>The largest change from one sample to the next.</summary>
    public static float MaxJump(ReadOnlySpan<float> x)
    {
        var m = 0f;
        for (var i = 1; i < x.Length; i++) m = MathF.Max(m, MathF.Abs(x[i] - x[i - 1]));
        return m;
    }

    /// <summary>
    /// The high-frequency part of a sound (its second difference, which weighs a component at f by f²):
    /// a click or a chirp shows as a burst of it.
    /// </summary>
    public static float[] HighBand(ReadOnlySpan<float> x)
    {
        var y = new float[x.Length];
        for (var i = 2; i < x.Length; i++) y[i] = x[i] - 2f * x[i - 1] + x[i - 2];
        return y;
    }

    /// <summary>
    /// The loudest 5 ms of high band in <paramref name="window"/> against the loudest 5 ms of high band in the
    /// steady stretches <paramref name="reference"/>: above 1, the window holds a burst the sound does not
    /// otherwise have.
    /// </summary>
    public static float BurstRatio(float[] x, (float from, float to) window, params (float from, float to)[] reference)
    {
        var hf = HighBand(x);
        var loudest = 0f;
        foreach (var (from, to) in reference) loudest = MathF.Max(loudest, Loudest(hf, from, to));
        return Loudest(hf, window.from, window.to) / MathF.Max(loudest, 1e-6f);
    }

    /// <summary>The RMS of the loudest stretch of <paramref name="sliceSeconds"/> between two times.</summary>
    public static float Loudest(float[] x, float from, float to, float sliceSeconds = 0.005f)
    {
        var slice = At(sliceSeconds);
        var m = 0f;
        for (var a = Math.Max(2, At(from)); a + slice <= Math.Min(x.Length, At(to)); a += slice / 2)
            m = MathF.Max(m, Rms(x.AsSpan(a, slice)));
        return m;
    }

    /// <summary>Power spectrum of a Hann-windowed stretch, zero-padded to a power of two; bin width Rate / length.</summary>
    public static double[] PowerSpectrum(ReadOnlySpan<float> x, out double binHz)
    {
        var n = 1;
        while (n < x.Length) n <<= 1;
        var re = new double[n];
        var im = new double[n];
        for (var i = 0; i < x.Length; i++) re[i] = x[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / x.Length));
        Fft(re, im);
        var p = new double[n / 2];
        for (var k = 0; k < p.Length; k++) p[k] = re[k] * re[k] + im[k] * im[k];
        binHz = (double)Rate / n;
        return p;
    }

    /// <summary>
    /// Share of the energy that is not at a harmonic of the engine cycle (<paramref name="cycleHz"/>: one
    /// cycle is two turns), i.e. the noise of the exhaust and intake, over the audible band from 20 Hz.
    /// </summary>
    public static float NoiseShare(ReadOnlySpan<float> x, float cycleHz)
    {
        var p = PowerSpectrum(x, out var bin);
        double total = 0, harmonic = 0;
        for (var k = (int)(20 / bin); k < p.Length; k++)
        {
            total += p[k];
            var h = k * bin / cycleHz;
            if (Math.Abs(h - Math.Round(h)) * cycleHz <= 3 * bin) harmonic += p[k];
        }
        return (float)(1 - harmonic / total);
    }

    /// <summary>How many harmonics of <paramref name="cycleHz"/> come within 20 dB of the strongest.</summary>
    public static int StrongHarmonics(ReadOnlySpan<float> x, float cycleHz)
    {
        var p = PowerSpectrum(x, out var bin);
        var levels = new List<double>();
        for (var h = 1; h * cycleHz < Rate / 2 - 4 * bin; h++)
        {
            var c = (int)Math.Round(h * cycleHz / bin);
            double e = 0;
            for (var k = c - 3; k <= c + 3; k++) e += p[k];
            levels.Add(e);
        }
        var top = levels.Max();
        return levels.Count(e => e >= top / 100);
    }

    /// <summary>Share of the energy above <paramref name="hz"/>.</summary>
    public static float ShareAbove(ReadOnlySpan<float> x, float hz) => ShareBetween(x, hz, Rate);

    /// <summary>Share of the energy from <paramref name="fromHz"/> up to <paramref name="toHz"/>.</summary>
    public static float ShareBetween(ReadOnlySpan<float> x, float fromHz, float toHz)
    {
        var p = PowerSpectrum(x, out var bin);
        double total = 0, within = 0;
        for (var k = 1; k < p.Length; k++)
        {
            total += p[k];
            if (k * bin >= fromHz && k * bin < toHz) within += p[k];
        }
        return (float)(within / total);
    }

    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var a = -2 * Math.PI / len;
            for (var i = 0; i < n; i += len)
                for (var k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(a * k), wi = Math.Sin(a * k);
                    int u = i + k, v = i + k + len / 2;
                    double xr = re[v] * wr - im[v] * wi, xi = re[v] * wi + im[v] * wr;
                    re[v] = re[u] - xr; im[v] = im[u] - xi;
                    re[u] += xr; im[u] += xi;
                }
        }
    }
}
