/*
 * Lays out the mode row on the circuit panel and wires it to one ModeChooser added to that same
 * panel. Building only places things: the chooser later moves the marker and fills the description
 * from the stored mode, so its fields must be set here.
 */
using System.Numerics;
using RutaInfinita.Content.Ui;

namespace RutaInfinita.Modes;

/// <summary>
/// The mode row of the circuit panel, in the strip between the circuits' band and the corner buttons (it clears
/// them at 4:3 too), with the chosen mode's line under it.
/// </summary>
public static class ModesMenu
{
    public const float RowY = 180f;
    private static readonly Vector2 ButtonSize = new(230, 38);
    private static readonly Color Backing = Color.Rgb(18, 22, 32, 190);

    public static ModeChooser Build(GameObject circuitPanel)
    {
        var chooser = circuitPanel.AddComponent<ModeChooser>();
        // The chooser indexes this array by the mode's number, so its order must match GameMode's
        // values. Steps of 245 leave 15 between buttons 230 wide.
        chooser.Positions = [new(-245, RowY), new(0, RowY), new(245, RowY)];
        UiBuilder.Panel(circuitPanel, "FranjaModos", Anchors.Center, new(0, RowY + 9), new(760, 62), Backing);
        // Eight larger than a button both ways (238 by 46), leaving a rim of 4 on each side.
        var marker = UiBuilder.Panel(circuitPanel, "MarcadorModo", Anchors.Center, chooser.Positions[0], ButtonSize + new Vector2(8, 8), UiBuilder.Accent);
        marker.Roundness = 0.2f;
        chooser.Marker = marker.GameObject.RequireComponent<UiRect>();

        Button(circuitPanel, "BtnModoNormal", GameMode.Normal, chooser.Positions[0], chooser.TocoNormal);
        Button(circuitPanel, "BtnModoDobleMano", GameMode.DobleMano, chooser.Positions[1], chooser.TocoDobleMano);
        Button(circuitPanel, "BtnModoRutaDelDia", GameMode.RutaDelDia, chooser.Positions[2], chooser.TocoRutaDelDia);
        // Empty until the chooser's first Show, which writes it because its remembered mode starts
        // at -1.
        chooser.Description = UiBuilder.Label(circuitPanel, "LblModo", "", Anchors.Center, new(0, RowY + 29), new(740, 20), 15f, color: UiBuilder.Accent);
        return chooser;
    }

    private static void Button(GameObject panel, string name, GameMode mode, Vector2 position, Action onClick) =>
        UiBuilder.Button(panel, name, GameModes.Caption(mode), Anchors.Center, position, ButtonSize, onClick, UiBuilder.ButtonAltColor, 22f);
}
