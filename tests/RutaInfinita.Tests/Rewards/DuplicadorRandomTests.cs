/*
 * Exercises the component that offers rewarded ads for doubling the next run's kilometres or
 * money. Its set-up clears both stored doublers, draws at random which buttons to show, and
 * creates, subscribes and requests both ads. A press shows an ad once it has loaded, and earning
 * its reward stores 1 under that ad's key. The tests play the ad service by calling FinishLoading,
 * Earn and Close on the harness's ads, so the order of those calls sets the situation under test.
 */
using System.Numerics;
using RutaInfinita.Content.Ads;
using RutaInfinita.Content.Ui;
using RutaInfinita.Rewards;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Rewards;

public class DuplicadorRandomTests
{
    private static readonly string Km = AdConfig.Game.RecompensaKm;
    private static readonly string Pesos = AdConfig.Game.RecompensaPesos;

    /// <summary>
    /// Builds the lost panel with both buttons wired to the component. The ad ids are handed over
    /// here, before the first frame runs the set-up that needs them.
    /// </summary>
    private static void Offers(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "CanvasPerdio", 40);
        var panel = UiBuilder.Fill(canvas, "PanelPerdio");
        var dup = panel.AddComponent<DuplicadorRandom>();
        AdConfig.Game.HandTo(dup);
        dup.botonKM = UiBuilder.Button(panel, "BotonKM", "x2 km", Anchors.Center, new Vector2(-150, 0), new Vector2(200, 60), dup.ShowRewardedAdKM).GameObject;
        dup.botonPesos = UiBuilder.Button(panel, "BotonPesos", "x2 $", Anchors.Center, new Vector2(150, 0), new Vector2(200, 60), dup.ShowRewardedAdPesos).GameObject;
    }

    // A seed whose first set-up shows both offers, so both can be pressed.
    private static GameHarness BothOffersShown(Action<MemorySettingsStore>? prepare = null)
    {
        // Each offer shows one time in three, so about one seed in nine shows both and 499 tries
        // are ample. The harness comes back after one frame: keys cleared and ads requested, but
        // not loaded.
        for (var seed = 1; seed < 500; seed++)
        {
            var h = GameHarness.WithScene(Offers, seed, prepare: prepare);
            h.RunFrames(1);
            if (h.Object("BotonKM").ActiveSelf && h.Object("BotonPesos").ActiveSelf) return h;
        }
        throw new Xunit.Sdk.XunitException("no seed below 500 shows both offers");
    }

    [Fact]
    public void SetUpClearsBothKeysThenCreatesSubscribesAndRequestsBothAdsInOrder()
    {
        // Both keys start at 1 so that reading 0 proves the set-up wrote them; an unwritten key
        // would read 1, and a missing one -1.
        var h = GameHarness.WithScene(Offers, prepare: s =>
        {
            s.SetInt(SettingsKeys.DuplicadorKM, 1);
            s.SetInt(SettingsKeys.DuplicadorPesos, 1);
        });
        h.RunFrames(1);
        Assert.Equal(0, h.Settings.GetInt(SettingsKeys.DuplicadorKM, -1));
        Assert.Equal(0, h.Settings.GetInt(SettingsKeys.DuplicadorPesos, -1));
        Assert.Equal([$"init {AdConfig.Game.AppId}", $"rewarded {Km}", $"rewarded {Pesos}", $"subscribe {Km}", $"subscribe {Pesos}", $"load {Km}", $"load {Pesos}"],
            h.Ads.Calls);
    }

    [Fact]
    public void OverManySetUpsEachOfferShowsOneTimeInThreeIndependentlyAndTheKeysAreAlwaysCleared()
    {
        const int N = 1800;
        var h = GameHarness.WithScene(Offers, seed: 12345);
        int km = 0, pesos = 0, both = 0;
        for (var i = 0; i < N; i++)
        {
            // The keys are set again before every load, otherwise a set-up that skipped the
            // clearing would pass on the zeros left by the previous round.
            h.Settings.SetInt(SettingsKeys.DuplicadorKM, 1);
            h.Settings.SetInt(SettingsKeys.DuplicadorPesos, 1);
            h.Engine.Scenes.LoadScene("Prueba");
            h.RunFrames(2);
            Assert.Equal(0, h.Settings.GetInt(SettingsKeys.DuplicadorKM, -1));
            Assert.Equal(0, h.Settings.GetInt(SettingsKeys.DuplicadorPesos, -1));
            var a = h.Object("BotonKM").ActiveSelf;
            var b = h.Object("BotonPesos").ActiveSelf;
            if (a) km++;
            if (b) pesos++;
            if (a && b) both++;
        }
        // Three standard deviations around n/3 and n/9.
        Assert.InRange(km, 540, 660);
        // For n = 1800 a single offer is expected 600 times with a deviation of sqrt(1800 x 1/3 x
        // 2/3) = 20, giving 540 to 660. Both together are expected 200 times with a deviation of
        // about 13.3, giving 160 to 240; linked draws would miss that range.
        Assert.InRange(pesos, 540, 660);
        Assert.InRange(both, 160, 240);
    }

    [Fact]
    public void APressBeforeTheAdHasLoadedDoesNothingAndOneAfterShowsIt()
    {
        var h = BothOffersShown();
        var ad = h.Ads.RewardedFor(Km);
        // The ad has been requested but FinishLoading has not been called, so this press must be
        // dropped and not remembered for later.
        h.Click("BotonKM");
        h.RunFrames(1);
        Assert.False(ad.Showing);

        ad.FinishLoading();
        h.Click("BotonKM");
        h.RunFrames(1);
        Assert.True(ad.Showing);
        Assert.False(h.Ads.RewardedFor(Pesos).Showing);
    }

    [Fact]
    public void EarningTheKilometreRewardWritesOnlyItsKeyAndTheOfferStays()
    {
        var h = BothOffersShown();
        // Written after the set-up has cleared the keys. Neither the set-up nor a reward writes 7,
        // so finding it intact proves the kilometre reward left the money key alone.
        h.Settings.SetInt(SettingsKeys.DuplicadorPesos, 7);
        var ad = h.Ads.RewardedFor(Km);
        ad.FinishLoading();
        h.Click("BotonKM");
        h.RunFrames(1);
        ad.Earn();
        ad.Close();
        Assert.Equal(1, h.Settings.GetInt(SettingsKeys.DuplicadorKM, -1));
        Assert.Equal(7, h.Settings.GetInt(SettingsKeys.DuplicadorPesos, -1));
        Assert.True(h.Object("BotonKM").ActiveSelf);

        // The ad was used and is not requested again: a second press shows nothing.
        h.Click("BotonKM");
        h.RunFrames(1);
        Assert.Equal(1, ad.LoadRequests);
        Assert.False(ad.Showing);
    }

    [Fact]
    public void EarningTheMoneyRewardWhenAlreadyDoubledWritesOneAgain()
    {
        var h = BothOffersShown();
        var ad = h.Ads.RewardedFor(Pesos);
        ad.FinishLoading();
        h.Click("BotonPesos");
        h.RunFrames(1);
        // Grants the doubling directly before the ad does so again. The reward stores a fixed 1,
        // not a count, so the result is not 2.
        h.Get<DuplicadorRandom>("PanelPerdio").TocoDupliPesos();
        ad.Earn();
        Assert.Equal(1, h.Settings.GetInt(SettingsKeys.DuplicadorPesos, -1));
        Assert.Equal(0, h.Settings.GetInt(SettingsKeys.DuplicadorKM, -1));
    }

    [Fact]
    public void ClosingTheAdWithoutTheRewardChangesNothing()
    {
        var h = BothOffersShown();
        var ad = h.Ads.RewardedFor(Pesos);
        ad.FinishLoading();
        h.Click("BotonPesos");
        h.RunFrames(1);
        // Closed without Earn, so both keys must still hold the 0 written at set-up.
        ad.Close();
        h.RunFrames(10);
        Assert.Equal(0, h.Settings.GetInt(SettingsKeys.DuplicadorPesos, -1));
        Assert.Equal(0, h.Settings.GetInt(SettingsKeys.DuplicadorKM, -1));
    }
}
