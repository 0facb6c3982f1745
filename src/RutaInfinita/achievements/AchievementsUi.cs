/*
 * Builds the panel's widgets from the achievement table and wires them to an AchievementsPanel,
 * which does the work afterwards. Names and conditions are written here for good, while dates,
 * name colours and the count are filled by the panel's Refresh each time it opens. Both buttons
 * are bound to that panel's methods, so it has to exist before them.
 */
using System.Numerics;
using RutaInfinita.Content.Ui;

namespace RutaInfinita.Achievements;

/// <summary>
/// The achievements panel "PanelLogros" (two columns of rows: name, condition, date; 940 wide, so it holds at
/// 4:3) and the main panel's button that opens it, under the missions' card.
/// </summary>
public static class AchievementsUi
{
    public const string Name = "PanelLogros";
    public const string OpenButton = "BtnLogros";
    public const string BackButton = "BtnAtrasLogros";

    private static readonly Vector2 Size = new(940, 650);
    private static readonly Color Caption = Color.Rgb(170, 178, 196);
    private const float RowHeight = 37f;
    private const float Top = 76f;
    private const float ColumnWidth = 440f;

    public static AchievementsPanel Build(GameObject canvas, GameObject main)
    {
        var root = UiBuilder.Fill(canvas, Name);
        var shade = root.AddComponent<Panel>();
        shade.Color = Color.Rgb(6, 8, 14, 170);
        shade.Roundness = 0f;
        var card = UiBuilder.Panel(root, "TarjetaLogros", Anchors.Center, Vector2.Zero, Size).GameObject;
        UiBuilder.Label(card, "LblLogrosTitulo", "LOGROS", Anchors.Top, new(0, 12), new(600, 56), 46f, color: UiBuilder.Accent);

        // It sits on the root, so hiding its own object in Back hides shade and card together.
        var panel = root.AddComponent<AchievementsPanel>();
        panel.PreviousPanel = main;
        panel.Count = UiBuilder.Label(card, "LblLogrosCuenta", "", Anchors.TopRight, new(-28, 28), new(200, 30), 22f, TextAlign.Right, Caption);
        var all = AchievementTable.All;
        // Rounded up: 25 entries give 13 rows on the left and 12 on the right. Rounded down to 12,
        // the last would start a third column at x 944, off the card.
        var perColumn = (all.Length + 1) / 2;
        panel.Names = new Label[all.Length];
        panel.Dates = new Label[all.Length];
        for (var i = 0; i < all.Length; i++)
        {
            // The division is between integers, so it gives the column: entry 13 lands at x 484, y
            // 76, the top of the second.
            var x = 24f + i / perColumn * (ColumnWidth + 20f);
            var y = Top + i % perColumn * RowHeight;
            var a = all[i];
            panel.Names[i] = UiBuilder.Label(card, "LblLogro" + a.Id, a.Name, Anchors.TopLeft, new(x, y), new(ColumnWidth - 110, 20), 17f, TextAlign.Left);
            UiBuilder.Label(card, "LblCondicion" + a.Id, a.Condition, Anchors.TopLeft, new(x, y + 18), new(ColumnWidth, 17), 13f, TextAlign.Left, Caption);
            panel.Dates[i] = UiBuilder.Label(card, "LblFechaLogro" + a.Id, "—", Anchors.TopLeft, new(x + ColumnWidth - 110, y), new(110, 20), 15f,
                TextAlign.Right, UiBuilder.Ink);
        }

        UiBuilder.Button(card, BackButton, "ATRÁS", Anchors.BottomLeft, new(24, -16), new(220, 56), panel.Back,
            UiBuilder.ButtonAltColor, 30f, new(0, 1)).CancelButton = true;
        root.SetActive(false);

        UiBuilder.Button(main, OpenButton, "LOGROS", Anchors.TopRight, new(-24, 462), new(280, 60), panel.Open, UiBuilder.ButtonAltColor, 32f,
            new(1, 0));
        return panel;
    }
}
