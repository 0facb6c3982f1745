using RutaInfinita.Vehicles;

namespace RutaInfinita.Content.Cars;

/// <summary>
/// How a player car template differs from the tuned player car, through what the driving leaves free: its
/// engine (the torque scale), its tyres, its mass and its drag, as factors on the tuned figures
/// (<see cref="CarRig.PlayerTorque"/>, the grips, mass and drag of <see cref="CarRigSpec.Player"/>), so a retune
/// of the car carries through every car. The brake torque is <see cref="AutoJugador.BrakeTorque"/> on every car:
/// a car brakes shorter through its grip and its lightness. The catalogue gives each brand three steps of its
/// body style, dearer cars on the higher ones, and the historic cars above them. The three cars of a step each
/// lean their own way (the plain one, a light one that picks up and stops sooner, a long one that runs faster
/// and picks up later); the first car of each brand is the tuned car itself.
/// </summary>
public sealed record CarTuning(string Prefab, string Style, float Torque, float Grip, float Mass = 1f, float Drag = 1f)
{
    public const string Sport = "Sport";
    public const string Carrera = "Carrera";
    /// <summary>The step's light car: less mass, a little less engine.</summary>
    public const string Liviano = "Liviano";
    /// <summary>The step's long car: heavier, and slipperier through the air.</summary>
    public const string Largo = "Largo";

    private static readonly CarTuning[] Steps =
    [
        // Each brand's dearer steps lean its own way: Ford to the engine, Torino to the tyres (which also stop
        // it shorter), Chevrolet and Dodge in between.
        .. Brand("ChevyTC", (1.15f, 1.08f, 0.86f), (1.3f, 1.16f, 0.74f)),
        .. Brand("FordHalcon", (1.2f, 1.06f, 0.84f), (1.38f, 1.12f, 0.7f)),
        .. Brand("DodgePolara", (1.14f, 1.07f, 0.86f), (1.28f, 1.14f, 0.74f)),
        .. Brand("TorinoLiebre", (1.12f, 1.12f, 0.86f), (1.26f, 1.22f, 0.74f)),
        new("Galgo38", "Galgo38", 1.45f, 1.3f, 0.6f, 0.92f),
        new("Flecha55", "Flecha55", 1.55f, 1.36f, 0.52f, 0.86f),
        new("Pampa48", "Pampa48", 1.58f, 1.4f, 0.5f, 0.84f),
    ];

    private static IEnumerable<CarTuning> Brand(string style, (float Torque, float Grip, float Mass) sport, (float Torque, float Grip, float Mass) carrera)
    {
        foreach (var (name, step) in ((string, (float Torque, float Grip, float Mass))[])[(style, (1f, 1f, 1f)), (style + Sport, sport), (style + Carrera, carrera)])
        {
            yield return new(name, style, step.Torque, step.Grip, step.Mass);
            yield return new(name + Liviano, style, step.Torque * LightTorque, step.Grip, step.Mass * LightMass);
            yield return new(name + Largo, style, step.Torque, step.Grip, step.Mass * LongMass, LongDrag);
        }
    }

    public const float LightMass = 0.92f;
    public const float LightTorque = 0.97f;
    public const float LongMass = 1.04f;
    public const float LongDrag = 0.88f;

    /// <summary>The tuning of a catalogue <c>prefab</c>; one the table does not know drives as the tuned car.</summary>
    public static CarTuning For(string prefab)
    {
        foreach (var t in Steps)
            if (t.Prefab == prefab) return t;
        return new CarTuning(prefab, prefab, 1f, 1f);
    }

    /// <summary>The player's rig with this tuning's tyres, mass and drag.</summary>
    public CarRigSpec Rig(CarRigSpec tuned) => tuned with
    {
        ForwardGrip = tuned.ForwardGrip * Grip,
        FrontSidewaysGrip = tuned.FrontSidewaysGrip * Grip,
        RearSidewaysGrip = tuned.RearSidewaysGrip * Grip,
        Mass = tuned.Mass * Mass,
        AerodynamicDrag = tuned.AerodynamicDrag * Drag,
    };

    /// <summary>Motor torque per rear wheel at standstill.</summary>
    public float MotorTorque => CarRig.PlayerTorque * Torque;

    /// <summary>Brake torque per rear wheel: the same on every car.</summary>
    public static float BrakeTorque => AutoJugador.BrakeTorque;
}
