using RutaInfinita.Content;


namespace RutaInfinita.Sound;

/// <summary>
/// Every sound of the game beside the player's engine and the music, all drawn in code: the crash, the scrape
/// along a barrier, tyres, wind and road roar, the traffic's engines, the interface's click and the advert's tick.
/// One-shots are drawn the first time they play; loops are endless generators.
/// </summary>
public sealed class EffectSounds : IContentModule
{
    public const string Choque = "Choque";
    public const string Roce = "Roce";
    public const string Derrape = "Derrape";
    public const string Viento = "Viento";
    public const string Rodadura = "Rodadura";
    public const string MotorTrafico = "MotorTrafico";
    public const string Clic = "Clic";
    public const string Tic = "Tic";

    private const int Rate = 44100;

    public void Register(ResourceStore resources, SceneManager scenes) => RegisterClips(resources);

    public static void RegisterClips(ResourceStore resources)
    {
        resources.RegisterClip(new SampledClip(Choque, Rate, DrawCrash));
        resources.RegisterClip(new SampledClip(Clic, Rate, DrawClick));
        resources.RegisterClip(new SampledClip(Tic, Rate, DrawTick));

        // Grinding metal: a bright narrow band with grit, over a duller scrape of the body.
        resources.RegisterClip(new NoiseClip(Roce, new NoiseTexture
        {
            CentreHz = 2600f,
            Q = 1.6f,
            BodyHz = 700f,
            Body = 0.6f,
            WobbleHz = 28f,
            Wobble = 0.5f,
            Level = 0.1f,
            Seed = 5,
        }));
        // A squeal: a wavering tone in a little hiss.
        resources.RegisterClip(new NoiseClip(Derrape, new NoiseTexture
        {
            CentreHz = 1800f,
            Q = 2f,
            ToneHz = 1150f,
            Tone = 2.5f,
            ToneWander = 0.04f,
            WobbleHz = 7f,
            Wobble = 0.35f,
            Level = 0.056f,
            Seed = 9,
        }));
        // Wind: a broad band that brightens with speed, in slow gusts.
        resources.RegisterClip(new NoiseClip(Viento, new NoiseTexture
        {
            CentreHz = 700f,
            Q = 0.5f,
            BodyHz = 250f,
            Body = 0.8f,
            WobbleHz = 0.7f,
            Wobble = 0.35f,
            Level = 0.0504f,
            Seed = 13,
        }));
        // Road roar: tyres on asphalt, low and even.
        resources.RegisterClip(new NoiseClip(Rodadura, new NoiseTexture
        {
            CentreHz = 160f,
            Q = 0.8f,
            BodyHz = 420f,
            Body = 0.5f,
            WobbleHz = 9f,
            Wobble = 0.15f,
            Level = 0.0448f,
            Seed = 17,
        }));
        resources.RegisterClip(new EngineSynthClip(MotorTrafico, TrafficTimbre));
    }

    // The traffic's engines: a muffled V8 cruising at 2500 rpm at pitch 1, heard at a distance.
    private static readonly EngineTimbre TrafficTimbre = new()
    {
        ReferenceRpm = 2500f,
        Cylinders = 8,
        FiringOffsets = [0f, 0.06f, -0.04f, 0.05f, -0.06f, 0.04f, -0.03f, 0.05f],
        PulseLevels = [1f, 0.8f, 0.9f, 0.75f, 1.05f, 0.85f, 0.95f, 0.8f],
        PulseWidth = 0.7f,
        Load = 0.5f,
        Noise = 0.5f,
        Resonance1Hz = 90f,
        Resonance1Gain = 1f,
        Resonance2Hz = 380f,
        Resonance2Gain = 0.4f,
        MufflerHz = 1400f,
        Rasp = 0.1f,
        RevLevelDb = 0f,
        Drive = 1.5f,
        Level = 0.5f,
        Seed = 41,
    };

