using System.Collections.Concurrent;

namespace RutaInfinita.Sound;

/// <summary>
/// An engine timbre recorded once as steady loops at a ladder of revolutions, each a whole number of engine
/// cycles long, its end blended into its start a cycle's phase apart so it has no seam. A voice plays the two
/// loops either side of its revs at the same point of the engine cycle, so they blend without phasing: what a
/// sampled engine does, for a few multiplications a sample instead of a synthesised engine's hundreds.
/// The loops are recorded without the timbre's climb of level with the revs and brought to one level (but where
/// the engine fades out at low revs), so the blend of two never dips; the voice puts the climb back, smoothly.
/// Drawn once per process, timbre and rate.
/// </summary>
internal sealed class EngineLoopBank
{
    /// <summary>The revolutions recorded; 0 is silence, so a stopping engine fades to nothing.</summary>
    public static readonly float[] Rpms = [0f, 600f, 1200f, 1800f, 2400f, 3200f, 4000f, 5000f, 6000f, 7000f, 8000f, 9000f, 10000f, 11000f];

    private const float LoopSeconds = 1.2f, SettleSeconds = 0.3f, SeamSeconds = 0.03f;
    private static readonly ConcurrentDictionary<(EngineTimbre, int), Lazy<EngineLoopBank>> Drawn = new();

    private EngineLoopBank(float[][] loops, float[] cycles)
    {
        Loops = loops;
        Cycles = cycles;
        Likeness = new float[loops.Length - 1];
        for (var i = 0; i < Likeness.Length; i++) Likeness[i] = Correlation(i);
    }

    /// <summary>How alike each loop is to the next, read at the same points of the engine cycle (1: the same).</summary>
    public float[] Likeness { get; }

    /// <summary>One loop per entry of <see cref="Rpms"/>.</summary>
    public float[][] Loops { get; }
    /// <summary>Engine cycles each loop holds.</summary>
    public float[] Cycles { get; }

    private float Correlation(int i)
    {
        var (a, b) = (Loops[i], Loops[i + 1]);
        var cycles = MathF.Min(Cycles[i], Cycles[i + 1]);
        const int Points = 20000;
        double ab = 0, aa = 0, bb = 0;
        for (var k = 0; k < Points; k++)
        {
            var phase = cycles * k / Points;
            var x = a[Math.Min(a.Length - 1, (int)(phase / Cycles[i] * a.Length))];
            var y = b[Math.Min(b.Length - 1, (int)(phase / Cycles[i + 1] * b.Length))];
            ab += x * y;
            aa += x * x;
            bb += y * y;
        }
        return aa <= 0 || bb <= 0 ? 0f : (float)(ab / Math.Sqrt(aa * bb));
    }

    public static EngineLoopBank For(EngineTimbre timbre, int rate, float outputGain) =>
        Drawn.GetOrAdd((timbre, rate), key => new Lazy<EngineLoopBank>(() => Draw(key.Item1, key.Item2, outputGain))).Value;

    public static bool IsDrawnFor(EngineTimbre timbre, int rate) => Drawn.TryGetValue((timbre, rate), out var bank) && bank.IsValueCreated;

    private static EngineLoopBank Draw(EngineTimbre timbre, int rate, float outputGain)
    {
        var flat = timbre with { RevLevelDb = 0f };
        var loops = new float[Rpms.Length][];
        var cycles = new float[Rpms.Length];
        var levels = new float[Rpms.Length];
        for (var i = 0; i < Rpms.Length; i++)
        {
            // A steady engine never runs below its floor: record the revs it really turns at.
            var rpm = MathF.Max(Rpms[i], timbre.FloorRpm);
            if (rpm <= 0f)
            {
                loops[i] = new float[rate / 10];
                cycles[i] = 1f;
                continue;
            }
            var cycleSamples = rate * 120f / rpm;
            var count = MathF.Max(1f, MathF.Round(LoopSeconds * rate / cycleSamples));
            var length = (int)MathF.Round(count * cycleSamples);
            var seam = Math.Min(length / 2, (int)(SeamSeconds * rate));
            var settle = (int)MathF.Round(MathF.Round(SettleSeconds * rate / cycleSamples) * cycleSamples);

            var voice = new EngineVoice(flat, rate, outputGain);
            var take = new float[settle + length + seam];
            voice.Render(take, rpm / timbre.ReferenceRpm);
            var loop = new float[length];
            Array.Copy(take, settle, loop, 0, length);
            for (var k = 0; k < seam; k++)
            {
                var w = (k + 0.5f) / seam; // the take's run-on fades out as the loop's own start fades in
                loop[k] = w * loop[k] + (1f - w) * take[settle + length + k];
            }
            loops[i] = loop;
            cycles[i] = count;
            double sum = 0;
            foreach (var s in loop) sum += s * s;
            levels[i] = (float)Math.Sqrt(sum / loop.Length);
        }
        // One level for every loop the engine runs at in full; below those, each keeps its share of the first.
        var full = Array.FindIndex(Rpms, r => r >= MathF.Max(1200f, 2f * timbre.FadeInRpm));
        var common = levels.Skip(full).Average();
        for (var i = 0; i < loops.Length; i++)
        {
            var scale = common / MathF.Max(1e-6f, levels[Math.Max(i, full)]);
            for (var k = 0; k < loops[i].Length; k++) loops[i][k] *= scale;
        }
        return new EngineLoopBank(loops, cycles);
    }
}
