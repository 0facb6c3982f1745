
namespace RutaInfinita.Looks;

/// <summary>
/// Makes a car's tail lamps glow brighter while it brakes: braking shows either as the lit stop lights
/// being shown (traffic) or as the tail lamps' material taking the lit one's emission (the player's car).
/// It runs after the cars' own behaviours, so the glow changes on the frame the brake does.
/// </summary>
[Order(100)]
public sealed class TailLampGlow : Behaviour
{
    public const float Running = 0.55f;
    public const float Braking = 1.6f;

    public Light[] Lamps = [];
    public GameObject? StopLights;
    public Material? TailMaterial;

    public bool Brakes => (StopLights?.ActiveSelf ?? false) || (TailMaterial?.EmissionColor.R ?? 0f) > 0.5f;

    public override void Update()
    {
        var intensity = Brakes ? Braking : Running;
        foreach (var lamp in Lamps) lamp.Intensity = intensity;
    }
}
