using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Rewards;

/// <summary>
/// Ends the run, once, on a hard crash (a contact's impulse over one physics step above 250000) or on a
/// contact that goes on too long. The run's account (kilometres, money, totals, a life) is settled by a
/// <see cref="RunAccount"/>, the lost panel and hearts shown by a <see cref="LostPanelView"/>, and the
/// run's state switched by the scene's <see cref="RunState"/>. Sits on the player car's root so it hears
/// the car body's contacts; the car is built from a template, so the scene's panel, labels, controls and
/// life images are found by name when it sets up, unless authored.
/// </summary>
public sealed class ChoqueMedido : Behaviour
{
    public const float IntensidadMaxima = 250000f;
    public const float TiempoChocandoMaximo = 40f;
    public const float PlataPorKm = 65.65413f;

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
    private RunAccount? _account;
    private LostPanelView? _view;
    private RunState? _state;

    public override void Start()
    {
        FindSceneReferences();
        _eventos = GetComponent<CarContactEvents>();
        chgText = this.On<ProceduralPista>(this.Tagged(Tags.Road));
        // Hidden ones count: a held run may already have hidden the display.
        HUD = this.Tagged(Tags.Hud, includingHidden: true);
        TC = this.Tagged(Tags.Player);
        stopControles = this.On<AutoJugador>(TC);
        _state = RunState.Of(this);
        _view = new LostPanelView(panelPerdio!, HUD, CnvControles!, txtDistancia!, txtPlataGanada!);
        _view.ShowRunning();

        _account = new RunAccount(Settings);
        Jugando = true;
        duplicadorKM = _account.Factor(SettingsKeys.DuplicadorKM);
        duplicadorPesos = _account.Factor(SettingsKeys.DuplicadorPesos);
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
    public void SetVidas(int vidaActual) => LostPanelView.ShowLives(vidaActual, vida0!, vida1!, vida2!);

    /// <summary>Ends the run now, as a crash would, unless it has ended already (a car that fell off the road, or a game stopped mid-run).</summary>
    public void TerminarSiJuega(RunEndCause causa = RunEndCause.OffRoad)
    {
        if (Jugando) TerminarCarrera(causa);
    }

    private void TerminarCarrera(RunEndCause causa, Collision? golpe = null)
    {
        var run = _account!.Settle(TC!.Transform.Position.X, duplicadorKM, duplicadorPesos);
        distanciaCorrida = run.Kilometres;
        dineroGanado = run.Money;
        _view!.ShowLost(run);
        SetVidas(run.LivesLeft);
        Jugando = false;
        _state!.End(causa);
        _eventos?.RunEnded(causa, golpe);
    }

    private void FindSceneReferences()
    {
        panelPerdio ??= this.Named(RunObjectNames.PanelPerdio);
        txtPlataGanada ??= this.On<Label>(this.Named(RunObjectNames.TxtPlataGanada));
        txtDistancia ??= this.On<Label>(this.Named(RunObjectNames.TxtDistancia));
        CnvControles ??= this.Named(RunObjectNames.Controles);
        vida0 ??= this.On<Image>(this.Named(RunObjectNames.Vida0));
        vida1 ??= this.On<Image>(this.Named(RunObjectNames.Vida1));
        vida2 ??= this.On<Image>(this.Named(RunObjectNames.Vida2));
    }
}
