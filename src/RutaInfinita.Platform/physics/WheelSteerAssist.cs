using System.Numerics;
using Jitter2.Dynamics;

namespace RutaInfinita.Platform.Physics;

/// <summary>
/// A steering assist shared by a car's steered wheels. While <see cref="Active"/>, at every physics step it adds
/// to their <see cref="Wheel.SteerAngle"/> the angle that turns the body's heading back toward
/// <see cref="Direction"/>: it asks for a yaw rate that closes the heading error over <see cref="HeadingTime"/>
/// and steers by the difference from the yaw rate the body has, through the steady-state relation
/// yaw rate = speed × angle ÷ wheelbase, so it works alike at any speed. It damps the yaw rate from the moment
/// it turns on, but eases its pull on the heading in over <see cref="EngageTime"/>: a short tap of the steering
/// carries the car across a lane before it straightens. The tyres do the turning, within
/// their grip, so it can never push the car where its wheels could not. It lets go of a car turned further
/// than <see cref="Reach"/> from the direction (spun round) or slower than a walk.
/// </summary>
public sealed class WheelSteerAssist
{
    private const float MinSpeed = 2f;

    private float _engaged;

    /// <summary>Steering now; <see cref="Engage"/> sets it.</summary>
    public bool Active { get; private set; }
    /// <summary>The horizontal world direction to hold.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitX;
    /// <summary>Seconds over which the assist means to close the heading error.</summary>
    public float HeadingTime { get; set; } = 0.25f;
    /// <summary>How strongly it steers toward the yaw rate it asks for (1: the steady-state angle).</summary>
    public float Gain { get; set; } = 2f;
    /// <summary>Seconds from turning on to pulling the heading back at full strength.</summary>
    public float EngageTime { get; set; } = 0.9f;
    /// <summary>Degrees of steering it adds at most.</summary>
    public float MaxAngle { get; set; } = 5f;
    /// <summary>Degrees of heading error beyond which it does nothing.</summary>
    public float Reach { get; set; } = 45f;
    /// <summary>m between the axles.</summary>
    public float Wheelbase { get; set; } = 2.75f;

    /// <summary>Turns the assist on or off for the next <paramref name="dt"/> s; on, its pull on the heading grows toward full.</summary>
    public void Engage(bool active, float dt)
    {
        Active = active;
        _engaged = active ? MathF.Min(1f, _engaged + dt / MathF.Max(EngageTime, 1e-3f)) : 0f;
    }

    /// <summary>Degrees of steering to add this step (positive turns right); 0 while inactive.</summary>
    internal float Angle(RigidBody body)
    {
        if (!Active) return 0f;
        Quaternion rotation = body.Orientation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var along = Direction;
        var right = Vector3.Cross(Vector3.UnitY, along);
        var heading = MathF.Atan2(Vector3.Dot(forward, right), Vector3.Dot(forward, along));
        if (MathF.Abs(heading) > Reach * MathUtil.Deg2Rad) return 0f;
        Vector3 v = body.Velocity;
        var speed = Vector3.Dot(v, forward);
        if (speed < MinSpeed) return 0f;
        Vector3 w = body.AngularVelocity;
        var yawRate = w.Y; // positive turns right (+x towards −z)
        var wanted = -heading / MathF.Max(HeadingTime, 0.05f) * _engaged;
        var angle = Gain * (wanted - yawRate) * Wheelbase / speed * MathUtil.Rad2Deg;
        return Math.Clamp(angle, -MaxAngle, MaxAngle);
    }
}
