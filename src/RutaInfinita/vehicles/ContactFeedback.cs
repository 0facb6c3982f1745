using System.Numerics;
using RutaInfinita.Platform;

namespace RutaInfinita.Vehicles;

/// <summary>One contact begin of the player's car, as the player should see and hear it.</summary>
/// <param name="Point">Where the knock is, roughly: on the barrier's face beside the car, or half way to the other car.</param>
/// <param name="Intensity">The contact's impulse over one physics step, the measure the crash rule uses.</param>
/// <param name="WithBarrier">Against a road barrier rather than a car or another body.</param>
/// <param name="Speed">How fast the two sides met, m/s.</param>
public readonly record struct ImpactReport(Vector3 Point, float Intensity, bool WithBarrier, float Speed);

/// <summary>
/// What the player's car is doing to the road, for the effects and the sounds: every knock as an
/// <see cref="Impacted"/> event, and each frame whether it scrapes a barrier (where, how fast) and whether its
/// rear tyres skid (hard braking or a slide). Sits on the player car's root, beside the crash watch, so it
/// hears the same contacts; it changes nothing in the run.
/// </summary>
public sealed class ContactFeedback : Behaviour
{
    /// <summary>Barrier colliders are named so on every road segment.</summary>
    public const string BarrierPrefix = "Barrera";
    /// <summary>Speed above which the brake held skids the tyres, km/h.</summary>
    public const float BrakeSkidFromKmh = 45f;
    /// <summary>Slip angle of a rear tyre above which it slides sideways, degrees.</summary>
    public const float SlideSlipDegrees = 7f;
    public const float SlideFromKmh = 25f;

    public AutoJugador car = null!;
    public Rigidbody Body = null!;

    private readonly List<Collider> _barriers = [];

    /// <summary>Every contact begin of the car's body, in the physics step it happened.</summary>
    public event Action<ImpactReport>? Impacted;

    /// <summary>The car touches a barrier now.</summary>
    public bool Scraping => _barriers.Count > 0;
    /// <summary>Where the car meets the barrier it touches (valid while <see cref="Scraping"/>).</summary>
    public Vector3 ScrapePoint { get; private set; }
    /// <summary>The car's speed along the road while scraping, m/s (0 otherwise).</summary>
    public float ScrapeSpeed { get; private set; }
    /// <summary>0 when the rear tyres grip, up to 1 in a hard skid.</summary>
    public float Skid { get; private set; }
    public bool Skidding => Skid > 0f;
    /// <summary>Where the rear tyres touch the road this frame (left, right).</summary>
    public Vector3 RearLeftContact { get; private set; }
    public Vector3 RearRightContact { get; private set; }

    public override void Start()
    {
        if (car is null || Body is null) throw new ContentException($"ContactFeedback on '{GameObject.Name}' needs its car and body");
    }

    public override void OnCollisionEnter(Collision collision)
    {
        var barrier = IsBarrier(collision.Collider);
        if (barrier && !_barriers.Contains(collision.Collider)) _barriers.Add(collision.Collider);
        var point = barrier ? BarrierPoint(collision.Collider) : Vector3.Lerp(Transform.Position, collision.GameObject.Transform.Position, 0.5f);
        Impacted?.Invoke(new ImpactReport(point, collision.Impulse.Length() / Time.FixedDeltaTime, barrier, collision.RelativeVelocity.Length()));
    }

    public override void OnCollisionExit(Collision collision) => _barriers.Remove(collision.Collider);

    public override void Update()
    {
        // A segment left behind takes its barriers with it, whether or not an end report came.
        for (var i = _barriers.Count - 1; i >= 0; i--)
            if (_barriers[i].GameObject.IsDestroyed || !_barriers[i].GameObject.ActiveInHierarchy) _barriers.RemoveAt(i);
        if (Scraping)
        {
            ScrapePoint = BarrierPoint(_barriers[^1]);
            ScrapeSpeed = MathF.Abs(Body.Velocity.X);
        }
        else ScrapeSpeed = 0f;

        RearLeftContact = Ground(car.wheelRLTransform.Position);
        RearRightContact = Ground(car.wheelRRTransform.Position);
        Skid = SkidAmount();
    }

    private float SkidAmount()
    {
        var kmh = Body.Velocity.Length() * 3.6f;
        var grounded = car.wheelRL.IsGrounded || car.wheelRR.IsGrounded;
        if (!grounded) return 0f;
        var braking = car.freno && kmh > BrakeSkidFromKmh ? 0.6f + 0.4f * Math.Clamp((kmh - BrakeSkidFromKmh) / 100f, 0f, 1f) : 0f;
        var slip = MathF.Max(MathF.Abs(car.wheelRL.SidewaysSlip), MathF.Abs(car.wheelRR.SidewaysSlip));
        var slide = kmh > SlideFromKmh && slip > SlideSlipDegrees ? Math.Clamp((slip - SlideSlipDegrees) / 10f + 0.4f, 0f, 1f) : 0f;
        return MathF.Max(braking, slide);
    }

    private static Vector3 Ground(Vector3 wheel) => new(wheel.X, 0f, wheel.Z);

    private static bool IsBarrier(Collider c) => c.GameObject.Name.StartsWith(BarrierPrefix, StringComparison.Ordinal);

    /// <summary>The barrier's face nearer the car, level with the car, half a metre up.</summary>
    private Vector3 BarrierPoint(Collider barrier)
    {
        var car = Transform.Position;
        var face = barrier is BoxCollider box ? NearFace(box, car.Z) : barrier.Transform.Position.Z;
        return new Vector3(car.X, 0.5f, face);
    }

    private static float NearFace(BoxCollider box, float z)
    {
        var centre = box.Transform.TransformPoint(box.Center).Z;
        var half = box.Size.Z / 2f;
        return z > centre ? centre + half : centre - half;
    }
}
