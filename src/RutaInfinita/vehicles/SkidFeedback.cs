using System.Numerics;

namespace RutaInfinita.Vehicles;

/// <summary>
/// Whether the player car's rear tyres skid (hard braking at speed, or a slide) and where they touch the
/// road, each frame, for the tyre marks and the tyre sound. Sits on the player car's root; it changes
/// nothing in the run. (What the car runs into is <see cref="CarContactEvents"/>'.)
/// </summary>
public sealed class SkidFeedback : Behaviour
{
    /// <summary>Speed above which the brake held skids the tyres, km/h.</summary>
    public const float BrakeSkidFromKmh = 45f;
    /// <summary>Slip angle of a rear tyre above which it slides sideways, degrees.</summary>
    public const float SlideSlipDegrees = 7f;
    public const float SlideFromKmh = 25f;

    public AutoJugador Car = null!;
    public Rigidbody Body = null!;

    /// <summary>0 when the rear tyres grip, up to 1 in a hard skid.</summary>
    public float Skid { get; private set; }
    public bool Skidding => Skid > 0f;
    /// <summary>Where the rear tyres touch the road this frame (left, right).</summary>
    public Vector3 RearLeftContact { get; private set; }
    public Vector3 RearRightContact { get; private set; }

    public override void Start()
    {
        if (Car is null || Body is null) throw new ContentException($"SkidFeedback on '{GameObject.Name}' needs its car and body");
    }

    public override void Update()
    {
        RearLeftContact = Ground(Car.wheelRLTransform.Position);
        RearRightContact = Ground(Car.wheelRRTransform.Position);
        Skid = SkidAmount();
    }

    private float SkidAmount()
    {
        if (!Car.wheelRL.IsGrounded && !Car.wheelRR.IsGrounded) return 0f;
        var kmh = Body.Velocity.Length() * 3.6f;
        var braking = Car.freno && kmh > BrakeSkidFromKmh ? 0.6f + 0.4f * Math.Clamp((kmh - BrakeSkidFromKmh) / 100f, 0f, 1f) : 0f;
        var slip = MathF.Max(MathF.Abs(Car.wheelRL.SidewaysSlip), MathF.Abs(Car.wheelRR.SidewaysSlip));
        var slide = kmh > SlideFromKmh && slip > SlideSlipDegrees ? Math.Clamp((slip - SlideSlipDegrees) / 10f + 0.4f, 0f, 1f) : 0f;
        return MathF.Max(braking, slide);
    }

    private static Vector3 Ground(Vector3 wheel) => new(wheel.X, 0f, wheel.Z);
}
