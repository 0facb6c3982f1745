using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Menu;
using RutaInfinita.Options;
using RutaInfinita.Platform;

namespace RutaInfinita.Content.Options;

/// <summary>
/// The options card the menu and the run's pause share: steering mode and volume on the left (with the
/// button to the controls panel), the window's options and the music's volume on the right.
/// </summary>
public static class OptionsCard
{
    public static readonly Vector2 Size = new(1000, 450);
    private const float Column = 250f;
    private static readonly Vector2 Toggle = new(420, 60);

    /// <summary>
    /// Authors the card "PanelOpciones" in <paramref name="parent"/> wired to <paramref name="opciones"/>, with an
    /// <see cref="OpcionesVentana"/> of its own; <paramref name="notaDireccion"/> is shown under the steering button.
    /// Returns the controls button, for the caller to wire to its controls panel.
    /// </summary>
    public static Button Build(GameObject parent, OpcManager opciones, string? notaDireccion = null)
    {
        var caja = UiBuilder.Panel(parent, "PanelOpciones", Anchors.Center, new(0, -30), Size).GameObject;
        UiBuilder.Label(caja, "LblOpcionesTitulo", "OPCIONES", Anchors.Top, new(0, 20), new(580, 70), 56f, color: UiBuilder.Accent);
        UiBuilder.Panel(caja, "DivisorOpciones", Anchors.Top, new(0, 104), new(2, 310), Color.Rgb(90, 96, 112, 160));

        UiBuilder.Label(caja, "LblDireccionTitulo", "DIRECCION", Anchors.Top, new(-Column, 100), new(440, 34), 28f);
        var direccion = UiBuilder.Button(caja, "BtnDireccion", "", Anchors.Top, new(-Column, 140), new(340, 64), opciones.TocoDireccion);
        direccion.DefaultFocus = true;
        opciones.txtDireccion = UiBuilder.Label(direccion.GameObject, "LblDireccion", OpcManager.TextoBoton, Anchors.Center, Vector2.Zero,
            new(340, 64), 36f);
        if (notaDireccion is not null)
            UiBuilder.Label(caja, "LblNotaDireccion", notaDireccion, Anchors.Top, new(-Column, 206), new(440, 26), 19f, color: UiBuilder.Accent);

        UiBuilder.Label(caja, "LblVolumenTitulo", "VOLUMEN", Anchors.Top, new(-Column, 240), new(440, 34), 28f);
        opciones.sldSonido = UiBuilder.Slider(caja, "SldSonido", Anchors.Top, new(-Column, 282), new(400, 40));
        var controles = UiBuilder.Button(caja, "BtnControles", "CONTROLES", Anchors.Top, new(-Column, 350), new(340, 64), null,
            UiBuilder.ButtonAltColor, 30f);

        var ventana = caja.AddComponent<OpcionesVentana>();
        UiBuilder.Label(caja, "LblVentanaTitulo", "VENTANA", Anchors.Top, new(Column, 100), new(440, 34), 28f);
        ventana.txtPantallaCompleta = ToggleAt(caja, "PantallaCompleta", 140, ventana.TocoPantallaCompleta);
        ventana.txtVSync = ToggleAt(caja, "VSync", 212, ventana.TocoVSync);
        ventana.txtLimiteFps = ToggleAt(caja, "LimiteFps", 284, ventana.TocoLimiteFps);

        UiBuilder.Label(caja, "LblMusicaTitulo", "MUSICA", Anchors.Top, new(Column, 346), new(440, 30), 26f);
        caja.AddComponent<OpcMusica>().sldMusica = UiBuilder.Slider(caja, "SldMusica", Anchors.Top, new(Column, 380), new(400, 36));
        return controles;
    }

    private static Label ToggleAt(GameObject caja, string name, float y, Action onClick)
    {
        var b = UiBuilder.Button(caja, "Btn" + name, "", Anchors.Top, new(Column, y), Toggle, onClick, UiBuilder.ButtonAltColor);
        return UiBuilder.Label(b.GameObject, "Lbl" + name, "", Anchors.Center, Vector2.Zero, Toggle, 26f);
    }
}
