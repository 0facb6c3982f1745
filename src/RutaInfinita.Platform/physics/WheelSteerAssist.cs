using System.Numerics;
using Jitter2.Dynamics;

namespace RutaInfinita.Platform.Physics;

/// <summary>
/// A steering assist shared by a car's steered wheels. While <see cref="Active"/>, at every physics step it adds
/// to their <see cref="Wheel.SteerAngle"/> the angle that turns the body's heading toward the one it wants, by
/// asking for a yaw rate that closes the heading error over <see cref="HeadingTime"/> and steering by the
/// difference from the yaw rate the body has, through the steady-state relation
/// yaw rate = speed × angle ÷ wheelbase, so it works alike at any speed. The tyres do the turning, within
/// their grip, so it can never push the car where its wheels could not. It lets go of a car turned further
/// than <see cref="Reach"/> from the direction (spun round) or slower than a walk.
/// <para>
/// Without a <see cref="Line"/> it wants the heading of <see cref="Direction"/>: it damps the yaw rate from the
/// moment it turns on, but eases its pull on the heading in over <see cref="EngageTime"/>, so a short tap of the
/// steering carries the car across a lane before it straightens. With a line it wants the heading that brings
/// the car onto that line across the road and holds it there: the sideways gap closes over
/// <see cref="LineTime"/>, never steeper than <see cref="LineHeading"/>.
/// </para>
/// </summary>
public sealed class WheelSteerAssist
{
    private const float MinSpeed = 2f;

    private float _engaged;

    /// <summary>Steering now; <see cref="Engage"/> sets it.</summary>
    public bool Active { get; private set; }
    /// <summary>The horizontal world direction to hold.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitX;
    /// <summary>
    /// Where across <see cref="Direction"/> to hold the car: the world position's distance to the right of
    /// the direction through the world origin, m (for the road along +x, minus its z); null holds only the heading.
    /// </summary>
    public float? Line { get; set; }
    /// <summary>Seconds over which the assist means to close the heading error.</summary>
    public float HeadingTime { get; set; } = 0.25f;
    /// <summary>How strongly it steers toward the yaw rate it asks for (1: the steady-state angle).</summary>
    public float Gain { get; set; } = 2f;
    /// <summary>Seconds from turning on to pulling the heading back at full strength.</summary>
    public float EngageTime { get; set; } = 0.9f;
    /// <summary>Degrees of steering it adds at most while it holds only the heading.</summary>
    public float MaxAngle { get; set; } = 5f;
    /// <summary>Seconds over which it closes the gap to its <see cref="Line"/>.</summary>
    public float LineTime { get; set; } = 1.1f;
    /// <summary>How strongly it steers toward the yaw rate it asks for on the way to its line.</summary>
    public float LineGain { get; set; } = 5f;
    /// <summary>m/s across the road it makes for its line at most.</summary>
    public float LineSpeed { get; set; } = 2.2f;
    /// <summary>Degrees off the direction it heads at most while it makes for its <see cref="Line"/>.</summary>
    public float LineHeading { get; set; } = 6f;
    /// <summary>Degrees of steering it adds at most while it makes for its line.</summary>
    public float LineMaxAngle { get; set; } = 8f;
    /// <summary>Degrees of heading error beyond which it does nothing.</summary>
    public float Reach { get; set; } = 45f;
    /// <summary>m between the axles.</summary>
    public float Wheelbase { get; set; } = 2.75f;

    /// <summary>Degrees it adds in the physics step under way; <see cref="Step"/> works it out once a step.</summary>
    internal float StepAngle { get; private set; }

    /// <summary>Turns the assist on or off for the next <paramref name="dt"/> s; on, its pull on the heading grows toward full.</summary>
    public void Engage(bool active, float dt)
    {
        Active = active;
        _engaged = active ? MathF.Min(1f, _engaged + dt / MathF.Max(EngageTime, 1e-3f)) : 0f;
    }

    /// <summary>Works out this step's angle, before any wheel of the car takes its forces.</summary>
    /// <param name="worldOffset">What turns the body's physics position into its world position.</param>
    internal void Step(RigidBody body, Vector3 worldOffset) =>
        StepAngle = Line is { } line ? LineAngle(body, worldOffset, line) : Angle(body);

    /// <summary>Degrees of steering to add toward the heading alone (positive turns right); 0 while inactive.</summary>
    internal float Angle(RigidBody body)
    {
        if (!Active || !Measure(body, out var heading, out var speed, out var yawRate)) return 0f;
        var wanted = -heading / MathF.Max(HeadingTime, 0.05f) * _engaged;
        var angle = Gain * (wanted - yawRate) * Wheelbase / speed * MathUtil.Rad2Deg;
        return Math.Clamp(angle, -MaxAngle, MaxAngle);
    }

    /// <summary>Degrees of steering to add toward the line (positive turns right); 0 while inactive.</summary>
    internal float LineAngle(RigidBody body, Vector3 worldOffset, float line)
    {
        if (!Active || !Measure(body, out var heading, out var speed, out var yawRate)) return 0f;
        Vector3 position = body.Position;
        var gap = Vector3.Dot(position + worldOffset, Right) - line; // positive: right of the line
        var sideways = Math.Clamp(-gap / MathF.Max(LineTime, 0.05f), -LineSpeed, LineSpeed);
        var limit = LineHeading * MathUtil.Deg2Rad;
        var courseWanted = Math.Clamp(MathF.Atan2(sideways, speed), -limit, limit);
        // The way the car goes, not the way it points: a sliding car's heading would bring it on past the line.
        Vector3 v = body.Velocity;
        var course = MathF.Atan2(Vector3.Dot(v, Right), Vector3.Dot(v, Direction));
        var wanted = (courseWanted - course) / MathF.Max(HeadingTime, 0.05f);
        var angle = LineGain * (wanted - yawRate) * Wheelbase / speed * MathUtil.Rad2Deg;
        return Math.Clamp(angle, -LineMaxAngle, LineMaxAngle);
    }

    private Vector3 Right => Vector3.Cross(Vector3.UnitY, Direction);

    /// <summary>The body's heading off the direction and yaw rate (radians, positive right) and forward speed; false when it is spun or creeping.</summary>
    private bool Measure(RigidBody body, out float heading, out float speed, out float yawRate)
    {
        Quaternion rotation = body.Orientation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        heading = MathF.Atan2(Vector3.Dot(forward, Right), Vector3.Dot(forward, Direction));
        Vector3 v = body.Velocity;
        speed = Vector3.Dot(v, forward);
        Vector3 w = body.AngularVelocity;
        yawRate = w.Y; // positive turns right (+x towards −z)
        return MathF.Abs(heading) <= Reach * MathUtil.Deg2Rad && speed >= MinSpeed;
    }
}
