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

    private readonly NumberLabel _textoPlata = new("", "$ ");
    private readonly NumberLabel _textoDistancia = new(" km");

    public override void Update()
    {
        plata = Settings.GetFloat(SettingsKeys.Plata, SettingsKeys.DefaultPlata);
        distancia = Settings.GetFloat(SettingsKeys.Distancia, SettingsKeys.DefaultDistancia);
        // Whole money units and tenths of a kilometre, halves to even: 32.5 shows "$ 32", 12.25 "12.2 km".
        _textoPlata.Show(txtPlata0, MathUtil.RoundEven(plata));
        txtPlata1.Text = txtPlata0.Text;
        _textoDistancia.Show(txtDistancia0, MathUtil.RoundEven(distancia * 10f) / 10f);
    }
}
