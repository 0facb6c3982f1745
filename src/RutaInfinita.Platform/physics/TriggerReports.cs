using Jitter2;
using Jitter2.Collision;

namespace RutaInfinita.Platform.Physics;

/// <summary>
/// Trigger volumes on top of Jitter, which has none: a trigger is a sensor shape on its body. The broad
/// phase hands over every pair whose bounding boxes meet; for a sensor pair this records whether the two
/// boxes really overlap (<see cref="BoxOverlap"/>) and never lets the pair on to contact generation
/// (nothing is pushed), and this step's overlaps against the last step's give enter and leave reports.
/// Sensors never pair with each other or with static scenery (the road would hold every car's trigger set
/// off), and static scenery never with itself: <see cref="CanPair"/> keeps such pairs out of the tree's
/// pair list at once, so the broad phase never hands them over, step after step. Reports go to the
/// trigger's own object and to its body's object, with the other collider as argument.
/// Solid pairs whose boxes are apart are dropped here too: a car's bounding box meets the road deck's and
/// the barriers' all along the road, but its wheels carry it, and contact generation would find nothing.
/// </summary>
internal sealed class TriggerReports : IBroadPhaseFilter
{
    private readonly record struct Overlap(ColliderShape Sensor, ColliderShape Other);

    private readonly record struct Report(Overlap Overlap, bool Enter);

    // Room for every overlap of a road full of traffic (fifteen cars, each trigger inside each other car: 210),
    // made once with the world, so that a crowded step does not grow them.
    private const int Room = 256;

    private HashSet<Overlap> _now = new(Room);
    private HashSet<Overlap> _before = new(Room);
    private List<Report> _reports = new(2 * Room);
    private List<Report> _delivering = new(2 * Room);
    private readonly List<Overlap> _scratch = new(Room);

    /// <summary>
    /// The dynamic tree's own filter, asked when two boxes first come near: shapes of one body, two sensors, a
    /// sensor and static scenery, or two pieces of static scenery never make a pair. What a shape is does not
    /// change while it is in the tree (a changed collider is rebuilt), so a pair left out stays left out.
    /// </summary>
    public static bool CanPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return World.DefaultDynamicTreeFilter(proxyA, proxyB);
        if (a.RigidBody == b.RigidBody) return false;
        var aStatic = a.Body.IsStatic;
        var bStatic = b.Body.IsStatic;
        if (a.IsSensor) return !b.IsSensor && !bStatic;
        if (b.IsSensor) return !aStatic;
        return !(aStatic && bStatic);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        // Jitter looks no further at a pair of sleeping or unmoving bodies either.
        if (!a.RigidBody.Data.IsActive && !b.RigidBody.Data.IsActive) return false;
        if (!a.IsSensor && !b.IsSensor)
            return a.RigidBody.EnableCcd || b.RigidBody.EnableCcd || BoxOverlap.Test(a, b); // a swept contact may start apart
        // A sensor's pair (never with another sensor or static scenery, see CanPair): an overlap, never a contact.
        var (sensor, other) = a.IsSensor ? (a, b) : (b, a);
        if (BoxOverlap.Test(sensor, other)) _now.Add(new Overlap(sensor, other));
        return false;
    }

    /// <summary>Compares this step's overlaps with the last step's.</summary>
    public void AfterStep()
    {
        foreach (var o in _now)
            if (!_before.Contains(o)) _reports.Add(new Report(o, true));
        foreach (var o in _before)
            if (!_now.Contains(o)) _reports.Add(new Report(o, false));
        (_before, _now) = (_now, _before);
        _now.Clear();
    }

    /// <summary>A body leaving the simulation leaves every trigger it was in, and its triggers empty.</summary>
    public void Forget(PhysicsBody body)
    {
        foreach (var o in _before)
            if (o.Sensor.Body == body || o.Other.Body == body) _scratch.Add(o);
        foreach (var o in _scratch)
        {
            _before.Remove(o);
            _reports.Add(new Report(o, false));
        }
        _scratch.Clear();
    }

    public void Deliver()
    {
        (_delivering, _reports) = (_reports, _delivering);
        foreach (var r in _delivering) Send(r);
        _delivering.Clear();
    }

    public void Clear()
    {
        _now.Clear();
        _before.Clear();
        _reports.Clear();
    }

    private static void Send(in Report r)
    {
        var other = r.Overlap.Other.Collider;
        var own = r.Overlap.Sensor.Collider.GameObject;
        var body = r.Overlap.Sensor.Body.Object;
        Send(own, other, r.Enter);
        if (body != own) Send(body, other, r.Enter);
    }

    private static void Send(GameObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed) return;
        if (enter) target.SendTriggerEnter(other);
        else target.SendTriggerExit(other);
    }
}
