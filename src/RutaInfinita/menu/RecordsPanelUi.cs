/*
 * Lays out the records panel and connects its labels to a RecordsPanel, which fills them from the
 * store when opened. The left side is placed by a running y that each helper advances by
 * reference, so the order of the calls is the order on the card. The right side is a grid at fixed
 * positions. The label arrays created here set how many rows the panel's refresh goes through, so
 * their sizes must match the lists it reads.
 */
using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.State;
using RutaInfinita.Content;

namespace RutaInfinita.Menu;

/// <summary>
/// The records panel "PanelRecords" and the main panel's button that opens it: on the left the best figures,
/// the totals and the best of each circuit; on the right the last runs. 940 wide, so it holds at 4:3.
/// </summary>
public static class RecordsPanelUi
{
    public const string Name = "PanelRecords";
    public const string OpenButton = "BtnRecords";
    public const string BackButton = "BtnAtrasRecords";

    private static readonly Vector2 Size = new(940, 650);
    private static readonly Color Caption = Color.Rgb(170, 178, 196);
    private const float RowHeight = 26f;
    /// <summary>
    /// Left edge of the last runs' side. The final column ends at 390 + 466 + 80 = 936 on a card
    /// 940 wide, so a wider column or a larger value here runs off the card.
    /// </summary>
    private const float Right = 390f;
    private const float RunsTop = 92f;
    private const float RunRow = 24f;

    // The last runs' columns: x and width on the card.
    private static readonly (float X, float W, TextAlign Align)[] Columns =
        [(Right, 92, TextAlign.Left), (Right + 96, 96, TextAlign.Left), (Right + 196, 196, TextAlign.Left),
         (Right + 396, 66, TextAlign.Right), (Right + 466, 80, TextAlign.Right)];

    /// <summary>Authors the panel, hidden, on <paramref name="canvas"/>, and its button on <paramref name="main"/>.</summary>
    public static RecordsPanel Build(GameObject canvas, GameObject main)
    {
        // The root carries the shade, the card and the behaviour, so switching this one object
        // shows or hides the whole panel.
        var root = UiBuilder.Fill(canvas, Name);
        var shade = root.AddComponent<Panel>();
        shade.Color = Color.Rgb(6, 8, 14, 170);
        shade.Roundness = 0f;
        var card = UiBuilder.Panel(root, "TarjetaRecords", Anchors.Center, Vector2.Zero, Size).GameObject;
        UiBuilder.Label(card, "LblRecordsTitulo", "RÉCORDS", Anchors.Top, new(0, 14), new(600, 60), 48f, color: UiBuilder.Accent);

        var panel = root.AddComponent<RecordsPanel>();
        // Open hides this panel and Back shows it again.
        panel.PreviousPanel = main;

        // The cursor goes from 84 to 228 after the first block (heading 30, four rows of 26, gap
        // 10), then to 398 after the totals. The circuit rows therefore start at 450, after their
        // heading and captions; four of them end at 554, above the back button, whose top is near
        // 570. Adding a row to either block pushes the circuits towards that button.
        var y = 84f;
        Heading(card, "LblMejores", "MEJORES", 24, ref y);
        panel.BestScore = Row(card, "Puntos", "PUNTOS", ref y);
        panel.LongestKm = Row(card, "Km", "KM EN UNA CARRERA", ref y);
        panel.TopSpeed = Row(card, "Velocidad", "VELOCIDAD MÁXIMA", ref y);
        panel.LongestChain = Row(card, "Cadena", "CADENA DE CERCAS", ref y);
        y += 10;
        Heading(card, "LblTotalesRecords", "TOTALES", 24, ref y);
        panel.Runs = Row(card, "Carreras", "CARRERAS", ref y);
        panel.NearMisses = Row(card, "Cerca", "PASADAS CERCA", ref y);
        panel.Overtakes = Row(card, "Sobrepasos", "SOBREPASOS", ref y);
        panel.Touches = Row(card, "Choques", "CHOQUES", ref y);
        panel.TimeDriven = Row(card, "Tiempo", "AL VOLANTE", ref y);
        y += 10;
        CircuitTable(card, panel, ref y);
        LastRuns(card, panel);

        UiBuilder.Button(card, BackButton, "ATRÁS", Anchors.BottomLeft, new(24, -20), new(220, 60), panel.Back,
            UiBuilder.ButtonAltColor, 32f, new(0, 1)).CancelButton = true;
        // Hidden once built; the button below, which lives on the main panel and so stays
        // reachable, opens it.
        root.SetActive(false);

        UiBuilder.Button(main, OpenButton, "RÉCORDS", Anchors.TopLeft, new(24, 296), new(300, 64), panel.Open,
            UiBuilder.ButtonAltColor, 32f);
        return panel;
    }

    private static void Heading(GameObject card, string name, string text, float x, ref float y)
    {
        UiBuilder.Label(card, name, text, Anchors.TopLeft, new(x, y), new(340, 28), 22f, TextAlign.Left, UiBuilder.Accent);
        y += 30f;
    }

