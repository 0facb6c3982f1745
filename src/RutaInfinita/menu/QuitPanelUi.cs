/*
 * Builds the quit button on the main panel and the confirmation card it opens, and wires both to
 * one QuitPanel. The card gets a canvas of its own, sorted above the menu's, while the opening
 * button goes on the main panel so that it hides with it.
 */
using System.Numerics;
using RutaInfinita.Content.Ui;

namespace RutaInfinita.Menu;

/// <summary>The main panel's SALIR button, under RÉCORDS, and the question it opens over the menu.</summary>
public static class QuitPanelUi
{
    public const string OpenButton = "BtnSalir";
    public const string Name = "PanelSalir";
    public const string ConfirmButton = "BtnConfirmarSalir";
    public const string BackButton = "BtnVolverSalir";
    /// <summary>Over every panel of the menu.</summary>
    private const int SortOrder = 50;

    public static QuitPanel Build(Scene scene, GameObject main)
    {
        var canvas = UiBuilder.Canvas(scene, "CanvasSalir", SortOrder);
        // Sits on the canvas, not on the shade it switches on and off, so hiding the question
        // leaves the behaviour's own object active.
        var quit = canvas.AddComponent<QuitPanel>();

        var shade = UiBuilder.Panel(canvas, Name, Anchors.TopLeft, Vector2.Zero, Vector2.Zero, Color.Rgb(6, 8, 14, 190));
        shade.GetComponent<UiRect>()!.Stretch = true;
        shade.Roundness = 0f;
        var card = UiBuilder.Panel(shade.GameObject, "TarjetaSalir", Anchors.Center, Vector2.Zero, new Vector2(520, 240)).GameObject;
        UiBuilder.Label(card, "LblSalirPregunta", "¿SALIR DEL JUEGO?", Anchors.Top, new Vector2(0, 30), new Vector2(480, 60), 44f, color: UiBuilder.Accent);
        var b = new Vector2(210, 72);
        // Buttons 210 wide centred at -115 and 115 leave a 20-unit gap.
        UiBuilder.Button(card, ConfirmButton, "SALIR", Anchors.Bottom, new Vector2(-115, -34), b, quit.Salir, fontSize: 34f).DefaultFocus = true;
        UiBuilder.Button(card, BackButton, "VOLVER", Anchors.Bottom, new Vector2(115, -34), b, quit.Volver, UiBuilder.ButtonAltColor, 34f)
            .CancelButton = true;
        // Has to be set before QuitPanel.Start, which hides this object.
        quit.Confirmation = shade.GameObject;

        // Esc on the main panel presses it, as a panel's back button.
        UiBuilder.Button(main, OpenButton, "SALIR", Anchors.TopLeft, new Vector2(24, 376), new Vector2(300, 64), quit.Preguntar,
            UiBuilder.ButtonAltColor, 32f).CancelButton = true;
        return quit;
    }
}
