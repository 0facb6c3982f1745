using RutaInfinita.Content.Art;
using RutaInfinita.Content.Carfeel;
using RutaInfinita.Content.Cars;
using RutaInfinita.Content.Catalog;
using RutaInfinita.Run;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Content.Traffic;

/// <summary>
/// The traffic truck "CamionIA": cab, cargo box and glass on "CamionSKIN" (the box takes the truck paints),
/// four physics wheels of which the rear pair drives, and six extra wheels that turn with the driven ones.
/// </summary>
public static class TruckTraffic
{
    /// <summary>
    /// Heavier than a car, and with less grip on its braked wheels it sheds speed more slowly. Drag is set so
    /// that the lowest cruise torque still holds it above 60 km/h.
    /// </summary>
    public static CarRigSpec Spec { get; } = CarRigSpec.Truck with { AerodynamicDrag = 0.6f };

    public static GameObject Build(Scene scene)
    {
        var resources = scene.Engine.Resources;
        var model = TruckModel.Get();
        var root = new GameObject(scene, ProceduralAutos.PlantillaCamion);
        var look = TrafficCars.Look(resources, resources.Material(TrafficCars.PinturaBase), resources.Material(TrafficMaterials.Vidrio));
        var visuals = CarVisual.Build(root, new CarBody(ProceduralAutos.PlantillaCamion,
            [new CarBodyPart(TruckModel.BodyPart, model.Body, model.BodySlots)], model.Wheel, model.BrakeLights, model.StopGlow, model.Geometry), look);
        TrafficCarRig.Attach(root, TrafficCarRig.Fit(Spec, model.Geometry), visuals);
        root.RequireComponent<TrafficSound>().Level = 0.9f; // a truck is heard from further off
        ContactShadows.Add(root, model.Geometry);

        var axles = root.AddComponent<CamionRuedas>();
        axles.ruedaOriginal = visuals.WheelRL;
        axles.ruedaOriginal2 = visuals.WheelRR;
        var extra = new Transform[TruckModel.ExtraWheelNames.Count];
        for (var i = 0; i < extra.Length; i++)
            extra[i] = CarVisual.Part(root, TruckModel.ExtraWheelNames[i], model.Wheel, [look.Wheels], model.ExtraWheels[i]).Transform;
        axles.rueda2L = extra[0];
        axles.rueda2R = extra[1];
        axles.rueda3L = extra[2];
        axles.rueda3R = extra[3];
        axles.rueda4L = extra[4];
        axles.rueda4R = extra[5];
        return root;
    }
}
