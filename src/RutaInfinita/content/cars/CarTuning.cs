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
        .. Brand("ChevyTC"), .. Brand("FordHalcon"), .. Brand("DodgePolara"), .. Brand("TorinoLiebre"),
        new("Galgo38", "Galgo38", 1.45f, 1.22f, 1.4f),
        new("Flecha55", "Flecha55", 1.6f, 1.3f, 1.5f),
        new("Pampa48", "Pampa48", 1.62f, 1.32f, 1.52f),
    ];

    /// <summary>Every tuned template, by <c>prefab</c>.</summary>
    public static IReadOnlyList<CarTuning> All => Steps;

    private static CarTuning[] Brand(string style) =>
    [
        new(style, style, 1f, 1f, 1f),
        new(style + Sport, style, 1.15f, 1.08f, 1.15f),
        new(style + Carrera, style, 1.3f, 1.16f, 1.3f),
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
