using RutaInfinita.Platform;

namespace RutaInfinita.Content.Sound;

/// <summary>
/// The three engine loops of the player's cars, a straight six: under power, off the throttle, idling.
/// Reference revolutions match the pitches the engine sound sets (revs ÷ 8000 × 1.1 and revs ÷ 9500 × 1.12),
/// so the loops are heard at the gearbox's revs.
/// </summary>
public sealed class EngineSounds : IContentModule
{
    public const string Potencia = "MotorPotencia";
    public const string Off = "MotorOff";
    public const string Regulando = "MotorRegulando";

    public void Register(ResourceStore resources, SceneManager scenes) => RegisterClips(resources);

    public static void RegisterClips(ResourceStore resources)
    {
        resources.RegisterClip(new EngineSynthClip(Potencia, PowerTimbre));
        resources.RegisterClip(new EngineSynthClip(Off, OverrunTimbre));
        resources.RegisterClip(new EngineSynthClip(Regulando, IdleTimbre));
    }

    private static readonly EngineTimbre PowerTimbre = new()
    {
        ReferenceRpm = 8000f / 1.1f,
        FiringOffsets = [0f, 0.04f, -0.03f, 0.05f, -0.02f, 0.03f],
        PulseLevels = [1f, 0.85f, 0.95f, 0.8f, 1.05f, 0.9f],
        PulseWidth = 0.9f,
        PulseAttack = 0.2f,
        PulseJitter = 0.12f,
        Noise = 0.22f,
        NoiseCutoffHz = 3000f,
        Resonance1Hz = 140f, Resonance1Q = 1.5f, Resonance1Gain = 0.8f,
        Resonance2Hz = 650f, Resonance2Q = 3f, Resonance2Gain = 0.6f,
        DirectGain = 0.5f,
        MufflerHz = 2600f,
        Drive = 1.8f,
        Level = 0.55f,
        Seed = 11,
    };

    // Off the throttle: weak, irregular firings with the odd pop, more air than bark.
    private static readonly EngineTimbre OverrunTimbre = new()
    {
        ReferenceRpm = 9500f / 1.12f,
        FiringOffsets = [0f, 0.03f, -0.02f, 0.04f, -0.03f, 0.02f],
        PulseLevels = [0.9f, 0.8f, 0.85f, 0.75f, 0.95f, 0.8f],
        PulseWidth = 0.6f,
        PulseAttack = 0.15f,
        PulseJitter = 0.3f,
        MisfireChance = 0.25f,
        PopChance = 0.04f,
        Noise = 0.6f,
        NoiseCutoffHz = 2200f,
        Resonance1Hz = 120f, Resonance1Q = 1.5f, Resonance1Gain = 0.7f,
        Resonance2Hz = 520f, Resonance2Q = 2.5f, Resonance2Gain = 0.5f,
        DirectGain = 0.4f,
        MufflerHz = 1500f,
        Drive = 1.2f,
        Level = 0.6f,
        Seed = 23,
    };

    // A lumpy idle: uneven firings, deep pipe note, heavy muffling.
    private static readonly EngineTimbre IdleTimbre = new()
    {
        ReferenceRpm = 900f,
        FiringOffsets = [0f, 0.08f, -0.06f, 0.1f, -0.05f, 0.07f],
        PulseLevels = [1f, 0.7f, 0.9f, 0.65f, 1.1f, 0.8f],
        PulseWidth = 0.55f,
        PulseAttack = 0.15f,
        PulseJitter = 0.2f,
        Noise = 0.15f,
        NoiseCutoffHz = 1500f,
        Resonance1Hz = 70f, Resonance1Q = 1.2f, Resonance1Gain = 1.2f,
        Resonance2Hz = 300f, Resonance2Q = 2f, Resonance2Gain = 0.5f,
        DirectGain = 0.5f,
        MufflerHz = 900f,
        Drive = 2f,
        Level = 0.5f,
        Seed = 37,
    };
}
