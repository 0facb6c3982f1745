using System.Numerics;

namespace RutaInfinita.Platform;

/// <summary>
/// A wheel on a car body: motor torque, brake torque and steering angle in; rotation speed in rpm out.
/// A ray-cast suspension (spring, damper) and slip-based tyre forces push the body.
/// </summary>
public sealed class Wheel : Component
{
    public float radius = 0.34f;
    public float motorTorque;
    public float brakeTorque;
    /// <summary>Degrees; positive turns right.</summary>
    public float steerAngle;
    public float rpm { get; internal set; }
}
