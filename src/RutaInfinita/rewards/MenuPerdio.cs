using RutaInfinita.Content.Scenes;
using RutaInfinita.State;

namespace RutaInfinita.Rewards;

/// <summary>The lost panel's actions: back to the menu, or play again while lives remain.</summary>
public sealed class MenuPerdio : Behaviour
{
    public const string EscenaMenu = "Menu";
    public const string EscenaRuta = RutaScene.Name;

    public GameObject? cartelNoMasVidas;

    public void VolvioAlMenu() => Scenes.LoadScene(EscenaMenu);

    public void VolvioAJugar()
    {
        // Saved lives can be negative, as a run's end subtracts without a floor, so zero alone is
        // not enough to test.
        if (Settings.GetInt(SettingsKeys.Vidas, SettingsKeys.DefaultVidasJugarOtraVez) < 1)
        {
            this.Required(cartelNoMasVidas, nameof(cartelNoMasVidas)).SetActive(true);
            return;
        }
        Scenes.LoadScene(EscenaRuta);
    }
}
