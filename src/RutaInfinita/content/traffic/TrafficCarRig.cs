using RutaInfinita.State;
using System.Numerics;
using RutaInfinita.Content.Art;
using RutaInfinita.Content.Cars;
using RutaInfinita.Content.Catalog;
using RutaInfinita.Sound;
using RutaInfinita.Run;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Content.Traffic;

/// <summary>
/// What makes a traffic car's root drive itself: its physics fitted to the model, the cruise and brake
/// behaviour, the trigger ahead that sets the brake off, and the watch that removes it off the road.
/// </summary>
public static class TrafficCarRig
{
    public const string Sensor = "SensorFrente";

    /// <summary>Length of the trigger ahead of the nose: what enters it is close enough to brake for.</summary>
    public const float SensorLength = 14f;
    /// <summary>Narrower than a car, so a car in the next lane never sets it off.</summary>
    public const float SensorWidth = 1.4f;
    public const float SensorHeight = 1.0f;

    /// <summary>The tuned traffic spec, sized to a model: its body box, axles, track and wheels.</summary>
    public static CarRigSpec Fit(CarRigSpec tuned, VehicleGeometry g) => tuned with
    {
        BodyCenter = g.ColliderCenter,
        BodySize = g.ColliderSize,
        FrontAxleZ = g.WheelFL.Z,
        RearAxleZ = g.WheelRL.Z,
        HalfTrack = g.WheelFR.X,
        WheelRadius = g.WheelRadius,
    };

    public static AutoBehaviour Attach(GameObject root, CarRigSpec spec, CarVisualParts visuals)
    {
        root.Tag = Tags.Traffic;
        var rig = CarRig.Attach(root, spec);

        var auto = root.AddComponent<AutoBehaviour>();
        WheelWiring.Wire(rig, visuals, out auto.wheelFL, out auto.wheelFR, out auto.wheelRL, out auto.wheelRR,
            out auto.wheelFLTransform, out auto.wheelFRTransform, out auto.wheelRLTransform, out auto.wheelRRTransform);
        auto.rb = rig.Body;
        auto.StopFalsos = visuals.StopLights;

        var nose = spec.BodyCenter.Z + spec.BodySize.Z / 2f;
        var sensor = new GameObject(root.Scene, Sensor, root.Transform);
        var zone = sensor.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, spec.BodyCenter.Y, nose + SensorLength / 2f);
        zone.Size = new Vector3(SensorWidth, SensorHeight, SensorLength);
        sensor.AddComponent<ColisionChecker>().tcM = auto;

        root.AddComponent<CheckearPosicion>().auto = root;
        var sound = root.AddComponent<TrafficSound>();
        sound.Body = rig.Body;
        sound.Hum = SoundAuthoring.Source(root, "SonidoMotor", EffectSounds.MotorTrafico, fadeSeconds: 0.05f, bus: AudioBus.Traffic, spatial: true);
        return auto;
    }
}
