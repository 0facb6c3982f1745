using System.Numerics;

namespace RutaInfinita.Vehicles;

/// <summary>How every car turns its wheel visuals from its physics wheels.</summary>
public static class WheelVisuals
{
    /// <summary>Spins a wheel visual about its own x axis by this frame's share of the wheel's rpm.</summary>
    public static void Spin(Transform visual, Wheel wheel, float deltaTime)
    {
        var (sin, cos) = MathF.SinCos(deltaTime * (wheel.Rpm / 60f) * MathF.Tau * 0.5f);
        visual.LocalRotation = visual.LocalRotation * new Quaternion(sin, 0f, 0f, cos);
    }

    /// <summary>
    /// Yaws a front wheel visual to a steering angle, keeping its spin. A wheel turns only by these two, so its
    /// rotation is always a yaw after a spin, Y(a)·X(b) = (cos a/2 sin b/2, sin a/2 cos b/2, −sin a/2 sin b/2,
    /// cos a/2 cos b/2): the spin's half angle reads straight off the quaternion, with no Euler angles between.
    /// </summary>
    public static void Steer(Transform visual, float steeringAngle)
    {
        var q = visual.LocalRotation;
        // (sin b/2, cos b/2) scaled by cos a/2, or by sin a/2; the larger pair keeps the precision.
        var spin = q.X * q.X + q.W * q.W >= q.Y * q.Y + q.Z * q.Z ? new Vector2(q.X, q.W) : new Vector2(-q.Z, q.Y);
        spin = Vector2.Normalize(spin);
        var (sin, cos) = MathF.SinCos(steeringAngle * MathUtil.Deg2Rad * 0.5f);
        visual.LocalRotation = new Quaternion(cos * spin.X, sin * spin.Y, -sin * spin.X, cos * spin.Y);
    }
}
