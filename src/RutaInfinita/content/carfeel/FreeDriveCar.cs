using System.Numerics;
using RutaInfinita.Content.Art;
using RutaInfinita.Content.Cars;
using RutaInfinita.Platform;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Content.Carfeel;

/// <summary>
/// A brand car driven by hand from the two input axes ("Vertical" drives and brakes, "Horizontal" steers),
/// on the player car's physics, with its body, wheels and brake lights from the art models.
/// </summary>
public static class FreeDriveCar
{
    /// <summary>Brake torque per rear wheel while the drive axis pulls back.</summary>
    public const float BrakeTorque = 1800f;

    public static AutoMovimiento Build(Scene scene, string name, string style, PaintSpec paint, Vector3 position)
    {
        var model = CarModels.Get(style);
        var g = model.Geometry;
        var spec = CarRigSpec.Player with
        {
            BodyCenter = g.ColliderCenter,
            BodySize = g.ColliderSize,
            FrontAxleZ = g.WheelFL.Z,
            RearAxleZ = g.WheelRL.Z,
            HalfTrack = g.WheelFR.X,
            WheelRadius = g.WheelRadius,
        };

        var root = new GameObject(scene, name);
        root.transform.localPosition = position;
        var rig = CarRig.Attach(root, spec);

        var resources = scene.engine.Resources;
        var paintMat = new Material(name + "Pintura") { BaseMap = CarPaint.DrawBody(paint, name + "Pintura") };
        var glass = new Material(name + "Vidrio", Color.White, ShadingMode.Transparent) { BaseMap = CarPaint.DrawGlass(paint, name + "Vidrio") };
        var wheelMat = new Material(name + "Llantas") { BaseMap = CarPaint.DrawWheels(paint, name + "Llantas") };
        var trim = resources.Material(VehicleMaterials.Trim);
        var chrome = resources.Material(VehicleMaterials.Chrome);
        var brakeLights = new Material(name + "LucesFreno", Color.Rgb(150, 20, 16));

        var bodySlots = new Material[model.BodySlots.Count];
        for (var i = 0; i < bodySlots.Length; i++)
            bodySlots[i] = model.BodySlots[i] switch
            {
                SlotRole.Paint => paintMat,
                SlotRole.Glass => glass,
                SlotRole.Chrome => chrome,
                _ => trim,
            };
        Show(root, CarModel.BodyPart, model.Body, bodySlots);
        Show(root, CarModel.HoodPart, model.Hood, [paintMat]);
        Show(root, CarModel.SpoilerPart, model.Spoiler, [paintMat]);
        Show(root, "LucesFreno", model.BrakeLights, [brakeLights]);

        var drive = root.AddComponent<AutoMovimiento>();
        drive.wheelFL = rig.FL;
        drive.wheelFR = rig.FR;
        drive.wheelRL = rig.RL;
        drive.wheelRR = rig.RR;
        drive.wheelFLTransform = Show(root, "RuedaFL", model.Wheel, [wheelMat], g.WheelFL).transform;
        drive.wheelFRTransform = Show(root, "RuedaFR", model.Wheel, [wheelMat], g.WheelFR).transform;
        drive.wheelRLTransform = Show(root, "RuedaRL", model.Wheel, [wheelMat], g.WheelRL).transform;
        drive.wheelRRTransform = Show(root, "RuedaRR", model.Wheel, [wheelMat], g.WheelRR).transform;
        drive.velocidad = CarRig.PlayerTorque;
        drive.frenoNormal = BrakeTorque;
        drive.auto = root;
        drive.CoM = spec.CenterOfMass;
        drive.luzFreno = brakeLights;
        return drive;
    }

    private static GameObject Show(GameObject root, string name, Mesh mesh, Material[] materials, Vector3 at = default)
    {
        var o = new GameObject(root.scene, name, root.transform);
        o.transform.localPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = materials;
        return o;
    }
}
