using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RutaInfinita.Platform.Physics;

/// <summary>What one wheel's ray found this step, in the physics frame.</summary>
internal struct WheelContact
{
    public bool Grounded;
    public Vector3 Point;
    public Vector3 Normal;
    public float Compression;
    /// <summary>The body under the wheel (it takes the reaction when it is dynamic).</summary>
    public PhysicsBody? Ground;
    /// <summary>This step's suspension impulse (at the patch) and tyre impulse (at the force point).</summary>
    public Vector3 SuspensionImpulse;
    public Vector3 TyreImpulse;
    public Vector3 TyrePoint;
}

/// <summary>
/// The suspension and tyre model of <see cref="Wheel"/>, run before each physics step in three passes:
/// <see cref="Sense"/> casts every wheel's ray (so the anti-roll bar sees both wheels of an axle),
/// <see cref="Solve"/> works out every wheel's forces from the same body state (so no wheel sees another's push),
/// and <see cref="Apply"/> applies them as impulses. Impulses, not Jitter forces, because those act one step late
/// and a late spring under-damps.
/// </summary>
internal static class WheelSimulation
{
    // Below these speeds slip is measured against a floor, so a car at rest neither jitters nor creeps.
    private const float SlipSpeedFloor = 1.5f;
    private const float SlipAngleSpeedFloor = 3f;
    // Compression past the travel meets a bump stop this many times stiffer than the spring.
    private const float BumpStopFactor = 10f;
    // A wheel in the air cannot spin faster than this (rad/s·m, i.e. about 400 km/h at the rim).
    private const float MaxFreeRimSpeed = 110f;

