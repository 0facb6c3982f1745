using System.Numerics;
using RutaInfinita.Content.Scenes;
using RutaInfinita.Content.Ui;
using RutaInfinita.Diagnostics;
using RutaInfinita.Menu;
using RutaInfinita.Run;
using RutaInfinita.Content;

namespace RutaInfinita.Options;

/// <summary>
/// The run's options, opened from the pause panel: the menu's options card with its own
/// <see cref="OpcManager"/>, a back button to the pause panel, and the controls panel.
/// </summary>
public static class RunOptions
{
    public const string PanelName = "PanelOpcionesPausa";
    /// <summary>The car reads the steering mode when a run starts.</summary>
    public const string NotaDireccion = "se aplica en la próxima carrera";

    /// <summary>Authors the panels, hidden, over the pause panel; returns them as the pause's sub-panels, options first.</summary>
    public static GameObject[] Build(Scene scene, PauseControl pausa, InputDiagnostics diagnostico)
    {
        var canvas = UiBuilder.Canvas(scene, "OpcionesPausa", RunPause.SortOrder + 1);
        var panel = UiBuilder.Fill(canvas, PanelName);
        var shade = panel.AddComponent<Panel>();
        shade.Color = Color.Rgb(6, 8, 14, 170);
        shade.Roundness = 0f;

        var controlesButton = OptionsCard.Build(panel, panel.AddComponent<OpcManager>(), out var graficos, NotaDireccion);
        UiBuilder.Button(panel, "BtnAtrasOpcionesPausa", "ATRÁS", Anchors.BottomLeft, new(24, -64), new(240, 76), pausa.VolverAPausa,
            UiBuilder.ButtonAltColor, 34f);
        var controles = ControlsPanel.Build(canvas, panel, diagnostico);
        controlesButton.OnClick.Add(controles.Abrir);
        panel.SetActive(false);
        return [panel, controles.GameObject, graficos];
    }
}
