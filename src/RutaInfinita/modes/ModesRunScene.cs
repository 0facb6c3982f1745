using RutaInfinita.Content.Ui;
using RutaInfinita.Run;

namespace RutaInfinita.Modes;

/// <summary>
/// What the modes add to the run scene: the two-way road's traffic rule, and the day's run with its seed, its
/// recording, its ghost and the ghost's gap on the display. Each stays idle unless its mode is chosen.
/// </summary>
public static class ModesRunScene
{
    public const string ObjectName = "Modos";
    public const string GhostName = "Fantasma";
    public const string GapName = "TxtFantasma";
    public const string TagName = "EtiquetaModo";

    public static void Build(Scene scene, ProceduralPista road, ProceduralAutos spawner, GameObject hud)
    {
        var modes = new GameObject(scene, ObjectName);
        modes.AddComponent<TwoWayTraffic>().Spawner = spawner;
        var stream = modes.AddComponent<DailyDraws>();
        var recorder = modes.AddComponent<GhostRecorder>();
        recorder.Road = road;
        var daily = modes.AddComponent<DailyRun>();
        daily.Stream = stream;
        daily.Road = road;
        daily.Recorder = recorder;

        var ghost = new GameObject(scene, GhostName).AddComponent<GhostCar>();
        ghost.Stream = stream;
        ghost.Road = road;
        ModeTag(scene, hud);
        var plate = UiBuilder.Panel(hud, GapName + "Fondo", Anchors.TopLeft, new(24, 262), new(250, 44), Color.Rgb(10, 12, 18, 150));
        ghost.GapPlate = plate.GameObject;
        ghost.Gap = UiBuilder.Label(plate.GameObject, GapName, "", Anchors.Center, System.Numerics.Vector2.Zero, new(230, 44), 24f,
            color: GhostCar.Look with { A = 1f });
    }

    /// <summary>Under the camera button, what the run is played as, so a two-way road is never taken for the plain one.</summary>
    private static void ModeTag(Scene scene, GameObject hud)
    {
        var mode = GameModes.Read(scene.Engine.Settings);
        if (mode == GameMode.Normal) return;
        var text = mode == GameMode.RutaDelDia
            ? GameModes.Caption(mode) + " " + DailyDraws.Today(scene.Engine).ToString("dd/MM", System.Globalization.CultureInfo.InvariantCulture)
            : GameModes.Caption(mode);
        var tag = UiBuilder.Panel(hud, TagName, Anchors.TopRight, new(-24, 100), new(250, 40), Color.Rgb(10, 12, 18, 150), pivot: new(1f, 0f));
        UiBuilder.Label(tag.GameObject, TagName + "Texto", text, Anchors.Center, System.Numerics.Vector2.Zero, new(240, 40), 20f, color: UiBuilder.Accent);
    }
}
