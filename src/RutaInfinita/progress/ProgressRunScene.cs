using RutaInfinita.Achievements;
using RutaInfinita.Content.Ui;
using RutaInfinita.Looks;
using RutaInfinita.Missions;
using RutaInfinita.Modes;
using RutaInfinita.Run;
using RutaInfinita.State;

namespace RutaInfinita.Progress;

/// <summary>
/// What the missions and achievements add to the run scene: the run's tally, the mission watch with its card
/// beside the lost panel's, the achievement watch and its toast, over every panel of the run.
/// Built after the score, the modes and the lost panel.
/// </summary>
public static class ProgressRunScene
{
    public const string ToastCanvas = "CanvasLogros";
    public const string ToastName = "AvisoLogro";
    public const int ToastSortOrder = 50;

    public static void Build(Scene scene, ProceduralPista road)
    {
        var score = scene.FindIncludingHidden(RunScore.ObjectName)?.GetComponent<RunScore>()
            ?? throw new ContentException("the run scene has no score for the missions");
        var lost = scene.FindIncludingHidden(RunObjectNames.PanelPerdio) ?? throw new ContentException("the run scene has no lost panel");

        var tally = new GameObject(scene, RunTally.ObjectName).AddComponent<RunTally>();
        tally.Score = score;
        tally.Road = road;
        tally.Sky = scene.Find(RunLooks.SkyName)?.GetComponent<SkyDirector>();
        MissionsUi.Run(scene, tally, score, lost);

        var watch = tally.GameObject.AddComponent<AchievementWatch>();
        watch.Tally = tally;
        watch.Score = score;
        var modes = scene.Find(ModesRunScene.ObjectName);
        watch.Daily = modes?.GetComponent<DailyRun>();
        watch.Ghost = scene.Find(ModesRunScene.GhostName)?.GetComponent<GhostCar>();
        watch.Toast = Toast(scene);
        Liveries.LiveriesUi.Run(scene);
    }

    private static AchievementToast Toast(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, ToastCanvas, ToastSortOrder);
        var toast = canvas.AddComponent<AchievementToast>();
        var plate = UiBuilder.Panel(canvas, ToastName, Anchors.Top, new(0, 96), new(520, 78), Color.Rgb(20, 24, 36, 235), pivot: new(0.5f, 0f));
        toast.Plate = plate.GameObject;
        toast.Title = UiBuilder.Label(plate.GameObject, ToastName + "Titulo", "", Anchors.Top, new(0, 6), new(500, 36), 28f, color: UiBuilder.Accent);
        toast.Condition = UiBuilder.Label(plate.GameObject, ToastName + "Texto", "", Anchors.Top, new(0, 44), new(500, 26), 18f);
        return toast;
    }
}
