using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Run;
using RutaInfinita.Content;

namespace RutaInfinita.Score;

/// <summary>
/// The run's score as the player meets it: the trigger volumes beside the player's car, the score and the
/// chain's multiplier with its timer at the top of the display, the popups beside the car, and the score
/// with its record moment on the lost panel.
/// </summary>
public static class RunScoreUi
{
    public const string WideZone = "ZonaSobrepaso";
    public const string NearZone = "ZonaCerca";
    public const string LostCard = "TarjetaPerdio";
    public const string FinalScore = "TxtPuntosGanados";
    public const string NewRecord = "CartelNuevoRecord";
    public const int PopupCount = 4;
    /// <summary>How far the zones reach past the body's nose and tail, m.</summary>
    public const float ZoneOverhang = 1.5f;

    /// <summary>Where the car sits on the screen in the outside view, from the canvas centre.</summary>
    public static readonly Vector2 CarOnScreen = new(0f, 40f);

    private static readonly Color Caption = Color.Rgb(170, 178, 196);

    /// <summary>Fits the player's car with the pass watch and its two zones, sized to its body box.</summary>
    public static PassWatch EquipCar(GameObject car, BoxCollider body)
    {
        var watch = car.AddComponent<PassWatch>();
        watch.Body = car.RequireComponent<Rigidbody>();
        Zone(car, watch, WideZone, body, PassWatch.PassGap, near: false);
        Zone(car, watch, NearZone, body, PassWatch.NearGap, near: true);
        return watch;
    }

    private static void Zone(GameObject car, PassWatch watch, string name, BoxCollider body, float gap, bool near)
    {
        var o = new GameObject(car.Scene, name, car.Transform);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = body.Center;
        // Sideways by the gap; a little longer than the body, so a car that scrapes past is in the zone
        // before the touch and the touch spoils its pass.
        box.Size = body.Size + new Vector3(2f * gap, 0f, 2f * ZoneOverhang);
        var zone = o.AddComponent<PassZone>();
        zone.Watch = watch;
        zone.Near = near;
    }

    /// <summary>Authors the score on the display <paramref name="hud"/> and on the lost panel (built before).</summary>
    public static RunScore Build(Scene scene, GameObject hud)
    {
        var score = new GameObject(scene, RunScore.ObjectName).AddComponent<RunScore>();

        // Under the distance and speed readouts, in the same column.
        var plate = UiBuilder.Panel(hud, "PuntosFondo", Anchors.TopLeft, new Vector2(24, 166), new Vector2(250, 84), Color.Rgb(10, 12, 18, 150)).GameObject;
        UiBuilder.Label(plate, "RotuloPuntos", "PUNTOS", Anchors.TopLeft, new Vector2(12, 4), new Vector2(226, 22), 18f, TextAlign.Left, Caption);
        score.ScoreText = UiBuilder.Label(plate, "TxtPuntos", "0", Anchors.TopLeft, new Vector2(12, 26), new Vector2(226, 52), 44f, TextAlign.Left);

        var chain = UiBuilder.Group(hud, "Cadena", Anchors.TopLeft, new Vector2(24, 256), new Vector2(250, 70));
        score.MultiplierText = UiBuilder.Label(chain, "TxtMultiplicador", "x1", Anchors.TopLeft, new Vector2(12, 0), new Vector2(120, 56), 52f,
            TextAlign.Left, RunScore.MultiplierColor);
        var track = UiBuilder.Panel(chain, "CadenaPista", Anchors.TopLeft, new Vector2(110, 24), new Vector2(128, 12), Color.Rgb(40, 46, 60, 200));
        track.Roundness = 0.5f;
        score.ChainTimer = UiBuilder.Image(track.GameObject, "CadenaTiempo", Anchors.Left, Vector2.Zero, new Vector2(128, 12), RunScore.MultiplierColor);
        score.Chain = chain;

        var popups = UiBuilder.Group(hud, "Carteles", Anchors.Center, Vector2.Zero, new Vector2(10, 10)).AddComponent<ScorePopups>();
        popups.Origin = CarOnScreen;
        popups.Slots = new Label[PopupCount];
        for (var i = 0; i < PopupCount; i++)
            popups.Slots[i] = UiBuilder.Label(popups.GameObject, "Cartel" + i, "", Anchors.Center, CarOnScreen, new Vector2(420, 56), 44f);
        score.Popups = popups;

        LostPanelPart(scene, score);
        return score;
    }

    /// <summary>The score beside the run's distance and money, the best under it, and the record ribbon over the card.</summary>
    private static void LostPanelPart(Scene scene, RunScore score)
    {
        var card = scene.FindIncludingHidden(LostCard) ?? throw new ContentException($"the run scene has no '{LostCard}' for the score");
        UiBuilder.Label(card, "RotuloPuntosGanados", "PUNTOS", Anchors.Top, new Vector2(220, 100), new Vector2(210, 26), 20f, color: Caption);
        score.FinalScoreText = UiBuilder.Label(card, FinalScore, "0", Anchors.Top, new Vector2(220, 128), new Vector2(210, 52), 40f);
        score.BestText = UiBuilder.Label(card, "TxtMejorPuntaje", "", Anchors.Top, new Vector2(220, 176), new Vector2(210, 22), 18f, color: Caption);

        var ribbon = UiBuilder.Panel(card, NewRecord, Anchors.Top, new Vector2(0, -46), new Vector2(420, 64), RunScore.MultiplierColor).GameObject;
        UiBuilder.Label(ribbon, "TxtNuevoRecord", "¡NUEVO RÉCORD!", Anchors.Center, Vector2.Zero, new Vector2(400, 60), 42f);
        ribbon.AddComponent<RecordRibbon>();
        score.NewRecord = ribbon;
    }
}
