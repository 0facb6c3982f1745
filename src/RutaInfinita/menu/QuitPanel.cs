namespace RutaInfinita.Menu;

/// <summary>
/// Leaving the game from the main panel: its SALIR button (or Esc there) asks first, and only the
/// confirmation ends the game, saved as a closed window leaves it; VOLVER (or Esc again) goes back.
/// </summary>
public sealed class QuitPanel : Behaviour
{
    public GameObject Confirmation = null!;

    public override void Start() => Confirmation.SetActive(false);

    public void Preguntar() => Confirmation.SetActive(true);

    public void Volver() => Confirmation.SetActive(false);

    public void Salir() => Engine.Quit();
}
