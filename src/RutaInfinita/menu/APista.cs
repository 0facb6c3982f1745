using RutaInfinita.Content.Scenes;

namespace RutaInfinita.Menu;

/// <summary>The two scene changes between the menu and the run.</summary>
public sealed class APista : Behaviour
{
    public const string EscenaRuta = RutaScene.Name;
    public const string EscenaMenu = "Menu";

    /// <summary>Start button of the circuit panel: every circuit is played in the same run scene.</summary>
    public void BtnCorrer() => Scenes.LoadScene(EscenaRuta);

    /// <summary>Back-to-menu button of the run.</summary>
    public void VolverAlMenu() => Scenes.LoadScene(EscenaMenu);
}
