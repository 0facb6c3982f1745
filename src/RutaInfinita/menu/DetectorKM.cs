using RutaInfinita.Platform;
using RutaInfinita.State;

namespace RutaInfinita.Menu;

/// <summary>Shows the total distance on the circuit panel and opens the two circuits it unlocks.</summary>
public sealed class DetectorKM : Behaviour
{
    public const float KmCallejero = 500f;
    public const float KmAutodromo = 1000f;

    public float Distancia;
    public Label txtDistancia = null!;
    public Button btnCallejero = null!;
    public Button btnAutodromo = null!;

    private bool _mostrado;

    public override void Update()
    {
        var leida = Settings.GetFloat(SettingsKeys.Distancia, SettingsKeys.DefaultDistancia);
        if (!_mostrado || !leida.Equals(Distancia))
        {
            // The text is rebuilt only when the total moved.
            txtDistancia.text = MathUtil.NumberText(leida);
            _mostrado = true;
        }
        Distancia = leida;
        btnCallejero.interactable = Distancia > KmCallejero;
        btnAutodromo.interactable = Distancia > KmAutodromo;
    }
}
