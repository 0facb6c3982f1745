using RutaInfinita.Content.Road;
using RutaInfinita.State;

namespace RutaInfinita.Menu;

/// <summary>Shows the total distance on the circuit panel and opens the two circuits it unlocks.</summary>
public sealed class DetectorKM : Behaviour
{
    public float Distancia;
    public Label txtDistancia = null!;
    public Button btnCallejero = null!;
    public Button btnAutodromo = null!;

    private readonly NumberLabel _texto = new("");

    public override void Update()
    {
        Distancia = Settings.GetFloat(SettingsKeys.Distancia, SettingsKeys.DefaultDistancia);
        _texto.Show(txtDistancia, Distancia);
        btnCallejero.Interactable = Distancia > Circuits.Callejero.UnlockKm;
        btnAutodromo.Interactable = Distancia > Circuits.Autodromo.UnlockKm;
    }
}
