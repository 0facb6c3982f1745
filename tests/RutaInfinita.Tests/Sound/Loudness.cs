namespace RutaInfinita.Tests.Sound;

/// <summary>
/// A loudness meter after ITU-R BS.1770: the stereo signal K-weighted (a high shelf of +4 dB above about
/// 1.7 kHz, a high-pass near 38 Hz), its power summed over both channels in 400 ms blocks that overlap by
/// three quarters; integrated loudness gated at −70 LUFS and then 10 LU under the first pass.
/// </summary>
public static class Loudness
{
    private const int Rate = SoundMeasure.Rate;
    private const float BlockSeconds = 0.4f;
    private const double Silence = -200;

    /// <summary>Integrated (gated) loudness of interleaved stereo between two times, LUFS.</summary>
    public static double Integrated(float[] stereo, float from = 0f, float to = float.MaxValue)
    {
        var blocks = BlockPowers(stereo, from, to);
        var loud = blocks.Where(p => Lufs(p) > -70).ToArray();
        if (loud.Length == 0) return Silence;
        var relative = Lufs(loud.Average()) - 10;
        var gated = loud.Where(p => Lufs(p) > relative).ToArray();
        return Lufs(gated.Average());
    }

    /// <summary>The loudest 400 ms between two times (momentary loudness), LUFS.</summary>
    public static double MomentaryMax(float[] stereo, float from, float to)
    {
        var blocks = BlockPowers(stereo, from, to);
        return blocks.Count == 0 ? Silence : Lufs(blocks.Max());
    }

    /// <summary>Ungated loudness of a whole stretch (a second of a mix, say), LUFS.</summary>
    public static double Plain(float[] stereo, float from, float to)
    {
        var (l, r) = Weighted(stereo);
        var a = Math.Clamp(SoundMeasure.At(from), 0, l.Length);
        var b = Math.Clamp(SoundMeasure.At(to), a, l.Length);
        double sum = 0;
        for (var i = a; i < b; i++) sum += l[i] * l[i] + r[i] * r[i];
        return b > a ? Lufs(sum / (b - a)) : Silence;
    }

    /// <summary>Left against right, dB, of interleaved stereo between two times (positive: leans left).</summary>
    public static double LeftOverRight(float[] stereo, float from, float to)
    {
        var a = Math.Clamp(SoundMeasure.At(from), 0, stereo.Length / 2);
        var b = Math.Clamp(SoundMeasure.At(to), a, stereo.Length / 2);
        double l = 1e-20, r = 1e-20;
        for (var i = a; i < b; i++)
        {
            l += stereo[2 * i] * stereo[2 * i];
            r += stereo[2 * i + 1] * stereo[2 * i + 1];
        }
        return 10 * Math.Log10(l / r);
    }

    private static double Lufs(double power) => power <= 0 ? Silence : -0.691 + 10 * Math.Log10(power);

    private static List<double> BlockPowers(float[] stereo, float from, float to)
    {
        var (l, r) = Weighted(stereo);
        var block = (int)(BlockSeconds * Rate);
        var hop = block / 4;
        var a = Math.Clamp(SoundMeasure.At(from), 0, l.Length);
        var b = to >= l.Length / (float)Rate ? l.Length : Math.Clamp(SoundMeasure.At(to), a, l.Length);
        var powers = new List<double>();
        for (var s = a; s + block <= b; s += hop)
        {
            double sum = 0;
            for (var i = s; i < s + block; i++) sum += l[i] * l[i] + r[i] * r[i];
            powers.Add(sum / block);
        }
        return powers;
    }

    private static (double[] L, double[] R) Weighted(float[] stereo)
    {
        var n = stereo.Length / 2;
        var l = new double[n];
        var r = new double[n];
        for (var i = 0; i < n; i++)
        {
            l[i] = stereo[2 * i];
            r[i] = stereo[2 * i + 1];
        }
        KWeight(l);
        KWeight(r);
        return (l, r);
    }

    private static void KWeight(double[] x)
    {
        // The shelf of the head, then the high-pass, with the standard's analogue corners and qualities.
        {
            var a = Math.Pow(10, 3.99984385397 / 40);
            var w = 2 * Math.PI * 1681.974450955533 / Rate;
            var alpha = Math.Sin(w) / (2 * 0.7071752369554193);
            var cos = Math.Cos(w);
            var sq = 2 * Math.Sqrt(a) * alpha;
            Filter(x,
                a * (a + 1 + (a - 1) * cos + sq), -2 * a * (a - 1 + (a + 1) * cos), a * (a + 1 + (a - 1) * cos - sq),
                a + 1 - (a - 1) * cos + sq, 2 * (a - 1 - (a + 1) * cos), a + 1 - (a - 1) * cos - sq);
        }
        {
            var w = 2 * Math.PI * 38.13547087602444 / Rate;
            var alpha = Math.Sin(w) / (2 * 0.5003270373238773);
            var cos = Math.Cos(w);
            Filter(x, (1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        }
    }

    private static void Filter(double[] x, double b0, double b1, double b2, double a0, double a1, double a2)
    {
        (b0, b1, b2, a1, a2) = (b0 / a0, b1 / a0, b2 / a0, a1 / a0, a2 / a0);
        double z1 = 0, z2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var y = b0 * x[i] + z1;
            z1 = b1 * x[i] - a1 * y + z2;
            z2 = b2 * x[i] - a2 * y;
            x[i] = y;
        }
    }
}
