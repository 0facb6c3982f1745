/*
 * Simulates traffic and truck rigs on the test track to check that their tuning keeps cruising
 * speeds in band and lets brakes bite. Launched builds the scene and sets the torque and starting
 * speed; the tests then advance the harness and read the speed back through Kmh. SpeedAfterBraking
 * serves both the car test and the truck comparison, so the two vehicles get the same launch and
 * the same brake.
 */
using System.Numerics;
using RutaInfinita.Content.Cars;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Physics;

/// <summary>Traffic cars: launched at one of four speeds, pushed by one of six constant rear torques, never steered.</summary>
public class TrafficTuningTests
{
    /// <summary>
    /// The scene callback assigns car before Scene returns, which is why the null! placeholder is
    /// not seen by callers. Velocity points along +x, the way the rig faces.
    /// </summary>
    private static (GameHarness h, CarRigParts car) Launched(CarRigSpec spec, float metresPerSecond, float torque)
    {
        CarRigParts car = null!;
        var h = TestTrack.Scene(s =>
        {
            car = TestTrack.Car(s, "Trafico", Vector3.Zero, spec);
            car.RL.MotorTorque = car.RR.MotorTorque = torque;
            car.Body.Velocity = new Vector3(metresPerSecond, 0, 0);
        });
        return (h, car);
    }

    public static TheoryData<int, int> LaunchesAndTorques()
    {
        // Crosses 4 launch speeds in m/s with 6 torques into 24 cases, from 20 m/s (72 km/h) to 35
        // m/s (126 km/h).
        var data = new TheoryData<int, int>();
        foreach (var launch in new[] { 20, 25, 30, 35 })
            foreach (var torque in new[] { 100, 150, 200, 250, 300, 350 })
                data.Add(launch, torque);
        return data;
    }

    [Theory]
    [MemberData(nameof(LaunchesAndTorques))]
    public void ATrafficCarKeepsBetween60And160KmhForAMinute(int launch, int torque)
    {
        var (h, car) = Launched(CarRigSpec.Traffic, launch, torque);
        var slowest = float.MaxValue;
        var fastest = 0f;
        for (var i = 0; i < 120; i++)
        {
            // 120 steps of half a second make the minute; the extremes are taken from these
            // samples, not from every frame.
            h.RunSeconds(0.5f);
            slowest = MathF.Min(slowest, car.Kmh());
            fastest = MathF.Max(fastest, car.Kmh());
        }
        Assert.InRange(slowest, 60f, 160f);
        Assert.InRange(fastest, 60f, 160f);
        Assert.InRange(car.Position().Z, -0.05f, 0.05f); // straight down its lane
    }

    private static float SpeedAfterBraking(CarRigSpec spec)
    {
        var (h, car) = Launched(spec, 30f, 350f); // 108 km/h, with the strongest cruise torque still applied
        // Two frames of driving come before the brake, which then works against the motor torque
        // still set.
        h.RunFrames(2);
        car.RL.BrakeTorque = car.RR.BrakeTorque = 3500f;
        h.RunSeconds(2);
        return car.Kmh();
    }

    [Fact]
    public void ATrafficCarBrakingFrom108KmhSlowsVisibly()
    {
        Assert.True(SpeedAfterBraking(CarRigSpec.Traffic) < 85f);
    }

    [Fact]
    public void ATruckIsHeavierThanACarAndSlowerToBrake()
    {
        Assert.True(CarRigSpec.Truck.Mass > 1.5f * CarRigSpec.Traffic.Mass);
        var car = SpeedAfterBraking(CarRigSpec.Traffic);
        var truck = SpeedAfterBraking(CarRigSpec.Truck);
        Assert.True(truck > car + 5f, $"truck {truck} km/h, car {car} km/h after two seconds of braking");
        Assert.True(truck < 100f, "but it does slow down");
    }
}
