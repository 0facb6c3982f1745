using System.Numerics;
using RutaInfinita.Run;

namespace RutaInfinita.Vehicles;

/// <summary>A contact the player's car began: where on its body, the impulse it took, that impulse over one physics step, and against what.</summary>
public readonly record struct CarHit(Vector3 Point, Vector3 Impulse, float Intensity, GameObject Other, bool Barrier);

/// <summary>What ended a run.</summary>
public enum RunEndCause
{
    /// <summary>A contact harder than the crash bound.</summary>
    Crash,
    /// <summary>A contact that went on too long (a car pinned against something).</summary>
    LongContact,
    /// <summary>The car left the road and fell.</summary>
    OffRoad,
    /// <summary>The game was closed or stopped mid-run: settled as a crash, and kept in the records as stopped.</summary>
    Stopped,
}

/// <summary>
/// The moment a run ended: its cause and, for a crash, the hit that did it and what the car struck (zero impulse
/// and nothing struck otherwise; the point is then the car's or its scrape's).
/// </summary>
public readonly record struct CarCrash(RunEndCause Cause, Vector3 Point, Vector3 Impulse, float Intensity, GameObject? Struck = null);

/// <summary>
/// What the player's car runs into, for whatever shows or sounds it (sparks, slow motion, crash, scrape and
/// tyre sounds): <see cref="Hit"/> for every contact its body begins, <see cref="Crashed"/> once, on the frame
/// the run ends, and the state of a scrape along a barrier, refreshed every frame. It only reports: the
/// run's rules are the crash watch's. Updates early, so every reader sees this frame's scrape.
/// </summary>
[Order(-20)]
public sealed class CarContactEvents : Behaviour
{
    /// <summary>The car's body box: hit points lie on it.</summary>
    public BoxCollider Body = null!;

    public event Action<CarHit>? Hit;
    public event Action<CarCrash>? Crashed;

    /// <summary>The car's body touches a barrier.</summary>
    public bool Scraping { get; private set; }
    /// <summary>While scraping: where the body meets the barrier's face (world).</summary>
    public Vector3 ScrapePoint { get; private set; }
    /// <summary>While scraping: how fast the body slides along the barrier, m/s.</summary>
    public float ScrapeSpeed { get; private set; }

    /// <summary>The run ended on an earlier frame: what the car meets now is a wreck's knocks, not a crash to sound or show.</summary>
    public bool Wrecked => _endedFrame >= 0 && Time.FrameCount > _endedFrame;

    private long _endedFrame = -1;
    private int _barrierContacts;
    private BarrierRail? _rail;
    private Rigidbody? _rigidbody;

    public override void Start()
    {
        if (Body is null) throw new ContentException($"CarContactEvents on '{GameObject.Name}' has no body box");
        _rigidbody = GetComponent<Rigidbody>();
    }

    public override void OnCollisionEnter(Collision collision)
    {
        var rail = collision.GameObject.GetComponent<BarrierRail>();
        if (rail is not null)
        {
            _barrierContacts++;
            _rail = rail;
        }
        var impulse = collision.Impulse;
        Hit?.Invoke(new CarHit(HitPoint(collision), impulse, impulse.Length() / Time.FixedDeltaTime, collision.GameObject, rail is not null));
    }

    public override void OnCollisionExit(Collision collision)
    {
        if (collision.GameObject.GetComponent<BarrierRail>() is not null && _barrierContacts > 0) _barrierContacts--;
    }

    public override void Update()
    {
        Scraping = _barrierContacts > 0 && _rail is not null;
        if (!Scraping)
        {
            ScrapeSpeed = 0f;
            return;
        }
        ScrapePoint = PointOn(_rail!);
        var v = _rigidbody?.Velocity ?? Vector3.Zero;
        ScrapeSpeed = MathF.Abs(v.X); // the barriers run along the road's x
    }

    /// <summary>Called by the crash watch on the frame the run ends.</summary>
    public void RunEnded(RunEndCause cause, Collision? hit = null)
    {
        if (hit is not null)
        {
            _endedFrame = Time.FrameCount;
            Crashed?.Invoke(new CarCrash(cause, HitPoint(hit), hit.Impulse, hit.Impulse.Length() / Time.FixedDeltaTime, hit.GameObject));
            return;
        }
        _endedFrame = Time.FrameCount;
        var point = Scraping ? ScrapePoint : Transform.TransformPoint(Body.Center);
        Crashed?.Invoke(new CarCrash(cause, point, Vector3.Zero, 0f));
    }

    /// <summary>
    /// Where on the body box the contact is: the impulse pushes the car away from what it hit, so the box's
    /// surface in the opposite direction from its centre (towards the other object's centre without an impulse).
    /// </summary>
    private Vector3 HitPoint(Collision c)
    {
        var centre = Transform.TransformPoint(Body.Center);
        var towards = c.Impulse.LengthSquared() > 1e-6f ? -c.Impulse : c.GameObject.Transform.Position - centre;
        if (towards.LengthSquared() < 1e-8f) return centre;
        var local = Vector3.Transform(Vector3.Normalize(towards), Quaternion.Inverse(Transform.Rotation));
        var half = Body.Size / 2f;
        var t = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var d = MathF.Abs(local[i]);
            if (d > 1e-6f) t = MathF.Min(t, half[i] / d);
        }
        return Transform.TransformPoint(Body.Center + local * t);
    }

    // The body box's corner nearest the barrier, put on the barrier's face.
    private Vector3 PointOn(BarrierRail rail)
    {
        var railZ = rail.Transform.Position.Z;
        var half = Body.Size / 2f;
        var best = Vector3.Zero;
        var bestReach = float.MinValue;
        foreach (var (sx, sz) in Corners)
        {
            var p = Transform.TransformPoint(Body.Center + new Vector3(sx * half.X, 0f, sz * half.Z));
            var reach = railZ > p.Z ? p.Z : -p.Z;
            if (reach <= bestReach) continue;
            bestReach = reach;
            best = p;
        }
        return new Vector3(best.X, best.Y, rail.FaceZ);
    }

    private static readonly (float, float)[] Corners = [(-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f)];
}
