using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Menu;
using RutaInfinita.Options;
using RutaInfinita.Platform;

namespace RutaInfinita.Content.Options;

/// <summary>
/// The options card the menu and the run's pause share: steering mode and volume on the left (with the
/// button to the controls panel and the steering assist below), the window's options on the right.
/// </summary>
public static class OptionsCard
{
    public static readonly Vector2 Size = new(1000, 520);
    private const float Column = 250f;
    private static readonly Vector2 Toggle = new(420, 60);

    /// <summary>
    /// Authors the card "PanelOpciones" in <paramref name="parent"/> wired to <paramref name="opciones"/>, with an
    /// <see cref="OpcionesVentana"/> of its own; <paramref name="notaDireccion"/> is shown under the steering button.
    /// Returns the controls button, for the caller to wire to its controls panel. The graphics panel is built beside
    /// <paramref name="parent"/> and opened by the card's own button; <paramref name="graficos"/> is that panel.
    /// </summary>
    public static Button Build(GameObject parent, OpcManager opciones, out GameObject graficos, string? notaDireccion = null)
    {
        var caja = UiBuilder.Panel(parent, "PanelOpciones", Anchors.Center, new(0, -30), Size).GameObject;
        UiBuilder.Label(caja, "LblOpcionesTitulo", "OPCIONES", Anchors.Top, new(0, 20), new(580, 70), 56f, color: UiBuilder.Accent);
        UiBuilder.Panel(caja, "DivisorOpciones", Anchors.Top, new(0, 104), new(2, 380), Color.Rgb(90, 96, 112, 160));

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
        var asistencia = caja.AddComponent<OpcionAsistencia>();
        asistencia.txtAsistencia = ToggleAt(caja, "Asistencia", -Column, 428, asistencia.TocoAsistencia);

        var ventana = caja.AddComponent<OpcionesVentana>();
        UiBuilder.Label(caja, "LblVentanaTitulo", "VENTANA", Anchors.Top, new(Column, 100), new(440, 34), 28f);
        ventana.txtPantallaCompleta = ToggleAt(caja, "PantallaCompleta", Column, 140, ventana.TocoPantallaCompleta);
        ventana.txtVSync = ToggleAt(caja, "VSync", Column, 212, ventana.TocoVSync);
        ventana.txtLimiteFps = ToggleAt(caja, "LimiteFps", Column, 284, ventana.TocoLimiteFps);

        var panel = GraphicsPanel.Build(parent.Transform.Parent!.GameObject, parent);
        UiBuilder.Button(caja, "BtnGraficos", "GRÁFICOS", Anchors.Top, new(Column, 356), Toggle, panel.Abrir, UiBuilder.ButtonAltColor, 28f);
        graficos = panel.GameObject;
        return controles;
    }

    private static Label ToggleAt(GameObject caja, string name, float x, float y, Action onClick)
    {
        var b = UiBuilder.Button(caja, "Btn" + name, "", Anchors.Top, new(x, y), Toggle, onClick, UiBuilder.ButtonAltColor);
        return UiBuilder.Label(b.GameObject, "Lbl" + name, "", Anchors.Center, Vector2.Zero, Toggle, 26f);
    }
}
