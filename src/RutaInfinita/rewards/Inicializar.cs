
namespace RutaInfinita.Rewards;

/// <summary>Puts a standard banner at the bottom of the screen each time its scene loads.</summary>
public sealed class Inicializar : Behaviour
{
    /// <summary>The ad service's identifiers, handed in by the scene's content.</summary>
    public string AppID = "";
    public string BannerID = "";
    public IBannerView? bannerAbajo;

    public override void Start()
    {
        Engine.Ads.Initialize(AppID);
        RequestBanner();
    }

    public void RequestBanner()
    {
        bannerAbajo = Engine.Ads.CreateBanner(BannerID, AdSize.Banner, AdPosition.Bottom);
        var request = new AdRequest.Builder().Build();
        bannerAbajo.LoadAd(request);
        // Shown at once: it appears when the service has an ad for it.
        bannerAbajo.Show();
    }

    public void OcultarBanner() => bannerAbajo?.Hide();
}
