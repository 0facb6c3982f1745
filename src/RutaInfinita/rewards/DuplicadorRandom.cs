using RutaInfinita.State;

namespace RutaInfinita.Rewards;

/// <summary>
/// Two chance offers between runs, one in three each: watch an ad to double the kilometres, or the
/// money, of the runs that follow until the offers set up again. Its set-up clears both doublings, so
/// it must sit on a screen that first shows after the run's factors were read (the lost panel).
/// </summary>
public sealed class DuplicadorRandom : Behaviour
{
    public GameObject? botonKM;
    public GameObject? botonPesos;
    public IRewardedAd? BonusADKM;
    public IRewardedAd? BonusADPesos;
    /// <summary>The ad service's identifiers, handed in by the scene's content.</summary>
    public string BonusIDKM = "";
    public string BonusIDPesos = "";
    public string AppID = "";

    public override void Start()
    {
        Engine.Ads.Initialize(AppID);
        Settings.SetInt(SettingsKeys.DuplicadorKM, 0);
        Settings.SetInt(SettingsKeys.DuplicadorPesos, 0);
        var a = Random.Range(0, 3);
        var b = Random.Range(0, 3);
        this.Required(botonKM, nameof(botonKM)).SetActive(a >= 2);
        this.Required(botonPesos, nameof(botonPesos)).SetActive(b >= 2);
        BonusADKM = Engine.Ads.CreateRewardedAd(BonusIDKM);
        BonusADPesos = Engine.Ads.CreateRewardedAd(BonusIDPesos);
        BonusADKM.OnUserEarnedReward += HandleUserEarnedRewardKM;
        BonusADPesos.OnUserEarnedReward += HandleUserEarnedRewardPesos;
        RequestRewardedAdKM();
        RequestRewardedAdPesos();
    }

    public void RequestRewardedAdKM() => BonusADKM?.LoadAd(new AdRequest.Builder().Build());
    public void RequestRewardedAdPesos() => BonusADPesos?.LoadAd(new AdRequest.Builder().Build());

    public void ShowRewardedAdKM()
    {
        if (BonusADKM is { } ad && ad.IsLoaded()) ad.Show();
    }

    public void ShowRewardedAdPesos()
    {
        if (BonusADPesos is { } ad && ad.IsLoaded()) ad.Show();
    }

    public void HandleUserEarnedRewardKM(object sender, Reward args) => TocoDupliKM();
    public void HandleUserEarnedRewardPesos(object sender, Reward args) => TocoDupliPesos();

    public void TocoDupliKM() => Settings.SetInt(SettingsKeys.DuplicadorKM, 1);
    public void TocoDupliPesos() => Settings.SetInt(SettingsKeys.DuplicadorPesos, 1);
}
