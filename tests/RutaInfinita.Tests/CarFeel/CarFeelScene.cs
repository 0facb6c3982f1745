using RutaInfinita.Content.Road;
using System.Numerics;
using RutaInfinita.Content.Carfeel;
using RutaInfinita.Sound;
using RutaInfinita.Content.Ui;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.CarFeel;

/// <summary>
/// A run scene cut down to what the car feel needs: the car anchor turned to face the road, a player car
/// equipped by <see cref="Content.Carfeel.CarFeel.Equip"/>, and the view objects of <see cref="RunCameras.Build"/>.
/// The car's control behaviour is only a holder of the state the tests set (speed, brake, steering).
/// </summary>
public sealed class CarFeelScene
{
    public static readonly Vector3 CarStart = new(40f, 0.5f, RoadLayout.StartLaneZ);
    public static readonly Vector3 DriverEye = new(-0.35f, 1.05f, -0.1f);

    public GameHarness Harness { get; }
    public GameObject Anchor { get; private set; } = null!;
    public GameObject Car { get; private set; } = null!;
    public GameObject Body { get; private set; } = null!;
    public AutoJugador Player { get; private set; } = null!;
    public Rigidbody Rigidbody { get; private set; } = null!;
    public CarFeelRig Rig { get; private set; } = null!;
    public RunCameraRig Cameras { get; private set; } = null!;
    public ScriptedVelocity Driver { get; private set; } = null!;

    public CarFeelScene(int? storedView = null)
    {
        var resources = new ResourceStore();
        EngineSounds.RegisterClips(resources);
        Harness = GameHarness.WithScene(Build, resources: resources, prepare: s =>
        {
            if (storedView is { } v) s.SetInt("Vista", v);
        });
    }

    private void Build(Scene scene)
    {
        var hud = UiBuilder.Canvas(scene, "HUD", tag: "HUD");
        Anchor = new GameObject(scene, "AutoChanger");
        Anchor.Transform.LocalPosition = CarStart;
        Anchor.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        Car = CreateCar(scene, Anchor.Transform);
        Cameras = RunCameras.Build(scene, hud, CarStart);
    }

    /// <summary>A fresh player car under the anchor, as the run loader would create it.</summary>
    public GameObject CreateCar(Scene scene, Transform anchor)
    {
        var car = new GameObject(scene, "AutoJugador", anchor) { Tag = "AutoJugador" };
        Rigidbody = car.AddComponent<Rigidbody>();
        Player = car.AddComponent<AutoJugador>();
        Player.Enabled = false; // state holder only: the tests set speed, brake and steering
        Player.rigAuto = Rigidbody;
        Player.jugando = true;
        Body = new GameObject(scene, "Carroceria", car.Transform);
        Body.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        Rig = Content.Carfeel.CarFeel.Equip(car, Player, Rigidbody, Body, DriverEye);
        Driver = car.AddComponent<ScriptedVelocity>();
        Driver.Body = Rigidbody;
        return car;
    }

    public Scene Scene => Harness.Scene;
    public Cambios Gearbox => Rig.Gearbox;
    public Sonido Sound => Rig.Sound;

    /// <summary>Holds the car at a speed along the road, km/h, from the next frame on.</summary>
    public void Speed(float kmh) => Driver.Velocity = new Vector3(Speeds.MetresPerSecond(kmh), 0f, 0f);

    public void Frames(int n, float dt = GameHarness.FrameTime) => Harness.RunFrames(n, dt);
}

/// <summary>Sets a body's velocity every frame before any other behaviour reads it.</summary>
[Order(-1000)]
public sealed class ScriptedVelocity : Behaviour
{
    public Rigidbody Body = null!;
    public Vector3 Velocity;

    public override void Update() => Body.Velocity = Velocity;
}

public static class Speeds
{
    /// <summary>
    /// The speed in m/s whose length × 3.6 is <paramref name="kmh"/> exactly in single precision, or else the
    /// nearest one just above it, so that a table of km/h lands on gear boundaries rather than a rounding step short.
    /// </summary>
    public static float MetresPerSecond(float kmh)
    {
        var m = MathF.BitDecrement(MathF.BitDecrement(kmh / 3.6f));
        for (var i = 0; i < 8; i++, m = MathF.BitIncrement(m))
            if (new Vector3(m, 0f, 0f).Length() * 3.6f >= kmh) return m;
        throw new InvalidOperationException($"no single-precision speed reaches {kmh} km/h");
    }
}
