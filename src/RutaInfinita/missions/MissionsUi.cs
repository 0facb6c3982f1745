using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Progress;
using RutaInfinita.Run;

namespace RutaInfinita.Missions;

/// <summary>The missions' card, on the main panel and beside the lost panel's card, and the run's mission watch.</summary>
public static class MissionsUi
{
    public const string MenuCard = "TarjetaMisiones";
    public const string LostCard = "TarjetaMisionesPerdio";
    public const string WatchName = "Misiones";
    public static readonly Vector2 CardSize = new(280, 300);

    /// <summary>The card on the main panel, at its top right.</summary>
    public static MissionCard Menu(GameObject mainPanel) =>
        Card(mainPanel, MenuCard, Anchors.TopRight, new(-24, 150), new(1f, 0f));

    /// <summary>The run's watch and, on the lost panel, the card beside the panel's own (at the screen's right edge).</summary>
    public static MissionWatch Run(Scene scene, RunTally tally, RunScore score, GameObject lostPanel)
    {
        var watch = new GameObject(scene, WatchName).AddComponent<MissionWatch>();
        watch.Tally = tally;
        watch.Score = score;
        Card(lostPanel, LostCard, Anchors.Right, new(-8, 0), new(1f, 0.5f)).Watch = watch;
        return watch;
    }

    private static MissionCard Card(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 pivot)
    {
        var card = UiBuilder.Panel(parent, name, anchor, position, CardSize, pivot: pivot).GameObject;
        var ui = card.AddComponent<MissionCard>();
        UiBuilder.Label(card, name + "Titulo", "MISIONES", Anchors.Top, new(0, 8), new(260, 30), 24f, color: UiBuilder.Accent);
        var slots = State.ProgressKeys.MissionSlots;
        ui.Lines = new Label[2 * slots];
        ui.Progress = new Label[slots];
        for (var i = 0; i < slots; i++)
        {
            var y = 44f + i * 76f;
            ui.Lines[2 * i] = UiBuilder.Label(card, $"{name}Texto{i}a", "", Anchors.TopLeft, new(14, y), new(256, 22), 15f, TextAlign.Left);
            ui.Lines[2 * i + 1] = UiBuilder.Label(card, $"{name}Texto{i}b", "", Anchors.TopLeft, new(14, y + 20), new(256, 22), 15f, TextAlign.Left);
            ui.Progress[i] = UiBuilder.Label(card, $"{name}Progreso{i}", "", Anchors.TopLeft, new(14, y + 42), new(256, 24), 18f, TextAlign.Right,
                UiBuilder.Accent);
        }
        ui.Finished = UiBuilder.Label(card, name + "Cumplidas", "", Anchors.Bottom, new(0, -12), new(260, 24), 16f, color: MissionWatch.DoneColor, pivot: new(0.5f, 1f));
        return ui;
    }
}