    /// <summary>
    /// A crash in two moments: the hit itself, a deep thump of the body and the crunch of sheet metal folding,
    /// driven hard so it stays dense for its first few tenths of a second; then what it throws, bits of trim
    /// knocking on the road and glass tinkling down, fewer and further apart as they settle.
    /// </summary>
    private static float[] DrawCrash(int rate)
    {
        var n = (int)(1.6f * rate);
        var x = new float[n];
        var rng = new NoiseSource(71);
        var body = Biquad.LowPass(170f, 0.8f, rate);
        var crunch = Biquad.BandPass(650f, 0.6f, rate);
        var tear = Biquad.BandPass(1900f, 0.9f, rate);
        double thump = 0;
        var grain = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / rate;
            thump += (78f - 34f * MathF.Min(1f, t / 0.25f)) / rate;
            var white = rng.Next();
            // Sheet metal gives way in a crackle of small failures, not as a smooth hiss.
            if (i % (rate / 125) == 0) grain = 0.35f + 0.65f * rng.NextUnit();
            var hit = 1.1f * MathF.Sin(2f * MathF.PI * (float)thump) * MathF.Exp(-t / 0.17f)
                    + 5f * body.Process(white) * MathF.Exp(-t / 0.14f)
                    + grain * (4f * crunch.Process(white) + 2.2f * tear.Process(white)) * Sustain(t, 0.32f, 0.12f)
                    + 0.08f * (MathF.Sin(2f * MathF.PI * 523f * t) + MathF.Sin(2f * MathF.PI * 1307f * t)) * MathF.Exp(-t / 0.3f);
            x[i] = MathF.Tanh(2.5f * hit);
        }
        // Trim and bits of the body knocking on the road, the deepest first.
        for (var k = 0; k < 14; k++)
        {
            var at = (int)((0.15f + MathF.Pow(rng.NextUnit(), 1.5f) * 0.9f) * rate);
            var hz = 280f + 700f * rng.NextUnit();
            Ping(x, at, hz, decaySeconds: 0.018f, level: 0.28f * (1f - (float)at / n), rate);
        }
        // Glass landing over the first second and a bit.
        for (var k = 0; k < 30; k++)
        {
            var at = (int)((0.08f + MathF.Pow(rng.NextUnit(), 1.8f) * 1.1f) * rate);
            var hz = 2200f + 4000f * rng.NextUnit();
            Ping(x, at, hz, decaySeconds: 0.006f, level: 0.22f * (1f - (float)at / n), rate);
        }
        return Shape(x, rate, attackSeconds: 0.002f, peak: 0.9f);
    }

    /// <summary>Full for <paramref name="hold"/> seconds, then dying away with <paramref name="decay"/>.</summary>
    private static float Sustain(float t, float hold, float decay) => t < hold ? 1f - 0.3f * t / hold : 0.7f * MathF.Exp(-(t - hold) / decay);

    /// <summary>Adds one short struck tone: a knock or a tinkle.</summary>
    private static void Ping(float[] x, int at, float hz, float decaySeconds, float level, int rate)
    {
        for (var i = 0; i < rate / 20 && at + i < x.Length; i++)
            x[at + i] += level * MathF.Sin(2f * MathF.PI * hz * i / rate) * MathF.Exp(-i / (decaySeconds * rate));
    }

    /// <summary>A short, soft click: a damped tone with a touch of noise.</summary>
    private static float[] DrawClick(int rate)
    {
        var n = (int)(0.03f * rate);
        var x = new float[n];
        var rng = new NoiseSource(3);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / rate;
            x[i] = (MathF.Sin(2f * MathF.PI * 2300f * t) + 0.3f * (rng.Next())) * MathF.Exp(-t / 0.005f);
        }
        return Shape(x, rate, attackSeconds: 0.0005f, peak: 0.5f);
    }

    /// <summary>A wooden tick, one a second while an advert counts down.</summary>
    private static float[] DrawTick(int rate)
    {
        var n = (int)(0.07f * rate);
        var x = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / rate;
            x[i] = (MathF.Sin(2f * MathF.PI * 1600f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 3150f * t)) * MathF.Exp(-t / 0.012f);
        }
        return Shape(x, rate, attackSeconds: 0.001f, peak: 0.4f);
    }

    /// <summary>
    /// Scales to <paramref name="peak"/> and, with <paramref name="edges"/>, adds a short rise and a fall to exactly
    /// zero, so a one-shot never clicks (a loop's ends meet each other and keep theirs).
    /// </summary>
    internal static float[] Shape(float[] x, int rate, float attackSeconds, float peak, bool edges = true)
    {
        var attack = Math.Max(1, (int)(attackSeconds * rate));
        var release = Math.Min(x.Length / 4, rate / 100);
        var top = 0f;
        foreach (var s in x) top = MathF.Max(top, MathF.Abs(s));
        var scale = top > 0f ? peak / top : 0f;
        for (var i = 0; i < x.Length; i++)
        {
            var edge = edges ? MathF.Min(1f, MathF.Min((i + 1f) / attack, (x.Length - 1f - i) / release)) : 1f;
            x[i] *= scale * edge;
        }
        return x;
    }
}
