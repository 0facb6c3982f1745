using System.Numerics;
using RutaInfinita.Content.Art;
using RutaInfinita.Content.Cars;
using RutaInfinita.Content.Catalog;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Content.Carfeel;

/// <summary>
/// A brand car driven by hand from the two input axes ("Vertical" drives and brakes, "Horizontal" steers),
/// on the player car's physics and in its own paint.
/// </summary>
public static class FreeDriveCar
{
    /// <summary>Brake torque per rear wheel while the drive axis pulls back.</summary>
    public const float BrakeTorque = 1800f;

    public static AutoMovimiento Build(Scene scene, string name, string style, PaintSpec paint, Vector3 position)
    {
        var resources = scene.Engine.Resources;
        var root = new GameObject(scene, name);
        root.Transform.LocalPosition = position;
        var rig = CarRig.Attach(root, CarRigSpec.Player);

        // Its own tail-lamp material: the brake glow is written into it every frame.
        var brakeLights = resources.Material(CarLights.Off).Clone(CarVisual.TailLamps + " " + name);
        var look = new CarLook(
            new Material(name + "Pintura") { BaseMap = CarPaint.DrawBody(paint, name + "Pintura") },
            new Material(name + "Vidrio", Color.White, ShadingMode.Transparent) { BaseMap = CarPaint.DrawGlass(paint, name + "Vidrio") },
            new Material(name + "Llantas") { BaseMap = CarPaint.DrawWheels(paint, name + "Llantas") },
            brakeLights,
            resources.Material(CarLights.Lit));
        var visual = CarVisual.Build(root, CarModels.Get(style), look);
        ContactShadows.Add(root, CarModels.Get(style).Geometry);

        var drive = root.AddComponent<AutoMovimiento>();
        WheelWiring.Wire(rig, visual, out drive.wheelFL, out drive.wheelFR, out drive.wheelRL, out drive.wheelRR,
            out drive.wheelFLTransform, out drive.wheelFRTransform, out drive.wheelRLTransform, out drive.wheelRRTransform);
        drive.velocidad = CarRig.PlayerTorque;
        drive.frenoNormal = BrakeTorque;
        drive.auto = root;
        drive.CoM = CarRigSpec.Player.CenterOfMass;
        drive.luzFreno = brakeLights;
        return drive;
    }
}
