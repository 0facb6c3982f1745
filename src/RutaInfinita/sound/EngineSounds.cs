using RutaInfinita.Content;


namespace RutaInfinita.Sound;

/// <summary>
/// The three engine loops of the player's cars, one straight six heard three ways: under power, off the
/// throttle, idling. Reference revolutions match the pitches the engine sound sets (revs ÷ 8000 × 1.1,
/// revs ÷ 9500 × 1.12, and the idle's revs ÷ 900), so all three are heard at the gearbox's revs and blend
/// as one engine: the idle holds a floor of 900 rpm, the other two fade in above it.
/// </summary>
public sealed class EngineSounds : IContentModule
{
    public const string Potencia = "MotorPotencia";
    public const string Off = "MotorOff";
    public const string Regulando = "MotorRegulando";
    /// <summary>The layers over the three loops (see <see cref="EngineLayers"/>).</summary>
    public const string Carga = "MotorCarga", Valvulas = "MotorValvulas", Retencion = "MotorRetencion", Silbido = "CajaSilbido", Cambio = "CajaCambio";
    /// <summary>The idle loop's pitch 1, and the revs it never drops below.</summary>
    public const float IdleRpm = 900f;

    public void Register(ResourceStore resources, SceneManager scenes) => RegisterClips(resources);

    public static void RegisterClips(ResourceStore resources)
    {
        resources.RegisterClip(new EngineSynthClip(Potencia, PowerTimbre));
        resources.RegisterClip(new EngineSynthClip(Off, OverrunTimbre));
        resources.RegisterClip(new EngineSynthClip(Regulando, IdleTimbre));
        resources.RegisterClip(new EngineSynthClip(Carga, LoadTimbre));
        // Valves and intake: a bright, chattering band that the revs carry up.
        resources.RegisterClip(new NoiseClip(Valvulas, new NoiseTexture
        {
            CentreHz = 4200f,
            Q = 1.4f,
            BodyHz = 1900f,
            Body = 0.6f,
            WobbleHz = 45f,
            Wobble = 0.6f,
            Level = 0.04f,
            Seed = 29,
        }));
        // The overrun: a sputter of pops over a low burble.
        resources.RegisterClip(new NoiseClip(Retencion, new NoiseTexture
        {
            CentreHz = 480f,
            Q = 0.9f,
            BodyHz = 160f,
            Body = 1.2f,
            WobbleHz = 22f,
            Wobble = 0.95f,
            Level = 0.1f,
            Seed = 31,
        }));
        // The gearbox: a thin whine riding on a little hiss; its pitch follows the road speed through each gear's ratio.
        resources.RegisterClip(new NoiseClip(Silbido, new NoiseTexture
        {
            CentreHz = 700f,
            Q = 3f,
            ToneHz = 620f,
            Tone = 4f,
            ToneWander = 0.005f,
            WobbleHz = 3f,
            Wobble = 0.2f,
            Level = 0.05f,
            Seed = 43,
        }));
        resources.RegisterClip(new SampledClip(Cambio, 44100, DrawShift));
    }

