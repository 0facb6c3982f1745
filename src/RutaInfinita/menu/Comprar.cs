using System.Globalization;
using RutaInfinita.State;

namespace RutaInfinita.Menu;

/// <summary>
/// The showroom's buy button. Knows the displayed car only through the showroom's number and price
/// labels: every frame it shows the buy button for an affordable car not yet owned and the go-on button
/// for an owned one; a purchase appends the number to the owned list and takes the price from the money.
/// </summary>
public sealed class Comprar : Behaviour
{
    public float plataAuto;
    public float plataJugador;
    public int test;
    public Label txtNumero = null!;
    public Label txtPlata = null!;
    public string numero = "";
    public float plata;
    public string autosComprados = "";
    public readonly string[] separador = [","];
    public readonly List<string> autos = [];
    public Button boton = null!;
    public Button botonCorrer = null!;
    public bool coincidencias;
    public bool coincidencias2;
    public AutosLoader loader = null!;

    private bool _listaLeida;

    public override void Update()
    {
        var leido = Settings.GetString(SettingsKeys.AutosComprados, SettingsKeys.DefaultAutosComprados);
        if (!_listaLeida || !string.Equals(leido, autosComprados, StringComparison.Ordinal))
        {
            // The list only changes at a purchase: split it then, not every frame.
            autosComprados = leido;
            autos.Clear();
            autos.AddRange(leido.Split(separador, StringSplitOptions.None));
            _listaLeida = true;
        }
        test = autos.Count;
        plataJugador = Settings.GetFloat(SettingsKeys.Plata, SettingsKeys.DefaultPlata);
        plataAuto = PrecioMostrado();

        if (plataJugador >= plataAuto)
        {
            coincidencias = EstaEnLaLista(txtNumero.Text);
            boton.GameObject.SetActive(!coincidencias);
            coincidencias = false;
        }
        else
        {
            boton.GameObject.SetActive(false);
        }

        coincidencias2 = EstaEnLaLista(txtNumero.Text);
        botonCorrer.GameObject.SetActive(coincidencias2);
        coincidencias2 = false;
    }

    public void TocoComprar()
    {
        numero = txtNumero.Text;
        plata = PrecioMostrado();
        if (float.IsPositiveInfinity(plata)) return;
        Settings.SetString(SettingsKeys.AutosComprados, autosComprados + "," + numero);
        Settings.SetFloat(SettingsKeys.Plata, Settings.GetFloat(SettingsKeys.Plata, SettingsKeys.DefaultPlata) - plata);
        loader.CheckearBloqueado();
        // Hidden now rather than at the next refresh, so a second click in the same frame cannot buy twice.
        boton.GameObject.SetActive(false);
    }

    /// <summary>The price label as a decimal integer; a label that is not one reads as a price nobody can pay.</summary>
    private float PrecioMostrado() =>
        int.TryParse(txtPlata.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var precio) ? precio : float.PositiveInfinity;

    private bool EstaEnLaLista(string texto)
    {
        for (var i = 0; i < autos.Count; i++)
            if (string.Equals(autos[i], texto, StringComparison.Ordinal)) return true;
        return false;
    }
}
