/*
 * Builds the showroom's performance panel and hands its bars and figure labels to a ShowroomBars,
 * which updates them when the displayed car changes.
 */
using System.Numerics;
using RutaInfinita.Content.Cars;
using RutaInfinita.Content.Ui;
using RutaInfinita.Vehicles;
using RutaInfinita.Content;

namespace RutaInfinita.Menu;

/// <summary>The showroom's four bars, at the right under the money, fed by the test drive of each template.</summary>
public static class ShowroomBarsUi
{
    public const string Name = "PanelPrestaciones";

    private static readonly Color Caption = Color.Rgb(170, 178, 196);
    private static readonly Color Track = Color.Rgb(40, 46, 60, 220);
    private const float BarWidth = 140f;

    public static ShowroomBars Build(GameObject showroom)
    {
        var resources = showroom.Scene.Engine.Resources;
        // Placed on the showroom rather than on the panel it hides, so it keeps following the
        // chosen car while no bars are shown.
        var bars = showroom.AddComponent<ShowroomBars>();
        // Checks that the template exists before measuring it; the null for an unknown one makes
        // ShowroomBars hide the panel.
        bars.Figures = template => resources.HasTemplate(template) ? TestDrive.Of(resources, template) : (CarFigures?)null;

        var panel = UiBuilder.Panel(showroom, Name, Anchors.TopRight, new(-24, 100), new(370, 148), Color.Rgb(18, 22, 32, 170), new(1, 0)).GameObject;
        bars.Bars = panel;
        bars.Speed = Bar(panel, "Velocidad", "VELOCIDAD", 0, out bars.SpeedText);
        bars.Acceleration = Bar(panel, "Aceleracion", "ACELERACIÓN", 1, out bars.AccelerationText);
        bars.Brakes = Bar(panel, "Frenos", "FRENOS", 2, out bars.BrakesText);
        bars.Grip = Bar(panel, "Agarre", "AGARRE", 3, out bars.GripText);
        return bars;
    }

    private static Image Bar(GameObject panel, string name, string caption, int row, out Label figure)
    {
        // Rows are 33 apart from y = 10: the fourth starts at 109 and its labels end at 139,
        // inside the panel's 148.
        var y = 10f + row * 33f;
        UiBuilder.Label(panel, "LblBarra" + name, caption, Anchors.TopLeft, new(14, y), new(140, 30), 18f, TextAlign.Left, Caption);
        var track = UiBuilder.Panel(panel, "PistaBarra" + name, Anchors.TopLeft, new(132, y + 8), new(BarWidth, 16), Track);
        track.Roundness = 0.5f;
        // As wide as its track and anchored left; ShowroomBars sets the visible share through
        // FillAmount, not the width.
        var bar = UiBuilder.Image(track.GameObject, "Barra" + name, Anchors.Left, Vector2.Zero, new(BarWidth, 16), UiBuilder.Accent);
        figure = UiBuilder.Label(panel, "LblCifra" + name, "", Anchors.TopLeft, new(276, y), new(84, 30), 16f, TextAlign.Right);
        return bar;
    }
}
