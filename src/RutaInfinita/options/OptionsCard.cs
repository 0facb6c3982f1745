using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Menu;
using RutaInfinita.Content;

namespace RutaInfinita.Options;

/// <summary>
/// The options card the menu and the run's pause share: steering mode and the volumes of sound and music on the
/// left (with the button to the controls panel and the steering assist below), the window's options and the outside camera on the right.
/// </summary>
public static class OptionsCard
{
    public static readonly Vector2 Size = new(1000, 520);
    private const float Column = 250f;
    private static readonly Vector2 Toggle = new(420, 60);
    /// <summary>The sound and music sliders side by side, each this far from the column's centre.</summary>
    private const float VolumeSpacing = 112f;
    private static readonly Vector2 VolumeSlider = new(170, 36);

    /// <summary>
    /// Authors the card "PanelOpciones" in <paramref name="parent"/> wired to <paramref name="opciones"/>, with an
    /// <see cref="WindowOptions"/> of its own; <paramref name="notaDireccion"/> is shown under the steering button.
    /// Returns the controls button, for the caller to wire to its controls panel. The graphics panel is built beside
    /// <paramref name="parent"/> and opened by the card's own button; <paramref name="graficos"/> is that panel.
    /// </summary>
    public static Button Build(GameObject parent, OpcManager opciones, out GameObject graficos, string? notaDireccion = null)
    {
        var caja = UiBuilder.Panel(parent, "PanelOpciones", Anchors.Center, new(0, -45), Size).GameObject;
        UiBuilder.Label(caja, "LblOpcionesTitulo", "OPCIONES", Anchors.Top, new(0, 20), new(580, 70), 56f, color: UiBuilder.Accent);
        UiBuilder.Panel(caja, "DivisorOpciones", Anchors.Top, new(0, 104), new(2, 380), Color.Rgb(90, 96, 112, 160));

        UiBuilder.Label(caja, "LblDireccionTitulo", "DIRECCIÓN", Anchors.Top, new(-Column, 100), new(440, 34), 28f);
        var direccion = UiBuilder.Button(caja, "BtnDireccion", "", Anchors.Top, new(-Column, 138), new(340, 60), opciones.TocoDireccion);
        direccion.DefaultFocus = true;
        opciones.txtDireccion = UiBuilder.Label(direccion.GameObject, "LblDireccion", OpcManager.TextoBoton, Anchors.Center, Vector2.Zero,
            new(340, 60), 36f);
        if (notaDireccion is not null)
            UiBuilder.Label(caja, "LblNotaDireccion", notaDireccion, Anchors.Top, new(-Column, 200), new(440, 24), 19f, color: UiBuilder.Accent);

        UiBuilder.Label(caja, "LblVolumenTitulo", "VOLUMEN", Anchors.Top, new(-Column - VolumeSpacing, 226), new(200, 30), 28f);
        opciones.sldSonido = UiBuilder.Slider(caja, "SldSonido", Anchors.Top, new(-Column - VolumeSpacing, 262), VolumeSlider);
        UiBuilder.Label(caja, "LblMusicaTitulo", "MÚSICA", Anchors.Top, new(-Column + VolumeSpacing, 226), new(200, 30), 28f);
        caja.AddComponent<MusicOption>().MusicSlider = UiBuilder.Slider(caja, "SldMusica", Anchors.Top, new(-Column + VolumeSpacing, 262), VolumeSlider);
        var controles = UiBuilder.Button(caja, "BtnControles", "CONTROLES", Anchors.Top, new(-Column, 308), new(340, 56), null,
            UiBuilder.ButtonAltColor, 30f);
        var asistencia = caja.AddComponent<AssistOption>();
        asistencia.AssistLabel = ToggleAt(caja, "Asistencia", new(-Column, 372), new(340, 56), asistencia.TocoAsistencia);

        var ventana = caja.AddComponent<WindowOptions>();
        UiBuilder.Label(caja, "LblVentanaTitulo", "VENTANA", Anchors.Top, new(Column, 100), new(440, 34), 28f);
        ventana.FullScreenLabel = ToggleAt(caja, "PantallaCompleta", new(Column, 140), Toggle, ventana.TocoPantallaCompleta);
        ventana.VSyncLabel = ToggleAt(caja, "VSync", new(Column, 212), Toggle, ventana.TocoVSync);
        ventana.FpsCapLabel = ToggleAt(caja, "LimiteFps", new(Column, 284), Toggle, ventana.TocoLimiteFps);

        var panel = GraphicsPanel.Build(parent.Transform.Parent!.GameObject, parent);
        UiBuilder.Button(caja, "BtnGraficos", "GRÁFICOS", Anchors.Top, new(Column, 356), Toggle, panel.Abrir, UiBuilder.ButtonAltColor, 28f);
        var camara = caja.AddComponent<CameraOption>();
        camara.CameraLabel = ToggleAt(caja, "Camara", new(Column, 428), Toggle, camara.TocoCamara);
        graficos = panel.GameObject;
        return controles;
    }

    private static Label ToggleAt(GameObject caja, string name, Vector2 at, Vector2 size, Action onClick)
    {
        var b = UiBuilder.Button(caja, "Btn" + name, "", Anchors.Top, at, size, onClick, UiBuilder.ButtonAltColor);
        return UiBuilder.Label(b.GameObject, "Lbl" + name, "", Anchors.Center, Vector2.Zero, size, 26f);
    }
}
