using System.Numerics;
using RutaInfinita.Platform;

namespace RutaInfinita.Vehicles;

/// <summary>How every car turns its wheel visuals from its physics wheels.</summary>
public static class WheelVisuals
{
    /// <summary>Spins a wheel visual about its own x axis by this frame's share of the wheel's rpm.</summary>
    public static void Spin(Transform visual, Wheel wheel, float deltaTime) =>
        visual.Rotate(Vector3.UnitX, deltaTime * (wheel.Rpm / 60f) * 360f);

    /// <summary>Yaws a front wheel visual to a steering angle, keeping the spin that the x and z angles hold.</summary>
    public static void Steer(Transform visual, float steeringAngle)
    {
        var e = visual.LocalEulerAngles;
        visual.LocalEulerAngles = new Vector3(e.X, steeringAngle - e.Z, e.Z);
    }
}
