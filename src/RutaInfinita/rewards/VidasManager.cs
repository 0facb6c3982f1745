using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Rewards;

/// <summary>
/// Checks the lives when the run scene starts. Without lives it holds the run behind the lives panel,
/// whose rewarded ad sets the lives to 4 and starts the run again. The hold must win over every set-up
/// that shows the display or switches the road and the car on: this one sets up after the rest of its
/// pass, and while the run is held each frame step holds it again, so a set-up that comes later still
/// loses.
/// </summary>
[Order(1000)]
public sealed class VidasManager : Behaviour
{
    public int cantVidas;
    public GameObject? panelVidas;
    public GameObject? HUD;
    public GameObject? CnvControles;
    public ProceduralPista? chgText;
    public AutoJugador? stopControles;
    public IRewardedAd? BonusAD;
    /// <summary>The ad service's identifiers, handed in by the scene's content.</summary>
    public string BonusID = "";
    public string AppID = "";

    private RunState? _state;

    public override void Start()
    {
        Engine.Ads.Initialize(AppID);
        chgText = this.On<ProceduralPista>(this.Tagged(Tags.Road));
        HUD = this.Tagged(Tags.Hud, includingHidden: true);
        stopControles = this.On<AutoJugador>(this.Tagged(Tags.Player));
        _state = RunState.Of(this);
        CnvControles ??= this.Named(RunObjectNames.Controles);

        cantVidas = Settings.GetInt(SettingsKeys.Vidas, SettingsKeys.DefaultVidas);
        if (cantVidas < 1) Hold();

        BonusAD = Engine.Ads.CreateRewardedAd(BonusID);
        BonusAD.OnUserEarnedReward += HandleUserEarnedReward;
        RequestRewardedAd();
    }

    public override void Update()
    {
        if (cantVidas < 1) Hold();
    }

    public void RequestRewardedAd() => BonusAD?.LoadAd(new AdRequest.Builder().Build());

    public void ShowRewardedAd()
    {
        if (BonusAD is { } ad && ad.IsLoaded()) ad.Show();
    }

    public void HandleUserEarnedReward(object sender, Reward args) => TocoVerAd();

    public void TocoVerAd()
    {
        Settings.SetInt(SettingsKeys.Vidas, SettingsKeys.VidasPorAnuncio);
        Scenes.LoadScene(MenuPerdio.EscenaRuta);
    }

    private void Hold()
    {
        this.Required(panelVidas, nameof(panelVidas)).SetActive(true);
        HUD!.SetActive(false);
        CnvControles!.SetActive(false);
        _state!.Hold();
    }

}
