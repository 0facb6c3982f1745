namespace RutaInfinita.Rewards;

/// <summary>
/// What the crash watch shows: the display and the driving controls while the run is on, the lost panel
/// with the run's kilometres and money once it ends, and the heart images that show the lives left.
/// </summary>
public sealed class LostPanelView(GameObject panel, GameObject hud, GameObject controls, Label distance, Label money)
{
    public void ShowRunning()
    {
        panel.SetActive(false);
        hud.SetActive(true);
        controls.SetActive(true);
    }

    public void ShowLost(RunSettlement run)
    {
        panel.SetActive(true);
        hud.SetActive(false);
        controls.SetActive(false);
        distance.Text = MathUtil.NumberText(run.Kilometres) + " km";
        money.Text = "$ " + MathUtil.NumberText(run.Money);
    }

    /// <summary>Fills the three hearts for a lives count from 0 to 6, the last heart holding the last two; any other count leaves them as they are.</summary>
    public static void ShowLives(int lives, Image first, Image second, Image last)
    {
        if (lives is < 0 or > 6) return;
        first.FillAmount = Math.Clamp((lives - 4) / 2f, 0f, 1f);
        second.FillAmount = Math.Clamp((lives - 2) / 2f, 0f, 1f);
        last.FillAmount = Math.Clamp(lives / 2f, 0f, 1f);
    }
}
