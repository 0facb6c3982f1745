using RutaInfinita.Content.Ads;
using RutaInfinita.Platform;

namespace RutaInfinita.Rewards;

/// <summary>
/// The menu scene's bottom banner. It is created only, neither loaded nor shown, so on its own it puts
/// no advert on the menu screens.
/// </summary>
public sealed class BannerMenu : Behaviour
{
    public IBannerView? bannerView;

    public override void Start()
    {
        Engine.Ads.Initialize(AdConfig.Game.AppId);
        RequestBanner();
    }

    public void RequestBanner() =>
        bannerView = Engine.Ads.CreateBanner(AdConfig.Game.BannerAbajo, AdSize.Banner, AdPosition.Bottom);
}
