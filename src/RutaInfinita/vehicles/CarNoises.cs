using RutaInfinita.Platform;

namespace RutaInfinita.Vehicles;

/// <summary>
/// What the player's car makes besides its engine: wind and road roar rising with speed, and the tyres'
/// squeal when they slide (the slip the wheels report) or the brake is held hard at speed. Once the run is over
/// they sink under the lost panel with the engine, to <see cref="AfterRun"/> of their level.
/// </summary>
public sealed class CarNoises : Behaviour
{
    /// <summary>Slip ratio and slip angle (degrees) at which a tyre starts to squeal, and where it squeals fully.</summary>
    public const float SlipFrom = 0.12f, SlipFull = 0.35f, AngleFrom = 5f, AngleFull = 12f;
    /// <summary>Speeds, km/h: wind is heard from the first, full at the second; the road is full at the third.</summary>
    public const float WindFrom = 30f, WindFull = 240f, RoadFull = 160f;
    /// <summary>Speed from which holding the brake makes the tyres squeal, and how loud at most.</summary>
    public const float HardBrakeFrom = 70f, HardBrakeSqueal = 0.5f;
    public const float AfterRun = 0.4f;

    public AutoJugador Car = null!;
    public AudioSource Wind = null!;
    public AudioSource Road = null!;
    public AudioSource Tyres = null!;

    public override void Start()
    {
        if (Car is null || Wind is null || Road is null || Tyres is null)
            throw new ContentException($"CarNoises on '{GameObject.Name}' lacks its car or one of its three sources");
    }

    public override void Update()
    {
        var kmh = Car.rigAuto.Velocity.Length() * 3.6f;
        var presence = Car.jugando ? 1f : AfterRun;
        var wind = Math.Clamp((kmh - WindFrom) / (WindFull - WindFrom), 0f, 1f);
        Wind.Volume = presence * wind * MathF.Sqrt(wind);
        Wind.Pitch = 0.6f + 0.8f * wind;

        var grounded = Car.wheelRL.IsGrounded || Car.wheelRR.IsGrounded || Car.wheelFL.IsGrounded || Car.wheelFR.IsGrounded;
        var road = grounded ? Math.Clamp(kmh / RoadFull, 0f, 1f) : 0f;
        Road.Volume = presence * road;
        Road.Pitch = 0.5f + 0.7f * Math.Clamp(kmh / RoadFull, 0f, 1.3f);

        var squeal = MathF.Max(MathF.Max(Slide(Car.wheelRL), Slide(Car.wheelRR)), MathF.Max(Slide(Car.wheelFL), Slide(Car.wheelFR)));
        if (Car.freno && grounded) squeal = MathF.Max(squeal, HardBrakeSqueal * Math.Clamp((kmh - HardBrakeFrom) / 100f, 0f, 1f));
        Tyres.Volume = kmh > 10f ? presence * squeal : 0f;
        Tyres.Pitch = 0.9f + 0.2f * squeal;
    }

    private static float Slide(Wheel w)
    {
        if (!w.IsGrounded) return 0f;
        var along = (MathF.Abs(w.ForwardSlip) - SlipFrom) / (SlipFull - SlipFrom);
        var across = (MathF.Abs(w.SidewaysSlip) - AngleFrom) / (AngleFull - AngleFrom);
        return Math.Clamp(MathF.Max(along, across), 0f, 1f);
    }
}
