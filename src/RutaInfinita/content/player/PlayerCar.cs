using RutaInfinita.State;
using System.Numerics;
using RutaInfinita.Content.Art;
using RutaInfinita.Content.Carfeel;
using RutaInfinita.Content.Catalog;
using RutaInfinita.Rewards;
using RutaInfinita.Score;
using RutaInfinita.Sound;
using RutaInfinita.Content.Cars;
using RutaInfinita.Content.Ui;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Content.Player;

/// <summary>
/// The player's car templates (one per body style): the physical car, its look in the shared body,
/// glass and wheel materials that the showroom paints, brake lights and flash, the on-screen controls
/// of both steering modes, and what the player hears and sees of it.
/// </summary>
public static class PlayerCar
{
    public static GameObject Build(Scene scene, CarBody model, string templateName, CarTuning tuning)
    {
        var resources = scene.Engine.Resources;
        var root = new GameObject(scene, templateName) { Tag = Tags.Player };

        // The tuned rig keeps its own wheel geometry; the visuals sit where the model draws its wheels.
        var rig = CarRig.Attach(root, tuning.Rig(CarRigSpec.Player));
        rig.Body.FollowedByOrigin = true; // the run is about this car, however far it goes

        // The body leans on its own object; the wheels stay on the root, upright on the road.
        var lean = new GameObject(scene, "TC", root.Transform);
        var luzFreno = resources.Material(CarLights.Off).Clone(CarVisual.TailLamps + " " + templateName);
        var look = DisplayCar.SharedLook(resources) with { BrakeLights = luzFreno };
        var visual = CarVisual.Build(lean, model, look);
        foreach (var wheel in (ReadOnlySpan<Transform>)[visual.WheelFL, visual.WheelFR, visual.WheelRL, visual.WheelRR])
            wheel.SetParent(root.Transform);

        var car = root.AddComponent<AutoJugador>();
        car.velocidad = tuning.MotorTorque;
        car.rigAuto = rig.Body;
        WheelWiring.Wire(rig, visual, out car.wheelFL, out car.wheelFR, out car.wheelRL, out car.wheelRR,
            out car.wheelFLTransform, out car.wheelFRTransform, out car.wheelRLTransform, out car.wheelRRTransform);
        car.luzFreno = luzFreno;
        car.luzPrendida = resources.Material(CarLights.Lit);
        car.luzApagada = resources.Material(CarLights.Off);
        car.FrenoDestello = visual.StopLights;
        BuildControls(root, car);

        var contacts = root.AddComponent<CarContactEvents>();
        contacts.Body = rig.Collider;
        var contactSounds = root.AddComponent<ContactSounds>();
        contactSounds.Contacts = contacts;
        contactSounds.Crash = SoundAuthoring.Source(root, "SonidoChoque", EffectSounds.Choque, loop: false, spatial: true);
        contactSounds.Scrape = SoundAuthoring.Source(root, "SonidoRoce", EffectSounds.Roce, fadeSeconds: 0.08f, spatial: true);
        CarFeel.Equip(root, car, rig.Body, lean, model.Geometry.DriverEye);
        var noises = root.AddComponent<CarNoises>();
        noises.Car = car;
        noises.Feedback = RunEffects.EquipCar(root, car, rig.Body);
        noises.Wind = SoundAuthoring.Source(root, "SonidoViento", EffectSounds.Viento);
        noises.Road = SoundAuthoring.Source(root, "SonidoRodadura", EffectSounds.Rodadura);
        noises.Tyres = SoundAuthoring.Source(root, "SonidoDerrape", EffectSounds.Derrape, fadeSeconds: 0.1f);
        ContactShadows.Add(root, model.Geometry);
        RunRewardsUi.EquipCar(root);
        RunScoreUi.EquipCar(root, rig.Collider);
        return root;
    }

    /// <summary>
    /// The on-screen controls: in button mode a left and a right turn button at the bottom left and the
    /// brake at the bottom right; in tilt mode one wide brake at the bottom right.
    /// </summary>
    private static void BuildControls(GameObject root, AutoJugador car)
    {
        var canvas = UiBuilder.Canvas(root.Scene, "Controles", 20);
        canvas.Transform.SetParent(root.Transform);
        var size = new Vector2(150, 150);
        car.canvasCntrls = UiBuilder.Group(canvas, "CanvasIzquierda", Anchors.BottomLeft, new Vector2(28, -28), size);
        Drive(UiBuilder.HoldButton(car.canvasCntrls, ControlNames.BotonIzquierda, "<", Anchors.Center, Vector2.Zero, size, car.DobloIzq, car.DesDobloIzq,
            UiBuilder.ButtonAltColor, 72f));
        car.canvasCntrls2 = UiBuilder.Group(canvas, "CanvasDerecha", Anchors.BottomLeft, new Vector2(198, -28), size);
        Drive(UiBuilder.HoldButton(car.canvasCntrls2, ControlNames.BotonDerecha, ">", Anchors.Center, Vector2.Zero, size, car.DobloDer, car.DesDobloDer,
            UiBuilder.ButtonAltColor, 72f));
        car.canvasFrenoNormal = UiBuilder.Group(canvas, "CanvasFrenoNormal", Anchors.BottomRight, new Vector2(-28, -28), new Vector2(190, 150));
        Drive(UiBuilder.HoldButton(car.canvasFrenoNormal, ControlNames.BotonFreno, "FRENO", Anchors.Center, Vector2.Zero, new Vector2(190, 150), car.Freno, car.DesFreno,
            fontSize: 36f));
        car.canvasFrenoTilt = UiBuilder.Group(canvas, "CanvasFrenoTilt", Anchors.BottomRight, new Vector2(-28, -28), new Vector2(300, 170));
        Drive(UiBuilder.HoldButton(car.canvasFrenoTilt, ControlNames.BotonFrenoTilt, "FRENO", Anchors.Center, Vector2.Zero, new Vector2(300, 170), car.Freno, car.DesFreno,
            fontSize: 40f));
        car.canvasFrenoTilt.SetActive(false);
    }

    private static void Drive(Button b) => b.DrivingControl = true;
}
