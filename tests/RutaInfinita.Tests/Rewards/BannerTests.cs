/*
 * Pins what the two banner components ask of the ad service, by comparing the harness's recorded
 * call log with an exact, ordered list. Inicializar must initialise, create, load and show a
 * banner; BannerMenu stops after creating one. Each test builds a small scene holding one
 * component and runs a frame before looking.
 */
using RutaInfinita.Content.Ads;
using RutaInfinita.Rewards;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Rewards;

public class BannerTests
{
    private static readonly string App = AdConfig.Game.AppId;
    private static readonly string Unit = AdConfig.Game.BannerAbajo;

    [Fact]
    public void EveryLoadOfASceneWithInicializarCreatesLoadsAndShowsANewBottomBanner()
    {
        var h = GameHarness.WithScene(s => AdConfig.Game.HandTo(new GameObject(s, "Inicializar").AddComponent<Inicializar>()));
        h.RunFrames(1);
        string[] once = [$"init {App}", $"banner {Unit} 320x50 Bottom", $"banner-load {Unit}", $"banner-show {Unit}"];
        Assert.Equal(once, h.Ads.Calls);

        // The reload must append the same four calls again. The first banner is not hidden by it,
        // so two visible banners are expected and the field refers to the newer one.
        h.Engine.Scenes.LoadScene("Prueba");
        h.RunFrames(2);
        Assert.Equal(once.Concat(once), h.Ads.Calls);
        Assert.Equal(2, h.Ads.Banners.Count);
        Assert.All(h.Ads.Banners, b => Assert.True(b.Visible));
        Assert.Same(h.Ads.Banners[1], h.Get<Inicializar>("Inicializar").bannerAbajo);
    }

    [Fact]
    public void OcultarBannerHidesTheBannerAndASecondCallLeavesItHidden()
    {
        var h = GameHarness.WithScene(s => AdConfig.Game.HandTo(new GameObject(s, "Inicializar").AddComponent<Inicializar>()));
        h.RunFrames(1);
        var ini = h.Get<Inicializar>("Inicializar");
        ini.OcultarBanner();
        Assert.False(h.Ads.Banners[0].Visible);
        ini.OcultarBanner();
        // Thirty further frames would expose a component that shows its banner again while
        // updating.
        h.RunFrames(30);
        Assert.False(h.Ads.Banners[0].Visible);
        Assert.Single(h.Ads.Banners);
    }

    [Fact]
    public void TheMenuBannerIsCreatedAtTheBottomButNeitherLoadedNorShown()
    {
        var h = GameHarness.WithScene(s => AdConfig.Game.HandTo(new GameObject(s, "BannerMenu").AddComponent<BannerMenu>()));
        h.RunFrames(1);
        Assert.Equal([$"init {App}", $"banner {Unit} 320x50 Bottom"], h.Ads.Calls);
        Assert.Same(h.Ads.Banners[0], h.Get<BannerMenu>("BannerMenu").bannerView);
    }
}
