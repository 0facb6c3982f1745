using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Rewards;

/// <summary>
/// Ends the run, once, on a hard crash (a contact's impulse over one physics step above 250000) or on a
/// contact that goes on too long, and settles its account: kilometres and money shown and added to the
/// totals, one life taken. Sits on the player car's root so it hears the car body's contacts; the car is
/// built from a template, so the scene's panel, labels, controls and life images are found by name when
/// it sets up, unless authored.
/// </summary>
public sealed class ChoqueMedido : Behaviour
{
    public const float IntensidadMaxima = 250000f;
    public const float TiempoChocandoMaximo = 40f;
    public const float PlataPorKm = 65.65413f;

    // Names of the run scene's objects that a car template cannot reference.
    public const string NombrePanelPerdio = "PanelPerdio";
    public const string NombreTxtPlataGanada = "TxtPlataGanada";
    public const string NombreTxtDistancia = "TxtDistanciaGanada";
    public const string NombreControles = "Controles";
    public const string NombreVida0 = "Vida0";
    public const string NombreVida1 = "Vida1";
    public const string NombreVida2 = "Vida2";

    public float intensidad;
    public GameObject? panelPerdio;
    public ProceduralPista? chgText;
    public AutoJugador? stopControles;
    public GameObject? HUD;
    public GameObject? TC;
    public float distanciaCorrida;
    public float dineroGanado;
    public Label? txtPlataGanada;
    public Label? txtDistancia;
    public GameObject? CnvControles;
    public Image? vida0;
    public Image? vida1;
    public Image? vida2;
    public float TiempoChocando;
    public bool estaChocando;
    public bool Jugando = true;
    public int duplicadorKM;
    public int duplicadorPesos;

    private CarContactEvents? _eventos;

    public override void Start()
    {
        FindSceneReferences();
        _eventos = GetComponent<CarContactEvents>();
        chgText = this.On<ProceduralPista>(this.Tagged("PCPista"));
        // Hidden ones count: a held run may already have hidden the display.
        HUD = this.Tagged("HUD", includingHidden: true);
        TC = this.Tagged("AutoJugador");
        stopControles = this.On<AutoJugador>(TC);

        panelPerdio!.SetActive(false);
        HUD.SetActive(true);
        CnvControles!.SetActive(true);

        var km = Settings.GetInt(SettingsKeys.DuplicadorKM, SettingsKeys.DefaultDuplicador);
        var pesos = Settings.GetInt(SettingsKeys.DuplicadorPesos, SettingsKeys.DefaultDuplicador);
        Jugando = true;
        duplicadorKM = km >= 1 ? 2 : 1;
        duplicadorPesos = pesos >= 1 ? 2 : 1;
    }

    public override void OnCollisionEnter(Collision colision)
    {
        intensidad = colision.Impulse.Length() / Time.FixedDeltaTime;
        estaChocando = true;
        if (intensidad > IntensidadMaxima && Jugando) TerminarCarrera(RunEndCause.Crash, colision);
    }

    public override void OnCollisionExit(Collision colision) => estaChocando = false;

    public override void Update()
    {
        if (!estaChocando)
        {
            TiempoChocando = 0f;
            return;
        }
        // One physics step per frame, whatever the frame rate: the limit counts frames of contact.
        TiempoChocando += Time.FixedDeltaTime;
        if (TiempoChocando > TiempoChocandoMaximo && Jugando) TerminarCarrera(RunEndCause.LongContact);
    }

    /// <summary>Fills the three life images for a lives count: each image holds two lives, vida2 the last two.</summary>
    public void SetVidas(int vidaActual)
    {
        switch (vidaActual)
        {
            case 6: Fill(1f, 1f, 1f); break;
            case 5: Fill(0.5f, 1f, 1f); break;
            case 4: Fill(0f, 1f, 1f); break;
            case 3: Fill(0f, 0.5f, 1f); break;
            case 2: Fill(0f, 0f, 1f); break;
            case 1: Fill(0f, 0f, 0.5f); break;
            case 0: Fill(0f, 0f, 0f); break;
        }
    }

    private void Fill(float a, float b, float c)
    {
        vida0!.FillAmount = a;
        vida1!.FillAmount = b;
        vida2!.FillAmount = c;
    }

    /// <summary>Ends the run now, as a crash would, unless it has ended already (a car that fell off the road).</summary>
    public void TerminarSiJuega()
    {
        if (Jugando) TerminarCarrera(RunEndCause.OffRoad);
    }

    private void TerminarCarrera(RunEndCause causa, Collision? golpe = null)
    {
        panelPerdio!.SetActive(true);
        chgText!.jugando = false;
        HUD!.SetActive(false);
        CnvControles!.SetActive(false);
        var x = TC!.Transform.Position.X;
        distanciaCorrida = RoadMeasures.Kilometres(x) * duplicadorKM;
        // The money follows the credited kilometres, so the kilometre doubler doubles it too.
        dineroGanado = MathUtil.RoundEven(distanciaCorrida * PlataPorKm * 5f) / 10f * duplicadorPesos;
        txtDistancia!.Text = MathUtil.NumberText(distanciaCorrida) + " km";
        txtPlataGanada!.Text = "$ " + MathUtil.NumberText(dineroGanado);
        stopControles!.jugando = false;

        var distancia = Settings.GetFloat(SettingsKeys.Distancia, SettingsKeys.DefaultDistancia);
        var plata = Settings.GetFloat(SettingsKeys.Plata, SettingsKeys.DefaultPlata);
        Settings.SetFloat(SettingsKeys.Distancia, distancia + distanciaCorrida);
        Settings.SetFloat(SettingsKeys.Plata, plata + dineroGanado);

        // No lower bound, but no wrapping either: below the smallest integer lies the largest.
        var vidas = Settings.GetInt(SettingsKeys.Vidas, SettingsKeys.DefaultVidas);
        var quedan = vidas == int.MinValue ? vidas : vidas - 1;
        Settings.SetInt(SettingsKeys.Vidas, quedan);
        SetVidas(quedan);
        Jugando = false;
        _eventos?.RunEnded(causa, golpe);
    }

    private void FindSceneReferences()
    {
        panelPerdio ??= this.Named(NombrePanelPerdio);
        txtPlataGanada ??= this.On<Label>(this.Named(NombreTxtPlataGanada));
        txtDistancia ??= this.On<Label>(this.Named(NombreTxtDistancia));
        CnvControles ??= this.Named(NombreControles);
        vida0 ??= this.On<Image>(this.Named(NombreVida0));
        vida1 ??= this.On<Image>(this.Named(NombreVida1));
        vida2 ??= this.On<Image>(this.Named(NombreVida2));
    }
}
