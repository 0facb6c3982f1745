/*
 * Drives SimulatedAdService through a real Engine with a manual clock, so that load delays,
 * countdowns and overlays advance only when a test runs frames. AdWorld owns the service, the
 * engine and the counters; its Rewarded method creates an ad, subscribes to its reward and
 * requests the load. The tests step to just before and just after a delay: 2 s to load a rewarded
 * ad, 5 s to earn its reward, 1 s to load a banner.
 */
using System.Numerics;
using RutaInfinita.Content.Ads;
using RutaInfinita.Content.Ui;

namespace RutaInfinita.Tests.Rewards;

public class SimulatedAdServiceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>An engine on the simulated service with one scene holding a button that counts its clicks.</summary>
    private sealed class AdWorld
    {
        /// <summary>
        /// This initializer runs before the constructor body, which hands the service to the
        /// engine.
        /// </summary>
        public readonly SimulatedAdService Ads = new(new GameAdPresentation(), rewardedLoadSeconds: 2f, rewardedAdSeconds: 5f, bannerLoadSeconds: 1f);
        public readonly Engine Engine;
        public int Clicks;
        public int Rewards;
        /// <summary>
        /// Managed thread ids are positive, so -1 means that no reward has arrived.
        /// </summary>
        public int RewardThread = -1;

        public AdWorld()
        {
            Engine = new Engine(new EngineServices { Settings = new MemorySettingsStore(), Ads = Ads, Clock = new ManualClock(), Seed = 1 }, new ResourceStore());
            Engine.Scenes.Register("Prueba", scene =>
            {
                var canvas = UiBuilder.Canvas(scene, "Lienzo", 30);
                UiBuilder.Button(canvas, "Debajo", "debajo", Anchors.Center, Vector2.Zero, new Vector2(200, 80), () => Clicks++);
            });
            Engine.Scenes.Register("Otra", _ => { });
            Engine.Start("Prueba");
        }

        public Scene Scene => Engine.ActiveScene;

        /// <summary>
        /// The handler is attached before loading, and every ad made here adds to the same Rewards
        /// counter.
        /// </summary>
        public IRewardedAd Rewarded()
        {
            var ad = Ads.CreateRewardedAd(AdConfig.Game.RecompensaVidas);
            ad.OnUserEarnedReward += (_, _) => { Rewards++; RewardThread = Environment.CurrentManagedThreadId; };
            ad.LoadAd(new AdRequest.Builder().Build());
            return ad;
        }

        /// <summary>
        /// Rounding up means a part of a frame still runs as a whole one, so the simulated time is
        /// not cut short.
        /// </summary>
        public void Run(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Frame));

        public void RunFrames(int frames)
        {
            for (var i = 0; i < frames; i++) Engine.RunFrame(Frame);
        }

        public void Click(string name)
        {
            // The frame after the click lets its effects, such as a removed overlay, take hold
            // before the caller looks.
            Engine.Ui.Click(name);
            RunFrames(1);
        }

        public bool Overlay => Scene.Find(GameAdPresentation.CloseControl) is not null;
    }

    [Fact]
    public void ARewardedAdLoadsAfterItsDelayAndCannotShowBefore()
    {
        var w = new AdWorld();
        var ad = w.Rewarded();
        w.Run(1.9f);
        Assert.False(ad.IsLoaded());
        // Showing an ad that is still loading must have no effect, neither now nor as an overlay
        // in the next frame.
        ad.Show();
        w.RunFrames(1);
        Assert.False(w.Overlay);

        w.Run(0.2f);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void WatchedToTheEndTheRewardComesOnceOnTheGameThreadAndTheAdStaysUntilClosed()
    {
        var w = new AdWorld();
        var ad = w.Rewarded();
        w.Run(2.1f);
        ad.Show();
        Assert.True(w.Overlay);
        Assert.False(ad.IsLoaded()); // a shown ad is used up

        // At 4.8 s of 5 the remaining 0.2 s is displayed as 1, so the count is rounded up. The
        // next 0.4 s passes the end.
        w.Run(4.8f);
        Assert.Equal(0, w.Rewards);
        Assert.StartsWith("Recompensa en 1", w.Scene.Find("AnuncioCuenta")!.GetComponent<Label>()!.Text);

        w.Run(0.4f);
        Assert.Equal(1, w.Rewards);
        Assert.Equal(Environment.CurrentManagedThreadId, w.RewardThread);
        Assert.True(w.Overlay);

        w.Run(3f);
        Assert.Equal(1, w.Rewards);
        w.Click(GameAdPresentation.CloseControl);
        Assert.False(w.Overlay);
        Assert.Equal(1, w.Rewards);
    }

    [Fact]
    public void ClosingBeforeTheEndReportsNothingAndUsesTheAdUp()
    {
        var w = new AdWorld();
        var ad = w.Rewarded();
        w.Run(2.1f);
        ad.Show();
        w.Run(3f);
        w.Click(GameAdPresentation.CloseControl);
        // Ten more seconds go well past the 5 s mark, so a countdown that survived the close would
        // be caught paying out.
        w.Run(10f);
        Assert.False(w.Overlay);
        Assert.Equal(0, w.Rewards);
        Assert.False(ad.IsLoaded());

        // The same ad object can be used again, but only after a new load with its full delay.
        ad.LoadAd(new AdRequest.Builder().Build());
        w.Run(2.1f);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void TheAdvertCoversTheControlsBeneathIt()
    {
        var w = new AdWorld();
        var ad = w.Rewarded();
        w.Run(2.1f);
        ad.Show();
        w.Click("Debajo");
        Assert.Equal(0, w.Clicks);

        w.Click(GameAdPresentation.CloseControl);
        w.Click("Debajo");
        Assert.Equal(1, w.Clicks);
    }

    [Fact]
    public void TheAdvertGoesWithItsSceneAndTheServiceServesTheNextOne()
    {
        var w = new AdWorld();
        var ad = w.Rewarded();
        w.Run(2.1f);
        ad.Show();
        w.Engine.Scenes.LoadScene("Otra");
        w.RunFrames(1);
        Assert.False(w.Overlay);
        // Six seconds exceed the advert's length, which shows that its countdown went with the
        // scene.
        w.Run(6f);
        Assert.Equal(0, w.Rewards);

        var next = w.Rewarded();
        w.Run(2.1f);
        next.Show();
        w.Run(5.1f);
        Assert.Equal(1, w.Rewards);
    }

    [Fact]
    public void ABannerIsAStandardStripAtTheBottomCentreThatShowsOnceLoadedAndHides()
    {
        var w = new AdWorld();
        var banner = w.Ads.CreateBanner(AdConfig.Game.BannerAbajo, AdSize.Banner, AdPosition.Bottom);
        // The banner's object already exists before loading but is hidden, so an ordinary lookup
        // is not relied on here.
        var content = w.Scene.FindIncludingHidden("BannerAnuncio")!;
        banner.LoadAd(new AdRequest.Builder().Build());
        // Show comes before the load has finished; the request is remembered and takes effect at 1
        // s, between the checks at 0.9 s and 1.1 s.
        banner.Show();
        w.Run(0.9f);
        Assert.False(content.ActiveInHierarchy);

        w.Run(0.2f);
        Assert.True(content.ActiveInHierarchy);
        // The strip's centre is at 480 + 160 = 640 and its lower edge at 670 + 50 = 720.
        Assert.Equal(new Rect(480, 670, 320, 50), content.GetComponent<UiRect>()!.CanvasRect);

        banner.Hide();
        w.RunFrames(1);
        Assert.False(content.ActiveInHierarchy);
        banner.Show();
        w.RunFrames(1);
        Assert.True(content.ActiveInHierarchy);
    }

    [Fact]
    public void ABannerNeverLoadedStaysEmptyEvenWhenShown()
    {
        var w = new AdWorld();
        var banner = w.Ads.CreateBanner(AdConfig.Game.BannerAbajo, AdSize.Banner, AdPosition.Bottom);
        banner.Show();
        w.Run(5f);
        Assert.False(w.Scene.FindIncludingHidden("BannerAnuncio")!.ActiveInHierarchy);
    }
}
