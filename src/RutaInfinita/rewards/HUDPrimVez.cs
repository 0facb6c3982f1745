using RutaInfinita.State;

namespace RutaInfinita.Rewards;

/// <summary>
/// The first-run pedal hint: the overlay shows on the very first run only, and after 2.5 seconds its
/// picture and text fade out over 2 seconds. Sits on an object of its own so the fade runs whether or
/// not the overlay shows.
/// </summary>
public sealed class HUDPrimVez : Behaviour
{
    public int PrimeraVez;
    public float tiempo;
    public float opacidad;
    public Image? imgPedal;
    public Label? imgTexto;
    public GameObject? HUDFake;
    /// <summary>Draws the pedal's picture, which only a first run shows (drawing it is a good part of a run's loading).</summary>
    public Func<Texture2D>? dibujoPedal;

    public override void Start()
    {
        PrimeraVez = Settings.GetInt(SettingsKeys.PrimeraVez, SettingsKeys.DefaultPrimeraVez);
        Settings.SetInt(SettingsKeys.PrimeraVez, 0);
        this.Required(HUDFake, nameof(HUDFake)).SetActive(PrimeraVez == 1);
        if (PrimeraVez == 1 && dibujoPedal is { } dibujo) this.Required(imgPedal, nameof(imgPedal)).Texture = dibujo();
    }

    public override void Update()
    {
        tiempo += Time.DeltaTime;
        if (tiempo <= 2.5f) return;
        if (opacidad >= 1f || opacidad < 0f) return; // faded out, or authored never to fade
        opacidad = 1f - 0.5f * (tiempo - 2.5f);
        var pedal = this.Required(imgPedal, nameof(imgPedal));
        pedal.Color = pedal.Color.WithAlpha(opacidad);
        var texto = this.Required(imgTexto, nameof(imgTexto));
        texto.Color = texto.Color.WithAlpha(opacidad);
    }
}
