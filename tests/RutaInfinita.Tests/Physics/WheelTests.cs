/*
 * Checks wheel behaviour through whole rigs: suspension, rolling speed, steering, braking and free
 * spin. The Car helper places a rig in a fresh scene with a speed along +x, and the tests set
 * torques or angles on single wheels before running the harness. Results are read from the wheels'
 * Rpm, IsGrounded and Compression and from the body's motion.
 */
using System.Numerics;
using RutaInfinita.Content.Cars;

namespace RutaInfinita.Tests.Physics;

public class WheelTests
{
    /// <summary>
    /// Without a spec the rig is the traffic car. The position is the rig's root, not its body.
    /// </summary>
    private static (Harness.GameHarness h, CarRigParts car) Car(Vector3 position, float speed = 0f, CarRigSpec? spec = null)
    {
        CarRigParts car = null!;
        var h = TestTrack.Scene(s =>
        {
            car = TestTrack.Car(s, "Auto", position, spec ?? CarRigSpec.Traffic);
            car.Body.Velocity = new Vector3(speed, 0, 0);
        });
        return (h, car);
    }

    [Theory]
    [InlineData("traffic")]
    [InlineData("player")]
    [InlineData("truck")]
    public void ACarDroppedAtSpawnHeightLandsOnItsWheelsAndHoldsItsRideHeightWithoutDrift(string kind)
    {
        var spec = kind switch { "player" => CarRigSpec.Player, "truck" => CarRigSpec.Truck, _ => CarRigSpec.Traffic };
        // The drop point is off the origin at x = 10, z = 3, so a rig that slid or snapped towards
        // zero would fail the landing check.
        var (h, car) = Car(new Vector3(10, 0.485f, 3), spec: spec);
        var reports = Reports.On(car.Body.GameObject);
        h.RunSeconds(2);
        Assert.Empty(reports.Entries); // it lands on its wheels: the body never touches the road
        // This pose, taken after two seconds, is the reference for the 20 seconds that follow; the
        // long wait exposes slow creep that a short one would hide.
        var settled = car.Position();
        Assert.InRange(settled.Y, -0.02f, 0.02f); // the root rests on the road surface
        Assert.True(Vector2.Distance(new(settled.X, settled.Z), new(10, 3)) < 0.01f, $"landed at {settled}");
        foreach (var w in car.Wheels) Assert.True(w.IsGrounded);

        h.RunSeconds(20);
        Assert.True(Vector3.Distance(settled, car.Position()) < 0.001f, $"drifted from {settled} to {car.Position()}");
        Assert.True(car.Body.Velocity.Length() < 0.001f);
        Assert.Equal(90f, car.Body.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void TheWheelTurnsAtTheSpeedTheRoadPassesUnderIt()
    {
        var (h, car) = Car(Vector3.Zero, speed: 20f);
        h.RunSeconds(2);
        var v = car.Body.Velocity.Length();
        // Rolling without slip means revolutions per second equal speed over circumference, times
        // 60 for rpm. A wheel of radius 0.3 at 20 m/s would turn about 10.6 times a second, or 637
        // rpm. Two percent of slack is allowed.
        foreach (var w in car.Wheels)
            Assert.Equal(v / (2f * MathF.PI * w.Radius) * 60f, w.Rpm, 0.02f * w.Rpm);
    }

    [Fact]
    public void APositiveSteeringAngleTurnsTheCarRight()
    {
        var (h, car) = Car(Vector3.Zero, speed: 15f);
        h.RunFrames(2);
        car.FL.SteerAngle = car.FR.SteerAngle = 10f;
        h.RunSeconds(1);
        Assert.True(car.Position().Z < -0.5f, $"a car facing +x has −z on its right; z = {car.Position().Z}");
        Assert.True(car.Yaw() > 5f);
    }

    [Fact]
    public void AHardBrakeLocksTheBrakedWheelsWhileTheOthersRoll()
    {
        var (h, car) = Car(Vector3.Zero, speed: 30f);
        // The wheels get two frames of rolling first, so the brake has to stop them from speed.
        h.RunFrames(2);
        car.RL.BrakeTorque = car.RR.BrakeTorque = 3500f;
        h.RunSeconds(0.5f);
        // Locked means exactly zero, not merely slow; the front wheels have no brake torque and
        // show that the car itself is still moving.
        Assert.Equal(0f, car.RL.Rpm);
        Assert.Equal(0f, car.RR.Rpm);
        Assert.True(car.FL.Rpm > 100f);
    }

    [Fact]
    public void AWheelInTheAirFindsNoGroundAndSpinsUpFromItsMotor()
    {
        // Starting 200 up leaves the car airborne for the eight frames run here.
        var (h, car) = Car(new Vector3(0, 200, 0));
        h.RunFrames(2);
        car.RL.MotorTorque = 200f;
        h.RunFrames(6);
        Assert.False(car.RL.IsGrounded);
        Assert.Equal(0f, car.RL.Compression);
        Assert.True(car.RL.Rpm > 100f);
        // The other rear wheel got no torque, so its zero shows that the motor acts on each wheel
        // separately.
        Assert.Equal(0f, car.RR.Rpm);
    }
}
