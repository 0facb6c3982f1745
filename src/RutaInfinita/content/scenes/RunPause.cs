using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Run;

namespace RutaInfinita.Content.Scenes;

/// <summary>The run's pause button and pause panel: resume, options, back to the menu.</summary>
public static class RunPause
{
    public const int SortOrder = 60;

    /// <summary>Authors the pause panel; <paramref name="subPanels"/> are panels the pause panel opens.</summary>
    public static PauseControl Build(Scene scene, GameObject hud, params GameObject[] subPanels)
    {
        var canvas = UiBuilder.Canvas(scene, "Pausa", SortOrder);
        var pausa = canvas.AddComponent<PauseControl>();

        var shade = UiBuilder.Panel(canvas, "PanelPausa", Anchors.TopLeft, Vector2.Zero, Vector2.Zero, Color.Rgb(6, 8, 14, 170));
        shade.GetComponent<UiRect>()!.Stretch = true;
        shade.Roundness = 0f; // it fills the screen: no rounded corners showing the run at the edges
        var panel = UiBuilder.Panel(shade.GameObject, "MarcoPausa", Anchors.Center, Vector2.Zero, new Vector2(460, 420)).GameObject;
        UiBuilder.Label(panel, "TituloPausa", "PAUSA", Anchors.Top, new Vector2(0, 30), new Vector2(400, 60), 52f, color: UiBuilder.Accent);
        var b = new Vector2(340, 72);
        UiBuilder.Button(panel, "BotonReanudar", "SEGUIR", Anchors.Top, new Vector2(0, 120), b, pausa.Reanudar).DefaultFocus = true;
        UiBuilder.Button(panel, "BotonOpcionesPausa", "OPCIONES", Anchors.Top, new Vector2(0, 210), b, pausa.AbrirOpciones, UiBuilder.ButtonAltColor);
        UiBuilder.Button(panel, "BotonMenuPausa", "MENÚ", Anchors.Top, new Vector2(0, 300), b,
            () => scene.Engine.Scenes.LoadScene("Menu"), UiBuilder.ButtonAltColor);

        var pauseButton = UiBuilder.Button(hud, "BotonPausa", "II", Anchors.Top, new Vector2(0, 18), new Vector2(72, 64), pausa.Pausar,
            UiBuilder.ButtonAltColor, 34f);
        pausa.PausePanel = shade.GameObject;
        pausa.SubPanels = subPanels;
        pausa.PauseButton = pauseButton.GameObject;
        return pausa;
    }
}
