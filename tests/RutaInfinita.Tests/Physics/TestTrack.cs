using System.Numerics;
using RutaInfinita.Content.Cars;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Physics;

/// <summary>A flat static road (top at y = 0) with optional barriers, and cars rigged the way the run rigs them.</summary>
internal static class TestTrack
{
    public const float RoadWidth = 120f;

    /// <summary>A scene holding a road from <paramref name="fromX"/> over <paramref name="length"/> m, plus what the test adds.</summary>
    public static GameHarness Scene(Action<Scene> add, float fromX = -100f, float length = 12000f)
    {
        return GameHarness.WithScene(s =>
        {
            Road(s, fromX, length);
            add(s);
        });
    }

    public static GameObject Road(Scene s, float fromX, float length)
    {
        var road = new GameObject(s, "Asfalto");
        road.Transform.LocalPosition = new Vector3(fromX + length / 2f, -0.5f, 0f);
        var box = road.AddComponent<BoxCollider>();
        box.Size = new Vector3(length, 1f, RoadWidth);
        return road;
    }

    /// <summary>A wall 1 m high along the road at <paramref name="z"/> (its face towards the road).</summary>
    public static GameObject Barrier(Scene s, float fromX, float length, float z)
    {
        var wall = new GameObject(s, "Baranda");
        wall.Transform.LocalPosition = new Vector3(fromX + length / 2f, 0.6f, z);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(length, 1.2f, 0.4f);
        return wall;
    }

    /// <summary>A car facing +x under a parent turned (0, 90, 0), as the run places the player's car.</summary>
    public static CarRigParts Car(Scene s, string name, Vector3 position, CarRigSpec spec)
    {
        var anchor = new GameObject(s, name + "Ancla");
        anchor.Transform.LocalPosition = position;
        anchor.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var root = new GameObject(s, name, anchor.Transform);
        return CarRig.Attach(root, spec);
    }

    public static float Kmh(this CarRigParts car) => car.Body.Velocity.Length() * 3.6f;

    /// <summary>Heading about y, degrees: 0 along +x, positive turning right (towards −z).</summary>
    public static float Yaw(this CarRigParts car)
    {
        var f = car.Body.Transform.Forward;
        return MathF.Atan2(-f.Z, f.X) * 180f / MathF.PI;
    }

    public static Vector3 Position(this CarRigParts car) => car.Body.Transform.Position;
}

/// <summary>
/// Drives a car the way the player's car is driven: each frame the rear motor torque is the torque scale times
/// the previous frame's throttle factor 1 − km/h ÷ 250; brake and steering as the test sets them.
/// </summary>
internal sealed class TestDriver : Behaviour
{
    public CarRigParts Car = null!;
    public float Torque = CarRig.PlayerTorque;
    public bool Automatic = true;
    public float Brake { get; set; }
    public float Steer { get; set; }
    private float _factor = 1f;

    public override void Update()
    {
        var motor = Automatic ? Torque * _factor : Torque;
        _factor = 1f - Car.Kmh() / 250f;
        Car.RL.MotorTorque = Car.RR.MotorTorque = motor;
        Car.RL.BrakeTorque = Car.RR.BrakeTorque = Brake;
        Car.FL.SteerAngle = Car.FR.SteerAngle = Steer;
    }

    public static TestDriver On(CarRigParts car, bool automatic = true, float torque = CarRig.PlayerTorque)
    {
        var d = car.Body.GameObject.AddComponent<TestDriver>();
        d.Car = car;
        d.Automatic = automatic;
        d.Torque = torque;
        return d;
    }
}
