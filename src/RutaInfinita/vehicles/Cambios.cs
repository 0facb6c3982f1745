
namespace RutaInfinita.Vehicles;

/// <summary>
/// A six-speed gearbox read off the car's speed alone: gear and revs for the sound and the rev counter,
/// with a one-frame blip on every change. Nothing in the wheel physics depends on it.
/// </summary>
public sealed class Cambios : Behaviour
{
    public int cambioActual;
    public float RPM;
    public Rigidbody rigAuto = null!;
    public float velocidad;
    public int cambioViejo;

    private const float RevsAtGearTop = 9500f;
    private const float UpshiftBlip = 6000f;
    private const float DownshiftBlip = 7500f;

    public override void Start()
    {
        if (rigAuto is null) throw new ContentException($"Cambios on '{GameObject.Name}' has no rigAuto");
        cambioActual = 1;
    }

    public override void Update()
    {
        var v = rigAuto.Velocity.Length() * 3.6f;
        velocidad = v;
        cambioActual = GearFor(v, out var top);
        RPM = MathUtil.RoundEven(v / top * RevsAtGearTop);
        if (cambioActual > cambioViejo) RPM = UpshiftBlip;
        else if (cambioActual < cambioViejo) RPM = DownshiftBlip;
        cambioViejo = cambioActual;
    }

    /// <summary>The gear for a speed in km/h and that gear's top speed; a speed on a boundary takes the higher gear.</summary>
    private static int GearFor(float kmh, out float topSpeed)
    {
        if (kmh < 75f) { topSpeed = 75f; return 1; }
        if (kmh < 105f) { topSpeed = 105f; return 2; }
        if (kmh < 135f) { topSpeed = 135f; return 3; }
        if (kmh < 163f) { topSpeed = 163f; return 4; }
        if (kmh < 189f) { topSpeed = 189f; return 5; }
        topSpeed = 230f;
        return 6;
    }
}
