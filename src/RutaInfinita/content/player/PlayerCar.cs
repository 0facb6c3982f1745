using System.Numerics;
using RutaInfinita.Content.Art;
using RutaInfinita.Content.Carfeel;
using RutaInfinita.Content.Rewards;
using RutaInfinita.Content.Cars;
using RutaInfinita.Content.Ui;
using RutaInfinita.Platform;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Content.Player;

/// <summary>
/// The player's car templates (one per body style): the physical car, its look in the shared body,
/// glass and wheel materials that the showroom paints, brake lights and flash, the on-screen controls
/// of both steering modes, and what the player hears and sees of it.
/// </summary>
public static class PlayerCar
{
    public const string MatAuto = "matAuto";
    public const string MatVidrio = "matVidrio";
    public const string MatLlanta = "matLlanta";

    private static readonly Material LuzPrendida = new("LuzFrenoPrendida", new Color(1f, 0.12f, 0.1f), ShadingMode.Unlit) { EmissionColor = new Color(1.6f, 0.1f, 0.05f) };
    private static readonly Material LuzApagada = new("LuzFrenoApagada", Color.Rgb(90, 14, 12));
    private static readonly Material Destello = new("DestelloFreno", new Color(1f, 0.15f, 0.1f, 0.55f), ShadingMode.Transparent) { EmissionColor = new Color(1.2f, 0.1f, 0.05f) };

    public static GameObject Build(Scene scene, CarModel model, string templateName)
    {
        var resources = scene.engine.Resources;
        var root = new GameObject(scene, templateName) { tag = "AutoJugador" };
        var g = model.Geometry;

        // The tuned rig keeps its own wheel geometry; the visuals sit where the model draws its wheels.
        var rig = CarRig.Attach(root, CarRigSpec.Player);

        var lean = new GameObject(scene, "TC", root.transform);
        var paint = resources.Material(MatAuto);
        var glass = resources.Material(MatVidrio);
        Part(lean, CarModel.BodyPart, model.Body, BodyMaterials(resources, model, paint, glass));
        Part(lean, CarModel.HoodPart, model.Hood, [paint]);
        Part(lean, CarModel.SpoilerPart, model.Spoiler, [paint]);
        var luzFreno = new Material("LucesFreno (" + templateName + ")");
        luzFreno.CopyPropertiesFromMaterial(LuzApagada);
        Part(lean, "LucesFreno", model.BrakeLights, [luzFreno]);
        var flash = Part(lean, "FrenoDestello", model.StopGlow, [Destello]);
        flash.SetActive(false);

        var llanta = resources.Material(MatLlanta);
        var car = root.AddComponent<AutoJugador>();
        car.velocidad = CarRig.PlayerTorque;
        car.rigAuto = rig.Body;
        car.wheelFL = rig.FL;
        car.wheelFR = rig.FR;
        car.wheelRL = rig.RL;
        car.wheelRR = rig.RR;
        car.wheelFLTransform = WheelVisual(root, "RuedaFL", g.WheelFL, model.Wheel, llanta);
        car.wheelFRTransform = WheelVisual(root, "RuedaFR", g.WheelFR, model.Wheel, llanta);
        car.wheelRLTransform = WheelVisual(root, "RuedaRL", g.WheelRL, model.Wheel, llanta);
        car.wheelRRTransform = WheelVisual(root, "RuedaRR", g.WheelRR, model.Wheel, llanta);
        car.luzFreno = luzFreno;
        car.luzPrendida = LuzPrendida;
        car.luzApagada = LuzApagada;
        car.FrenoDestello = flash;
        BuildControls(root, car);

        CarFeel.Equip(root, car, rig.Body, lean, g.DriverEye);
        RunRewardsUi.EquipCar(root);
        return root;
    }

    private static Material[] BodyMaterials(ResourceStore resources, CarModel model, Material paint, Material glass)
    {
        var slots = new Material[model.BodySlots.Count];
        for (var i = 0; i < slots.Length; i++)
            slots[i] = model.BodySlots[i] switch
            {
                SlotRole.Paint => paint,
                SlotRole.Glass => glass,
                SlotRole.Chrome => resources.Material(VehicleMaterials.Chrome),
                _ => resources.Material(VehicleMaterials.Trim),
            };
        return slots;
    }

    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material[] materials)
    {
        var o = new GameObject(parent.scene, name, parent.transform);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = materials;
        return o;
    }

    private static Transform WheelVisual(GameObject root, string name, Vector3 mount, Mesh mesh, Material material)
    {
        var o = Part(root, name, mesh, [material]);
        o.transform.localPosition = mount;
        return o.transform;
    }

    /// <summary>
    /// The on-screen controls: in button mode a left and a right turn button at the bottom left and the
    /// brake at the bottom right; in tilt mode one wide brake at the bottom right.
    /// </summary>
    private static void BuildControls(GameObject root, AutoJugador car)
    {
        var canvas = UiBuilder.Canvas(root.scene, "Controles", 20);
        canvas.transform.SetParent(root.transform);
        var size = new Vector2(150, 150);
        car.canvasCntrls = UiBuilder.Group(canvas, "CanvasIzquierda", Anchors.BottomLeft, new Vector2(28, -28), size);
        UiBuilder.HoldButton(car.canvasCntrls, "BotonIzquierda", "<", Anchors.Center, Vector2.Zero, size, car.DobloIzq, car.DesDobloIzq,
            UiBuilder.ButtonAltColor, 72f);
        car.canvasCntrls2 = UiBuilder.Group(canvas, "CanvasDerecha", Anchors.BottomLeft, new Vector2(198, -28), size);
        UiBuilder.HoldButton(car.canvasCntrls2, "BotonDerecha", ">", Anchors.Center, Vector2.Zero, size, car.DobloDer, car.DesDobloDer,
            UiBuilder.ButtonAltColor, 72f);
        car.canvasFrenoNormal = UiBuilder.Group(canvas, "CanvasFrenoNormal", Anchors.BottomRight, new Vector2(-28, -28), new Vector2(190, 150));
        UiBuilder.HoldButton(car.canvasFrenoNormal, "BotonFreno", "FRENO", Anchors.Center, Vector2.Zero, new Vector2(190, 150), car.Freno, car.DesFreno,
            fontSize: 36f);
        car.canvasFrenoTilt = UiBuilder.Group(canvas, "CanvasFrenoTilt", Anchors.BottomRight, new Vector2(-28, -28), new Vector2(300, 170));
        UiBuilder.HoldButton(car.canvasFrenoTilt, "BotonFrenoTilt", "FRENO", Anchors.Center, Vector2.Zero, new Vector2(300, 170), car.Freno, car.DesFreno,
            fontSize: 40f);
        car.canvasFrenoTilt.SetActive(false);
    }
}
