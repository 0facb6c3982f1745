/*
 * Builds a player car in code for tests that need AutoJugador with its references filled in but no
 * game content. Build creates the tagged root, its kinematic body, four wheels, the brake-light
 * materials and the control objects, and assigns them to the car's fields before returning it. No
 * frame runs in between, so a test may still change a field before it steps the scene.
 */
using System.Numerics;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Harness;

/// <summary>A player car wired the way the templates wire it, without meshes or a road to stand on.</summary>
public static class TestPlayerCar
{
    /// <summary>
    /// Assigned to the car's velocidad, and public so that a test can compute expected values from
    /// it.
    /// </summary>
    public const float Torque = 1000f;

    public static AutoJugador Build(Scene scene, Vector3 position)
    {
        var root = new GameObject(scene, "AutoPrueba") { Tag = "AutoJugador" };
        root.Transform.LocalPosition = position;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.IsKinematic = true; // it rolls on at its set velocity and never falls: there is no road under it
        body.FollowedByOrigin = true;
        var car = root.AddComponent<AutoJugador>();
        car.velocidad = Torque;
        car.rigAuto = body;
        // The out argument fills the wheel's transform field in the same call that returns the
        // Wheel, so the two cannot be paired wrongly.
        car.wheelFL = WheelAt(root, "WheelFL", out car.wheelFLTransform);
        car.wheelFR = WheelAt(root, "WheelFR", out car.wheelFRTransform);
        car.wheelRL = WheelAt(root, "WheelRL", out car.wheelRLTransform);
        car.wheelRR = WheelAt(root, "WheelRR", out car.wheelRRTransform);
        car.luzFreno = new Material("LucesFreno");
        car.luzPrendida = new Material("Prendida", new Color(1, 0.1f, 0.1f)) { EmissionColor = new Color(2, 0, 0) };
        car.luzApagada = new Material("Apagada", new Color(0.3f, 0, 0));
        car.canvasCntrls = new GameObject(scene, "Izquierda");
        car.canvasCntrls2 = new GameObject(scene, "Derecha");
        car.canvasFrenoNormal = new GameObject(scene, "FrenoNormal");
        car.canvasFrenoTilt = new GameObject(scene, "FrenoTilt");
        // Parented to the root, so it moves with the car, unlike the four control objects above,
        // which have no parent.
        car.FrenoDestello = new GameObject(scene, "Destello", root.Transform);
        return car;
    }

    /// <summary>
    /// The visual is a child of the wheel's own object, so it can be turned or moved without
    /// disturbing the Wheel component.
    /// </summary>
    private static Wheel WheelAt(GameObject root, string name, out Transform visual)
    {
        var w = new GameObject(root.Scene, name, root.Transform);
        visual = new GameObject(root.Scene, name + "Visual", w.Transform).Transform;
        return w.AddComponent<Wheel>();
    }
}