    /// <summary>
    /// Gathers into <paramref name="ground"/> what a wheel of <paramref name="car"/> may stand on: every shape whose
    /// box meets the box around all of the car's wheel rays, and that a wheel's ray takes (see
    /// <see cref="PhysicsBody.RayFilter"/>). One query of the tree for the car, instead of one per wheel: the four
    /// rays of a car go down through the same few boxes.
    /// </summary>
    public static void GatherGround(PhysicsBody car, DynamicTree tree, List<IDynamicTreeProxy> ground)
    {
        ground.Clear();
        var body = car.Simulated;
        Quaternion rotation = body.Orientation;
        var down = -Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 centre = body.Position;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        var wheels = car.Wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var mount = centre + Vector3.Transform(w.Mount, rotation);
            var end = mount + down * MathF.Max(w.SuspensionDistance + w.Radius, 0f);
            min = Vector3.Min(min, Vector3.Min(mount, end));
            max = Vector3.Max(max, Vector3.Max(mount, end));
        }
        var sink = new GroundSink(ground, car.RayFilter);
        tree.Query(ref sink, new JBoundingBox(min, max));
    }

    /// <summary>Casts the wheel's ray at the shapes <see cref="GatherGround"/> found for its car; the nearest hit is the ground.</summary>
    public static void Sense(PhysicsBody car, Wheel w, List<IDynamicTreeProxy> ground)
    {
        var body = car.Simulated;
        Quaternion rotation = body.Orientation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 centre = body.Position;
        var mount = centre + Vector3.Transform(w.Mount, rotation);
        var length = w.SuspensionDistance + w.Radius;
        JVector ray = -up * length;
        JVector from = mount;
        IDynamicTreeProxy? hit = null;
        var lambda = 1f;
        var normal = JVector.Zero;
        for (var i = 0; length > 0f && i < ground.Count; i++)
            if (((IRayCastable)ground[i]).RayCast(from, ray, out var n, out var l) && l < lambda)
                (hit, lambda, normal) = (ground[i], l, n);
        if (hit is null)
        {
            w.Contact = default;
            return;
        }
        Vector3 nv = normal;
        w.Contact = new WheelContact
        {
            Grounded = true,
            Point = mount + (Vector3)ray * lambda,
            // A zero normal means the ray started inside the ground: push straight up the suspension.
            Normal = nv == Vector3.Zero ? up : nv,
            Compression = length * (1f - lambda),
            Ground = (hit as ColliderShape)?.Body,
        };
    }

    private readonly struct GroundSink(List<IDynamicTreeProxy> ground, DynamicTree.RayCastFilterPre takes) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            if (item is IRayCastable && takes(item)) ground.Add(item);
        }
    }

    public static void Solve(PhysicsBody car, Wheel w, float dt)
    {
        var inertia = MathF.Max(0.5f * w.Mass * w.Radius * w.Radius, 1e-3f);
        ref var c = ref w.Contact;
        w.IsGrounded = c.Grounded;
        if (!c.Grounded)
        {
            SpinFree(w, inertia, dt);
            return;
        }
        c.SuspensionImpulse = c.TyreImpulse = Vector3.Zero;

        var body = car.Simulated;
        Quaternion rotation = body.Orientation;
        var n = c.Normal;
        var p = c.Point;
        var ground = c.Ground is { IsStatic: false, InSimulation: true } g ? g.Simulated : null;
        var vp = PointVelocity(body, p) - (ground is null ? Vector3.Zero : PointVelocity(ground, p));

        // Suspension: spring, bump stop, anti-roll bar, damper; the load is what the tyre can grip with.
        var x = c.Compression;
        var travel = MathF.Max(w.SuspensionDistance, 0f);
        var load = w.Spring * MathF.Min(x, travel) + (x > travel ? BumpStopFactor * w.Spring * (x - travel) : 0f);
        if (w.Partner is { } other) load += w.AntiRoll * (x - other.Contact.Compression);
        load -= w.Damper * Vector3.Dot(vp, n);
        load = MathF.Max(load, 0f);

        // Tyre axes on the ground: heading turned by the steering angle, and its right.
        var steer = (w.SteerAngle + (w.Assist?.StepAngle ?? 0f)) * MathUtil.Deg2Rad;
        var heading = Vector3.Transform(Vector3.UnitZ, rotation) * MathF.Cos(steer) + Vector3.Transform(Vector3.UnitX, rotation) * MathF.Sin(steer);
        var along = heading - n * Vector3.Dot(heading, n);
        if (along.LengthSquared() < 1e-8f)
        {
            // The ground stands on edge under the wheel: no tyre grip, only the suspension pushes.
            c.SuspensionImpulse = n * (load * dt);
            return;
        }
        var f = Vector3.Normalize(along);
        var s = Vector3.Cross(n, f);
        var vl = Vector3.Dot(vp, f);
        var vs = Vector3.Dot(vp, s);

        var r = w.Radius;
        var slipSpeed = MathF.Max(MathF.Abs(vl), SlipSpeedFloor);
        var brake = MathF.Max(w.BrakeTorque, 0f);

        // Longitudinal: the wheel's spin is solved implicitly against a force linear in the slip ratio, which
        // stays stable however stiff the tyre is at this step length.
        var stiffness = w.ForwardStiffness * load;
        var a = inertia / dt;
        var k = stiffness * r * r / slipSpeed;
        var drive = a * w.Spin + w.MotorTorque + stiffness * r * vl / slipSpeed;
        var spin = drive / (a + k);
        if (brake > 0f && spin != 0f)
        {
            var sign = MathF.Sign(spin);
            var braked = (drive - brake * sign) / (a + k);
            spin = MathF.Sign(braked) == sign ? braked : 0f; // the brake holds the wheel still
        }
        var fx = stiffness * (spin * r - vl) / slipSpeed;

        // Lateral: slip angle through a curve that saturates at load × grip, and never more than stops the
        // wheel's share of the body sideways in this step.
        var slipAngle = MathF.Atan2(vs, MathF.Max(MathF.Abs(vl), SlipAngleSpeedFloor));
        var fyMax = MathF.Max(w.SidewaysGrip, 0f) * load;
        var fy = fyMax > 0f ? -fyMax * MathF.Tanh(w.SidewaysStiffness * slipAngle / MathF.Max(w.SidewaysGrip, 1e-3f)) : 0f;
        var fyCap = car.MassShare * MathF.Abs(vs) / dt;
        if (MathF.Abs(fy) > fyCap) fy = MathF.CopySign(fyCap, fy);

        // Friction ellipse, cornering first: the tyre keeps the side force it has and drives or brakes with
        // what grip is left, as a car with anti-lock brakes and traction control does. A locked or spinning
        // wheel that let go of its side force would swap the car's ends at the first steer under braking.
        var fxMax = MathF.Max(w.ForwardGrip, 0f) * load;
        if (fyMax > 0f) fxMax *= MathF.Sqrt(MathF.Max(0f, 1f - fy / fyMax * (fy / fyMax)));
        var saturated = false;
        if (MathF.Abs(fx) > fxMax)
        {
            fx = MathF.CopySign(fxMax, fx);
            saturated = true;
        }
        if (saturated)
        {
            // The road takes less than the wheel asks: it spins up or locks by the torque left over.
            spin = w.Spin + (w.MotorTorque - fx * r) * dt / inertia;
            spin = TowardZero(spin, brake * dt / inertia);
        }
        w.Spin = spin;

        // Rolling resistance, never more than stops the wheel's share of the body.
        var rolling = MathF.Min(MathF.Max(w.RollingResistance, 0f) * load, car.MassShare * MathF.Abs(vl) / dt);
        var fxTotal = fx - MathF.CopySign(rolling, vl);

        w.Compression = x;
        w.ForwardSlip = (spin * r - vl) / slipSpeed;
        w.SidewaysSlip = slipAngle * MathUtil.Rad2Deg;

        c.SuspensionImpulse = n * (load * dt);
        c.TyreImpulse = (f * fxTotal + s * fy) * dt;
        c.TyrePoint = p + n * w.ForceAppPointDistance;
    }

    public static void Apply(PhysicsBody car, Wheel w)
    {
        ref var c = ref w.Contact;
        if (!c.Grounded) return;
        var ground = c.Ground is { IsStatic: false, InSimulation: true } g ? g.Simulated : null;
        Apply(car.Simulated, ground, c.SuspensionImpulse, c.Point);
        Apply(car.Simulated, ground, c.TyreImpulse, c.TyrePoint);
    }

    private static void SpinFree(Wheel w, float inertia, float dt)
    {
        w.IsGrounded = false;
        w.Compression = 0f;
        w.ForwardSlip = 0f;
        w.SidewaysSlip = 0f;
        var spin = TowardZero(w.Spin + w.MotorTorque * dt / inertia, MathF.Max(w.BrakeTorque, 0f) * dt / inertia);
        var max = MaxFreeRimSpeed / MathF.Max(w.Radius, 0.05f);
        w.Spin = Math.Clamp(spin, -max, max);
    }

    private static float TowardZero(float value, float amount) =>
        MathF.Abs(value) <= amount ? 0f : value - MathF.CopySign(amount, value);

    private static Vector3 PointVelocity(RigidBody body, Vector3 point)
    {
        Vector3 v = body.Velocity;
        Vector3 w = body.AngularVelocity;
        Vector3 centre = body.Position;
        return v + Vector3.Cross(w, point - centre);
    }

    private static void Apply(RigidBody body, RigidBody? ground, Vector3 impulse, Vector3 point)
    {
        JVector j = impulse;
        JVector at = point;
        body.ApplyImpulse(j, at);
        if (ground is null) return;
        var reaction = -j;
        ground.ApplyImpulse(reaction, at);
    }
}
