
namespace RutaInfinita.Vehicles;

/// <summary>
/// What the player's car makes besides its engine: wind and road roar rising with speed, and the tyres'
/// squeal as hard as they skid (braking hard or sliding, as the skid marks show it). Once the run is over
/// they sink under the lost panel with the engine, to <see cref="AfterRun"/> of their level.
/// </summary>
public sealed class CarNoises : Behaviour
{
    /// <summary>Speeds, km/h: wind is heard from the first, full at the second; the road is full at the third.</summary>
    public const float WindFrom = 30f, WindFull = 240f, RoadFull = 160f;
    public const float AfterRun = 0.4f;

    public AutoJugador Car = null!;
    public SkidFeedback Feedback = null!;
    public AudioSource Wind = null!;
    public AudioSource Road = null!;
    public AudioSource Tyres = null!;

    public override void Start()
    {
        if (Car is null || Feedback is null || Wind is null || Road is null || Tyres is null)
            throw new ContentException($"CarNoises on '{GameObject.Name}' lacks its car, its skid state or one of its three sources");
    }

    public override void Update()
    {
        var kmh = Car.rigAuto.Velocity.Length() * 3.6f;
        var presence = Car.jugando ? 1f : AfterRun;
        var wind = Math.Clamp((kmh - WindFrom) / (WindFull - WindFrom), 0f, 1f);
        Wind.Volume = presence * wind * MathF.Sqrt(wind);
        Wind.Pitch = 0.6f + 0.8f * wind;

        var grounded = Car.wheelRL.IsGrounded || Car.wheelRR.IsGrounded || Car.wheelFL.IsGrounded || Car.wheelFR.IsGrounded;
        Road.Volume = grounded ? presence * Math.Clamp(kmh / RoadFull, 0f, 1f) : 0f;
        Road.Pitch = 0.5f + 0.7f * Math.Clamp(kmh / RoadFull, 0f, 1.3f);

        var skid = Feedback.Skid;
        Tyres.Volume = presence * skid;
        Tyres.Pitch = 0.9f + 0.2f * skid;
    }
}
