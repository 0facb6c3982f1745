using RutaInfinita.Platform;
using RutaInfinita.State;

namespace RutaInfinita.Menu;

/// <summary>
/// Keeps the money (in two places) and the distance totals on screen; reading the store every frame makes
/// a purchase or a run's earnings show at once.
/// </summary>
public sealed class LoadPrefs : Behaviour
{
    public float plata;
    public float distancia;
    public Label txtPlata0 = null!;
    public Label txtPlata1 = null!;
    public Label txtDistancia0 = null!;

    private bool _mostrado;

    public override void Update()
    {
        var nuevaPlata = Settings.GetFloat(SettingsKeys.Plata, SettingsKeys.DefaultPlata);
        var nuevaDistancia = Settings.GetFloat(SettingsKeys.Distancia, SettingsKeys.DefaultDistancia);
        // The texts are rebuilt only when a total moved.
        if (!_mostrado || !nuevaPlata.Equals(plata))
        {
            txtPlata0.text = TextoPlata(nuevaPlata);
            txtPlata1.text = txtPlata0.text;
        }
        if (!_mostrado || !nuevaDistancia.Equals(distancia)) txtDistancia0.text = TextoDistancia(nuevaDistancia);
        _mostrado = true;
        plata = nuevaPlata;
        distancia = nuevaDistancia;
    }

    /// <summary>Whole money units, halves to even: 32.5 shows "$ 32".</summary>
    public static string TextoPlata(float plata) => "$ " + MathUtil.NumberText(MathUtil.RoundEven(plata));

    /// <summary>Tenths of a kilometre, halves to even: 12.25 shows "12.2 km".</summary>
    public static string TextoDistancia(float distancia) => MathUtil.NumberText(MathUtil.RoundEven(distancia * 10f) / 10f) + " km";
}
