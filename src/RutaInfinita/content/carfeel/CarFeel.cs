using System.Numerics;
using RutaInfinita.Sound;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Content.Carfeel;

/// <summary>What <see cref="CarFeel.Equip"/> adds to a player car.</summary>
public sealed record CarFeelRig(Cambios Gearbox, Sonido Sound, Inercia Lean, VistaCockpit Cockpit, GameObject CockpitObject, Camera CockpitCamera);

/// <summary>
/// Gives a player car template what the player hears and sees of it: gearbox, engine sound, body lean
/// and the cockpit with its own camera.
/// </summary>
public static class CarFeel
{
    /// <summary>The cockpit camera wins over the outside one whenever the cockpit is shown.</summary>
    public const int CockpitDepth = RunCameras.OutsideDepth + 10;
    public const float EngineGlideSeconds = 0.2f;

    /// <param name="car">The car's root object (the one tagged "AutoJugador").</param>
    /// <param name="leanRoot">The visual body that leans; the cockpit rides in it, so the driver feels the lean too.</param>
    /// <param name="driverEye">The driver's eye in the car root's frame (x right, y up, z forward).</param>
    public static CarFeelRig Equip(GameObject car, AutoJugador player, Rigidbody body, GameObject leanRoot, Vector3 driverEye)
    {
        var gearbox = car.AddComponent<Cambios>();
        gearbox.rigAuto = body;

        var sound = car.AddComponent<Sonido>();
        sound.cambios = gearbox;
        sound.sonidoMotor = EngineSource(car, "SonidoMotor", EngineSounds.Potencia);
        sound.sonidoMotorOff = EngineSource(car, "SonidoMotorOff", EngineSounds.Off);
        sound.sonidoMotorRegulando = EngineSource(car, "SonidoMotorRegulando", EngineSounds.Regulando);
        sound.player = player;
        sound.IdleRpm = EngineSounds.IdleRpm;
        EngineLayers.Equip(car, gearbox, player, EngineGlideSeconds);

        var lean = car.AddComponent<Inercia>();
        lean.AutoTC = body;
        lean.AutoMngr = player;
        lean.TC = leanRoot;

        var outside = OutsideParts(leanRoot, player);
        var cockpit = CockpitModel.Build(car, leanRoot, driverEye, CockpitDepth);
        var view = car.AddComponent<VistaCockpit>();
        view.CockpitObj = cockpit.Root;
        view.volante = cockpit.SteeringWheel;
        view.autoManager = player;
        view.cambiosManager = gearbox;
        view.Aguja = cockpit.Needle;
        view.Carroceria = outside;
        cockpit.Root.SetActive(false);

        return new CarFeelRig(gearbox, sound, lean, view, cockpit.Root, cockpit.Camera);
    }

    /// <summary>
    /// What the cockpit view leaves out: the body's drawn parts and the wheels. The lamps stay (they light the
    /// road after dark), and so does the brake flash, which the car shows and hides itself.
    /// </summary>
    private static GameObject[] OutsideParts(GameObject leanRoot, AutoJugador player)
    {
        var parts = new List<GameObject>();
        foreach (var child in leanRoot.Transform.Children)
        {
            var o = child.GameObject;
            if (o.GetComponent<MeshRenderer>() is null || o.GetComponentInChildren<Light>() is not null || o == player.FrenoDestello) continue;
            parts.Add(o);
        }
        foreach (var wheel in (ReadOnlySpan<Transform>)[player.wheelFLTransform, player.wheelFRTransform, player.wheelRLTransform, player.wheelRRTransform])
            if (wheel is not null) parts.Add(wheel.GameObject);
        return [.. parts];
    }

    /// <summary>
    /// A looping engine source, silent until the sound behaviour sets its first volume; its pitch glides like the
    /// revs of a real engine, settling on a new target in a fifth of a second.
    /// </summary>
    private static AudioSource EngineSource(GameObject car, string name, string clip)
    {
        var source = SoundAuthoring.Source(car, name, clip, bus: AudioBus.Engine);
        source.PitchGlide = EngineGlideSeconds;
        return source;
    }
}
