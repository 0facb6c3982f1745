/*
 * Builds the card of daily bests once, hidden, and the button on the records card that opens it.
 * The labels are handed to a DailyRecordsPanel, whose Open shows the card and fills in dates and
 * scores, and whose Back hides it again. The builder and the panel share one cell order, row by
 * row, with a column per entry of RecordKeys.Circuits.
 */
using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Menu;
using RutaInfinita.State;

namespace RutaInfinita.Modes;

/// <summary>The records panel's button for the daily bests, and the card it opens over the panel.</summary>
public static class DailyRecordsUi
{
    public const string OpenButton = "BtnRecordsDiarios";
    public const string CardName = "TarjetaDiarias";
    public const string BackButton = "BtnAtrasDiarias";
    private static readonly Color Caption = Color.Rgb(170, 178, 196);
    private const float RowHeight = 34f;

    public static DailyRecordsPanel Build(RecordsPanel records)
    {
        // The button needs this child by name; without it the build stops here, before any of the
        // card is made.
        var recordsCard = records.Transform.Find("TarjetaRecords")?.GameObject
            ?? throw new ContentException("the records panel has no card for the daily bests' button");
        var card = UiBuilder.Panel(records.GameObject, CardName, Anchors.Center, Vector2.Zero, new(620, 420), Color.Rgb(24, 28, 40, 250)).GameObject;
        var panel = card.AddComponent<DailyRecordsPanel>();
        // The 7 is plain text and does not follow ModeKeys.DaysKept, which sets the number of
        // rows.
        UiBuilder.Label(card, CardName + "Titulo", "RUTA DEL DÍA · ÚLTIMOS 7 DÍAS", Anchors.Top, new(0, 12), new(600, 40), 28f, color: UiBuilder.Accent);
        var circuits = RecordKeys.Circuits;
        // Columns are 130 wide and 140 apart: three end at 580 on the 620 wide card, and a fourth
        // would pass its edge.
        for (var c = 0; c < circuits.Length; c++)
            UiBuilder.Label(card, CardName + "Circuito" + circuits[c], circuits[c].ToUpperInvariant(), Anchors.TopLeft, new(170 + c * 140, 60),
                new(130, 26), 17f, TextAlign.Right, Caption);
        panel.Days = new Label[ModeKeys.DaysKept];
        panel.Cells = new Label[ModeKeys.DaysKept * circuits.Length];
        for (var d = 0; d < ModeKeys.DaysKept; d++)
        {
            var y = 90 + d * RowHeight;
            panel.Days[d] = UiBuilder.Label(card, CardName + "Dia" + d, "", Anchors.TopLeft, new(30, y), new(130, RowHeight), 19f, TextAlign.Left, Caption);
            // Refresh writes by this same index: with three circuits, row 2, column 1 is cell 7.
            for (var c = 0; c < circuits.Length; c++)
                panel.Cells[d * circuits.Length + c] = UiBuilder.Label(card, $"{CardName}Mejor{d}_{c}", "—", Anchors.TopLeft, new(170 + c * 140, y),
                    new(130, RowHeight), 20f, TextAlign.Right);
        }
        UiBuilder.Button(card, BackButton, "ATRÁS", Anchors.BottomLeft, new(20, -14), new(200, 52), panel.Back, UiBuilder.ButtonAltColor, 28f,
            new(0, 1)).CancelButton = true;
        // Day labels stay blank until Open runs Refresh.
        card.SetActive(false);

        UiBuilder.Button(recordsCard, OpenButton, "RUTA DEL DÍA", Anchors.BottomRight, new(-24, -20), new(260, 60), panel.Open,
            UiBuilder.ButtonAltColor, 26f, new(1, 1));
        return panel;
    }
}