    /// <summary>
    /// Adds a caption and its figure on one line, moves the cursor down and returns only the
    /// figure's label, since the caption never changes. The figure's box runs from 200 to 360 and
    /// is right-aligned, which keeps short figures clear of the caption's box, ending at 252.
    /// </summary>
    private static Label Row(GameObject card, string name, string caption, ref float y)
    {
        UiBuilder.Label(card, "LblRecord" + name, caption, Anchors.TopLeft, new(32, y), new(220, RowHeight), 18f, TextAlign.Left, Caption);
        var value = UiBuilder.Label(card, "LblValor" + name, "0", Anchors.TopLeft, new(200, y), new(Right - 230, RowHeight), 20f, TextAlign.Right);
        y += RowHeight;
        return value;
    }

    private static void CircuitTable(GameObject card, RecordsPanel panel, ref float y)
    {
        Heading(card, "LblPorCircuito", "POR CIRCUITO", 24, ref y);
        Cell(card, "LblCircuitoPuntos", "PUNTOS", 130, y, 80, Caption, 15f);
        Cell(card, "LblCircuitoKm", "KM", 212, y, 80, Caption, 15f);
        Cell(card, "LblCircuitoCarreras", "CARRERAS", 290, y, 80, Caption, 15f);
        y += 22f;
        // The refresh loops over CircuitScore.Length and uses that index for the other two arrays
        // and for RecordKeys.Circuits, so all three arrays take the circuits' count and order.
        var n = RecordKeys.Circuits.Length;
        panel.CircuitScore = new Label[n];
        panel.CircuitKm = new Label[n];
        panel.CircuitRuns = new Label[n];
        for (var i = 0; i < n; i++)
        {
            var circuit = RecordKeys.Circuits[i];
            UiBuilder.Label(card, "LblCircuito" + circuit, circuit.ToUpperInvariant(), Anchors.TopLeft, new(32, y), new(130, RowHeight), 18f,
                TextAlign.Left, Caption);
            panel.CircuitScore[i] = Cell(card, "LblPuntos" + circuit, "0", 130, y, 80, UiBuilder.Ink, 19f);
            panel.CircuitKm[i] = Cell(card, "LblKm" + circuit, "0 km", 212, y, 80, UiBuilder.Ink, 19f);
            panel.CircuitRuns[i] = Cell(card, "LblCarreras" + circuit, "0", 290, y, 80, UiBuilder.Ink, 19f);
            y += RowHeight;
        }
    }

    /// <summary>
    /// Right-aligned, so x + w is the edge that lines up: 210, 292 and 370 for the three circuit
    /// columns, for headings and figures alike.
    /// </summary>
    private static Label Cell(GameObject card, string name, string text, float x, float y, float w, Color color, float size) =>
        UiBuilder.Label(card, name, text, Anchors.TopLeft, new(x, y), new(w, RowHeight), size, TextAlign.Right, color);

    private static void LastRuns(GameObject card, RecordsPanel panel)
    {
        UiBuilder.Label(card, "LblUltimas", "ÚLTIMAS CARRERAS", Anchors.TopLeft, new(Right, 84), new(400, 28), 22f, TextAlign.Left, UiBuilder.Accent);
        // In the same order as Columns and as the label arrays below; a column added or moved must
        // change in all three.
        string[] headings = ["FECHA", "CIRCUITO", "AUTO", "KM", "PUNTOS"];
        for (var c = 0; c < Columns.Length; c++)
            UiBuilder.Label(card, "LblColumna" + headings[c], headings[c], Anchors.TopLeft, new(Columns[c].X, RunsTop + 22), new(Columns[c].W, 22),
                15f, Columns[c].Align, Caption);

        var n = RecordKeys.LastRuns;
        panel.RunDate = new Label[n];
        panel.RunCircuit = new Label[n];
        panel.RunCar = new Label[n];
        panel.RunKm = new Label[n];
        panel.RunScore = new Label[n];
        // Holds references to the panel's own arrays, so writing columns[c][i] fills the panel's
        // fields directly.
        Label[][] columns = [panel.RunDate, panel.RunCircuit, panel.RunCar, panel.RunKm, panel.RunScore];
        for (var i = 0; i < n; i++)
        {
            // The first row is at 92 + 46 = 138, under the headings at 114, and each later one 24
            // lower.
            var y = RunsTop + 46 + i * RunRow;
            for (var c = 0; c < Columns.Length; c++)
                columns[c][i] = UiBuilder.Label(card, $"LblCarrera{i}_{c}", "", Anchors.TopLeft, new(Columns[c].X, y), new(Columns[c].W, RunRow), 15f,
                    Columns[c].Align, c == 4 ? UiBuilder.Accent : UiBuilder.Ink);
        }
        // Shares the space of the first rows: the refresh shows it only when there are no runs,
        // and then the rows' texts are empty.
        panel.NoRuns = UiBuilder.Label(card, "LblSinCarreras", "Todavía no corriste. ¡A la ruta!", Anchors.TopLeft, new(Right, RunsTop + 60),
            new(520, 30), 20f, TextAlign.Left, Caption);
    }
}
