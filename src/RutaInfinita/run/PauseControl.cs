using RutaInfinita.Options;

namespace RutaInfinita.Run;

/// <summary>
/// Pauses a run: the pause action (Esc, P or the pad's start button), the pause button, or the window
/// losing focus stops the simulation, the engine sounds and the clocks and shows the pause panel;
/// resuming goes on exactly where the run stood. Runs while paused, as it must to resume. Once the run
/// has ended (its lost panel or lives panel is up) there is nothing to pause: neither the pause action nor
/// the focus opens the pause panel over them.
/// </summary>
[RunsWhenPaused]
public sealed class PauseControl : Behaviour
{
    public GameObject PausePanel = null!;
    /// <summary>Panels opened from the pause panel (options, controls); the pause action closes them first.</summary>
    public GameObject[] SubPanels = [];
    public GameObject? PauseButton;
    /// <summary>The panels a run ends on; while one is shown the pause stays closed.</summary>
    public GameObject[] EndPanels = [];

    public override void Start() => PausePanel.SetActive(false);

    public override void Update()
    {
        if (RunEnded()) return;
        if (!Engine.HasFocus && !Engine.Paused)
        {
            Pausar();
            return;
        }
        if (!Engine.Controls.Pressed(GameActions.Pausa)) return;
        foreach (var p in SubPanels)
            if (p.ActiveSelf)
            {
                VolverAPausa();
                return;
            }
        if (Engine.Paused) Reanudar();
        else Pausar();
    }

    private bool RunEnded()
    {
        foreach (var p in EndPanels)
            if (p.ActiveInHierarchy) return true;
        return false;
    }

    public void Pausar()
    {
        Engine.Paused = true;
        PausePanel.SetActive(true);
        PauseButton?.SetActive(false);
    }

    /// <summary>The pause panel's options button: the first sub-panel takes the pause panel's place.</summary>
    public void AbrirOpciones()
    {
        if (SubPanels.Length == 0) return;
        PausePanel.SetActive(false);
        SubPanels[0].SetActive(true);
    }

    /// <summary>Back from a sub-panel to the pause panel, the game still paused.</summary>
    public void VolverAPausa()
    {
        foreach (var p in SubPanels) p.SetActive(false);
        PausePanel.SetActive(true);
    }

    public void Reanudar()
    {
        foreach (var p in SubPanels) p.SetActive(false);
        PausePanel.SetActive(false);
        PauseButton?.SetActive(true);
        Engine.Paused = false;
    }
}
