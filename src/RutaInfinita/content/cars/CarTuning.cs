using RutaInfinita.Vehicles;

namespace RutaInfinita.Content.Cars;

/// <summary>
/// How a player car template differs from the tuned player car: its engine, its tyres and its brakes as
/// factors on the tuned figures (<see cref="CarRig.PlayerTorque"/>, the grips of <see cref="CarRigSpec.Player"/>,
/// <see cref="AutoJugador.BrakeTorque"/>), so a retune of the car carries through every tier. The catalogue gives
/// each brand three steps of its body style, dearer cars on the higher ones, and the historic cars come above
/// them; the first step of each brand is the tuned car itself.
/// </summary>
public sealed record CarTuning(string Prefab, string Style, float Torque, float Grip, float Brakes)
{
    public const string Sport = "Sport";
    public const string Carrera = "Carrera";

    private static readonly CarTuning[] Steps =
    [
        // Each brand's dearer steps lean its own way: Ford to the engine, Torino to the tyres (which also stop
        // it shorter: braking is held by grip more than by brake torque), Chevrolet and Dodge in between.
        .. Brand("ChevyTC", (1.15f, 1.08f, 1.15f), (1.3f, 1.16f, 1.3f)),
        .. Brand("FordHalcon", (1.2f, 1.06f, 1.12f), (1.38f, 1.12f, 1.25f)),
        .. Brand("DodgePolara", (1.14f, 1.07f, 1.22f), (1.28f, 1.14f, 1.4f)),
        .. Brand("TorinoLiebre", (1.12f, 1.12f, 1.14f), (1.26f, 1.22f, 1.28f)),
        new("Galgo38", "Galgo38", 1.45f, 1.26f, 1.45f),
        new("Flecha55", "Flecha55", 1.6f, 1.3f, 1.55f),
        new("Pampa48", "Pampa48", 1.62f, 1.32f, 1.52f),
    ];

    private static CarTuning[] Brand(string style, (float Torque, float Grip, float Brakes) sport, (float Torque, float Grip, float Brakes) carrera) =>
    [
        new(style, style, 1f, 1f, 1f),
        new(style + Sport, style, sport.Torque, sport.Grip, sport.Brakes),
        new(style + Carrera, style, carrera.Torque, carrera.Grip, carrera.Brakes),
    ];

    /// <summary>The tuning of a catalogue <c>prefab</c>; one the table does not know drives as the tuned car.</summary>
    public static CarTuning For(string prefab)
    {
        foreach (var t in Steps)
            if (t.Prefab == prefab) return t;
        return new CarTuning(prefab, prefab, 1f, 1f, 1f);
    }

    /// <summary>The player's rig with this tuning's tyres.</summary>
    public CarRigSpec Rig(CarRigSpec tuned) => tuned with
    {
        ForwardGrip = tuned.ForwardGrip * Grip,
        FrontSidewaysGrip = tuned.FrontSidewaysGrip * Grip,
        RearSidewaysGrip = tuned.RearSidewaysGrip * Grip,
    };

    /// <summary>Motor torque per rear wheel at standstill.</summary>
    public float MotorTorque => CarRig.PlayerTorque * Torque;

    /// <summary>Brake torque per rear wheel.</summary>
    public float BrakeTorque => AutoJugador.BrakeTorque * Brakes;
}
