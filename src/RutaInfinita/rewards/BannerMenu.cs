
namespace RutaInfinita.Rewards;

/// <summary>
/// The menu scene's bottom banner. It is created only, neither loaded nor shown, so on its own it puts
/// no advert on the menu screens.
/// </summary>
public sealed class BannerMenu : Behaviour
{
    public IBannerView? bannerView;
    /// <summary>The ad service's identifiers, handed in by the scene's content.</summary>
    public string AppID = "";
    public string BannerID = "";

    public override void Start()
    {
        Engine.Ads.Initialize(AppID);
        RequestBanner();
    }

    public void RequestBanner() =>
        bannerView = Engine.Ads.CreateBanner(BannerID, AdSize.Banner, AdPosition.Bottom);
}
