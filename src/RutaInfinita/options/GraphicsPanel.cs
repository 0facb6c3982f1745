using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Content;

namespace RutaInfinita.Options;

/// <summary>
/// The graphics panel "PanelGraficos", the same in the menu and in the run: on the left the preset and
/// each of its parts and preferences, one button each that steps through its values; on the right the
/// weather of the runs; at the bottom the back button.
/// </summary>
public static class GraphicsPanel
{
    public const string Name = "PanelGraficos";
    public const string NotaAmbiente = "se aplica en la próxima carrera";

    public static readonly Vector2 Size = new(1100, 600);
    private const float Left = -250f;
    private const float Right = 300f;
    private const float RowTop = 96f;
    private const float RowStep = 58f;
    private static readonly Vector2 Row = new(480, 54);

    /// <summary>Authors the panel, hidden, in <paramref name="canvas"/>; it replaces <paramref name="anterior"/> when opened.</summary>
    public static GraphicsOptions Build(GameObject canvas, GameObject anterior)
    {
        var root = UiBuilder.Fill(canvas, Name);
        var shade = root.AddComponent<Panel>();
        shade.Color = Color.Rgb(6, 8, 14, 170);
        shade.Roundness = 0f;
        var card = UiBuilder.Panel(root, "TarjetaGraficos", Anchors.Center, new(0, -20), Size).GameObject;
        UiBuilder.Label(card, "LblGraficosTitulo", "GRÁFICOS", Anchors.Top, new(0, 16), new(600, 60), 48f, color: UiBuilder.Accent);

        var g = root.AddComponent<GraphicsOptions>();
        g.PreviousPanel = anterior;
        g.QualityLabel = RowAt(card, "Calidad", Left, 0, g.TocoCalidad, UiBuilder.ButtonColor);
        g.AntialiasingLabel = RowAt(card, "Antialiasing", Left, 1, g.TocoAntialiasing);
        g.ScaleLabel = RowAt(card, "EscalaRender", Left, 2, g.TocoEscala);
        g.ShadowsLabel = RowAt(card, "Sombras", Left, 3, g.TocoSombras);
        g.EffectsLabel = RowAt(card, "Efectos", Left, 4, g.TocoEfectos);
        g.FieldOfViewLabel = RowAt(card, "CampoVision", Left, 5, g.TocoCampoVision);
        g.UiScaleLabel = RowAt(card, "EscalaUi", Left, 6, g.TocoEscalaUi);

        UiBuilder.Label(card, "LblAmbienteTitulo", "AMBIENTE", Anchors.Top, new(Right, RowTop), new(400, 40), 28f);
        g.TimeOfDayLabel = RowAt(card, "Hora", Right, 1, g.TocoHora);
        g.RainLabel = RowAt(card, "Lluvia", Right, 2, g.TocoLluvia);
        UiBuilder.Label(card, "LblNotaAmbiente", NotaAmbiente, Anchors.Top, new(Right, RowTop + 3 * RowStep), new(400, 26), 19f,
            color: UiBuilder.Accent);

        UiBuilder.Button(card, "BtnAtrasGraficos", "ATRÁS", Anchors.BottomLeft, new(24, -20), new(240, 64), g.AtrasGraficos,
            UiBuilder.ButtonAltColor, 34f, new(0, 1)).CancelButton = true;
        root.SetActive(false);
        return g;
    }

    private static Label RowAt(GameObject card, string name, float x, int row, Action onClick, Color? color = null)
    {
        var b = UiBuilder.Button(card, "Btn" + name, "", Anchors.Top, new(x, RowTop + row * RowStep), Row, onClick,
            color ?? UiBuilder.ButtonAltColor);
        if (row == 0) b.DefaultFocus = true;
        return UiBuilder.Label(b.GameObject, "Lbl" + name, "", Anchors.Center, Vector2.Zero, Row, 25f);
    }
}
