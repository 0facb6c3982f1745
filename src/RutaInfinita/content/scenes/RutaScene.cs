/*
 * Registers the "Ruta" scene with the scene manager and assembles it when it is loaded. Build runs
 * as one ordered script: sky, car anchor, HUD canvas and road come first, because the traffic,
 * modes, camera, score, crash and pause builders take them as arguments. The road component is the
 * hub, given its two readouts and its traffic spawner here before other builders receive it.
 */
using System.Numerics;
using RutaInfinita.Content.Carfeel;
using RutaInfinita.Crash;
using RutaInfinita.Looks;
using RutaInfinita.Options;
using RutaInfinita.Content.Road;
using RutaInfinita.Rewards;
using RutaInfinita.Score;
using RutaInfinita.Sound;
using RutaInfinita.Content.Traffic;
using RutaInfinita.Content.Ui;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Content.Scenes;

/// <summary>The run scene "Ruta": car anchor, road, driving display and what the other parts add.</summary>
public sealed class RutaSceneModule : IContentModule
{
    public int Order => 100;
    public void Register(ResourceStore resources, SceneManager scenes) => scenes.Register(RutaScene.Name, RutaScene.Build);
}

public static class RutaScene
{
    public const string Name = "Ruta";

    /// <summary>
    /// Where the player's car starts: lane 2 at the start line of the kilometre count (x = 40, where it shows
    /// 0 km), facing +x (the anchor turns the car's +z onto the road).
    /// </summary>
    public static readonly Vector3 CarStart = new(40f, 0.485f, RoadLayout.StartLaneZ);

    /// <summary>The run's music sits under the engine.</summary>
    public const float RunMusicVolume = 0.45f;

    public static void Build(Scene scene)
    {
        var circuit = scene.Engine.Settings.GetString(SettingsKeys.CircuitoElegido, SettingsKeys.DefaultCircuito);
        // An id that matches no circuit falls back to Circuits.Ruta. The distance scenery below
        // repeats this lookup, so sky and scenery belong to the same circuit.
        RunLooks.Build(scene, (Circuits.Find(circuit) ?? Circuits.Ruta).Sky);

        var anchor = new GameObject(scene, "AutoChanger");
        anchor.Transform.LocalPosition = CarStart;
        anchor.Transform.LocalEulerAngles = new Vector3(0, 90, 0);

        var hud = UiBuilder.Canvas(scene, "HUD", 10, tag: Tags.Hud);
        var road = new GameObject(scene, Tags.Road) { Tag = Tags.Road }.AddComponent<ProceduralPista>();
        RunState.AddTo(road);
        road.txtKm = HudReadout(hud, "TxtKm", new Vector2(24, 18));
        road.velocidad = HudReadout(hud, "TxtVelocidad", new Vector2(24, 92));
        // Ties the knot between road and spawner: the builder stores the road in the spawner, and
        // the returned spawner goes into the road. Modes reads road.proc two lines down, so this
        // must run first.
        road.proc = RunTrafficAuthoring.Build(scene, anchor.Transform, road);
        RunLooks.BuildDistance(scene, Circuits.Find(circuit) ?? Circuits.Ruta, road);
        Modes.ModesRunScene.Build(scene, road, road.proc, hud);
        RoadBarriers.Build(scene);
        var cameras = RunCameras.Build(scene, hud, CarStart);
        RunEffects.Build(scene, cameras.Lens);

        RunRewardsUi.Build(scene);
        RunScoreUi.Build(scene, hud);
        CrashScene.Build(scene, hud);
        Progress.ProgressRunScene.Build(scene, road);
        new GameObject(scene, "Teclado").AddComponent<KeysToControls>();
        var diagnostico = new GameObject(scene, "DiagnosticoEntrada").AddComponent<Diagnostics.InputDiagnostics>();
        var pausa = RunPause.Build(scene, hud);
        // The options builder needs the finished pause control, so the pause panel is built with
        // no sub-panels and receives them here.
        pausa.SubPanels = RunOptions.Build(scene, pausa, diagnostico);
        // Found by name, hidden ones included, so the end panels must already exist in the scene.
        pausa.EndPanels = [.. RunRewardsUi.EndPanelNames.Select(n => scene.FindIncludingHidden(n)!)];
        SceneMusic.Build(scene, MusicSounds.Ruta, RunMusicVolume);
    }

    private static Label HudReadout(GameObject hud, string name, Vector2 position)
    {
        // The 226-wide label centred on a 250-wide plate leaves 12 units free at each side. Plates
        // are 64 high, so readouts at 18 and 92 sit 10 apart.
        var plate = UiBuilder.Panel(hud, name + "Fondo", Anchors.TopLeft, position, new Vector2(250, 64), Color.Rgb(10, 12, 18, 150));
        return UiBuilder.Label(plate.GameObject, name, "", Anchors.Center, Vector2.Zero, new Vector2(226, 64), 40f, TextAlign.Left);
    }
}