    /// <summary>A gear change: a dull clunk through the body (nothing sharp: the ear hears a click as a fault), then a breath of the throttle lifting.</summary>
    private static float[] DrawShift(int rate)
    {
        var n = (int)(0.22f * rate);
        var x = new float[n];
        var rng = new NoiseSource(53);
        var clunk = Biquad.LowPass(300f, 0.7f, rate);
        var breath = Biquad.BandPass(450f, 0.7f, rate);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / rate;
            var white = rng.Next();
            x[i] = 0.9f * MathF.Sin(2f * MathF.PI * 105f * t) * MathF.Exp(-t / 0.025f)
                 + 1.6f * clunk.Process(white) * MathF.Exp(-t / 0.02f)
                 + 1.1f * breath.Process(white) * MathF.Exp(-MathF.Abs(t - 0.08f) / 0.035f);
        }
        return EffectSounds.Shape(x, rate, attackSeconds: 0.004f, peak: 0.6f);
    }

    private static readonly float[] Firing = [0f, 0.04f, -0.03f, 0.05f, -0.02f, 0.03f];

    private static readonly EngineTimbre PowerTimbre = new()
    {
        ReferenceRpm = 8000f / 1.1f,
        FadeInRpm = 2400f,
        FiringOffsets = Firing,
        PulseLevels = [1f, 0.85f, 0.95f, 0.8f, 1.05f, 0.9f],
        PulseWidth = 0.55f,
        PulseAttack = 0.08f,
        PulseJitter = 0.2f,
        Load = 1f,
        CutsOnShift = true,
        Noise = 0.8f,
        NoiseCutoffHz = 5000f,
        Intake = 0.4f,
        IntakeHz = 2600f,
        Resonance1Hz = 140f,
        Resonance1Q = 1.5f,
        Resonance1Gain = 0.8f,
        Resonance2Hz = 1250f,
        Resonance2Q = 2f,
        Resonance2Gain = 0.6f,
        DirectGain = 0.5f,
        MufflerHz = 5000f,
        Rasp = 1.3f,
        Drive = 1.5f,
        // Most of the climb is in the top third, where the gears keep the revs: each gear is heard building.
        RevLevelDb = 14f,
        Level = 0.32f,
        Seed = 11,
    };

    // The bark of load: the power loop's firings with the muffler wide open, all rasp and intake, no body.
    private static readonly EngineTimbre LoadTimbre = PowerTimbre with
    {
        Resonance1Hz = 900f,
        Resonance1Gain = 0.4f,
        Resonance2Hz = 2600f,
        Resonance2Q = 1.5f,
        Resonance2Gain = 0.8f,
        DirectGain = 0.2f,
        MufflerHz = 9000f,
        Rasp = 1.6f,
        Intake = 0.6f,
        Drive = 2.5f,
        RevLevelDb = 6f,
        Level = 0.3f,
        Seed = 19,
    };

    // Off the throttle: weak, irregular firings with the odd pop, more air than bark, a closed muffler.
    private static readonly EngineTimbre OverrunTimbre = new()
    {
        ReferenceRpm = 9500f / 1.12f,
        FadeInRpm = 2400f,
        FiringOffsets = Firing,
        PulseLevels = [0.9f, 0.8f, 0.85f, 0.75f, 0.95f, 0.8f],
        PulseWidth = 0.6f,
        PulseAttack = 0.15f,
        PulseJitter = 0.3f,
        MisfireChance = 0.25f,
        PopChance = 0.04f,
        Load = 0.15f,
        Noise = 0.8f,
        NoiseCutoffHz = 3000f,
        Intake = 0.1f,
        Resonance1Hz = 120f,
        Resonance1Q = 1.5f,
        Resonance1Gain = 0.7f,
        Resonance2Hz = 520f,
        Resonance2Q = 2.5f,
        Resonance2Gain = 0.5f,
        DirectGain = 0.4f,
        MufflerHz = 2400f,
        Rasp = 0.1f,
        Drive = 1.2f,
        Level = 0.26f,
        Seed = 23,
    };

    // A lumpy idle: the same engine at light load, uneven firings, deep pipe note, heavy muffling.
    private static readonly EngineTimbre IdleTimbre = new()
    {
        ReferenceRpm = IdleRpm,
        FloorRpm = IdleRpm,
        FiringOffsets = [0f, 0.08f, -0.06f, 0.1f, -0.05f, 0.07f],
        PulseLevels = [1f, 0.7f, 0.9f, 0.65f, 1.1f, 0.8f],
        PulseWidth = 0.55f,
        PulseAttack = 0.15f,
        PulseJitter = 0.2f,
        Load = 0.3f,
        Noise = 0.35f,
        NoiseCutoffHz = 2500f,
        Intake = 0.1f,
        Resonance1Hz = 70f,
        Resonance1Q = 1.2f,
        Resonance1Gain = 1.2f,
        Resonance2Hz = 300f,
        Resonance2Q = 2f,
        Resonance2Gain = 0.5f,
        DirectGain = 0.5f,
        MufflerHz = 3600f,
        Rasp = 0.1f,
        Drive = 2f,
        Level = 0.23f,
        Seed = 37,
    };
}
