/*
 * Follows the panel through whole runs in the real run scene, where the crash watch, the settings
 * store, the buttons and the ad offers meet. A crash shows the panel, and one frame later its
 * offers are set up; playing again loads a fresh run that reads whatever the panel stored. That
 * order matters: the finished run must have read its doublers before the offers clear them.
 */
using RutaInfinita.Content.Ads;
using RutaInfinita.Rewards;
using RutaInfinita.State;

namespace RutaInfinita.Tests.Rewards;

/// <summary>The lost panel as the run scene authors it: its account, its buttons and its doubler offers across runs.</summary>
public class LostPanelTests
{
    private static readonly string Km = AdConfig.Game.RecompensaKm;
    private static readonly string Pesos = AdConfig.Game.RecompensaPesos;

    [Fact]
    public void PlayAgainAfterACrashWithLivesLeftStartsANewRun()
    {
        var f = RunFixture.Start();
        f.CrashAt(340f);
        f.H.RunFrames(1);
        f.H.Click("BtnJugarOtraVez");
        f.H.RunFrames(2);
        Assert.False(f.PanelShown);
        Assert.True(f.Choque.Jugando);
        Assert.Equal(5, f.H.Settings.GetInt(SettingsKeys.Vidas, -99));
    }

    [Fact]
    public void PlayAgainAfterTheLastLifeShowsTheSignAndTheMenuButtonStillWorks()
    {
        // The single life is spent by this crash, so play again finds 0 stored and must refuse.
        var f = RunFixture.Start(s => s.SetInt(SettingsKeys.Vidas, 1));
        f.CrashAt(340f);
        f.H.RunFrames(1);
        var lostScene = f.H.Scene;
        f.H.Click("BtnJugarOtraVez");
        f.H.RunFrames(2);
        // The same scene object proves that nothing was reloaded; a name check would also pass for
        // a fresh copy of the run.
        Assert.Same(lostScene, f.H.Scene);
        Assert.True(f.H.Object("CartelNoMasVidas").ActiveInHierarchy);

        f.H.Click("BtnVolverAlMenu");
        f.H.RunFrames(1);
        Assert.Equal(MenuPerdio.EscenaMenu, f.H.Scene.Name);
    }

    [Fact]
    public void TheOffersSetUpOnlyWhenTheLostPanelShowsAfterTheRunsFactorsWereRead()
    {
        var f = RunFixture.Start(s => s.SetInt(SettingsKeys.DuplicadorKM, 1));
        f.H.RunFrames(10);
        Assert.DoesNotContain(f.H.Ads.Calls, c => c == $"rewarded {Km}");
        // The stored offer is still there during the run, while the factor of 2 has already been
        // read from it.
        Assert.Equal(1, f.H.Settings.GetInt(SettingsKeys.DuplicadorKM, -1));
        Assert.Equal(2, f.Choque.duplicadorKM);

        f.CrashAt(340f);
        // The 1 km earned at 340 is doubled to 2, even though the panel clears the key a frame
        // later.
        Assert.Equal(2f, f.Choque.distanciaCorrida);
        f.H.RunFrames(1);
        Assert.Equal(0, f.H.Settings.GetInt(SettingsKeys.DuplicadorKM, -1));
        Assert.Equal(0, f.H.Settings.GetInt(SettingsKeys.DuplicadorPesos, -1));
        Assert.Equal(1, f.H.Ads.RewardedFor(Km).LoadRequests);
        Assert.Equal(1, f.H.Ads.RewardedFor(Pesos).LoadRequests);
    }

    [Fact]
    public void ADoublingEarnedOnTheLostPanelDoublesTheNextRun()
    {
        var f = CrashedShowingBothOffers();
        var ad = f.H.Ads.RewardedFor(Pesos);
        ad.FinishLoading();
        f.H.Click("BotonPesos");
        f.H.RunFrames(1);
        ad.Earn();
        ad.Close();
        Assert.Equal(1, f.H.Settings.GetInt(SettingsKeys.DuplicadorPesos, -1));

        f.H.Click("BtnJugarOtraVez");
        f.H.RunFrames(5);
        // The stored 1 becomes a factor of 2 in the reloaded run, while the kilometre factor stays
        // 1 because its key was cleared. The second crash therefore pays 2 x 32.8 = 65.6 on top of
        // the first run's 32.8.
        Assert.Equal(2, f.Choque.duplicadorPesos);
        Assert.Equal(1, f.Choque.duplicadorKM);
        f.CrashAt(340f);
        Assert.Equal(65.6f, f.Choque.dineroGanado);
        Assert.Equal(32.8f + 65.6f, f.H.Settings.GetFloat(SettingsKeys.Plata, float.NaN));
    }

    /// <summary>A run ended at x = 340 whose lost panel drew both offers.</summary>
    private static RunFixture CrashedShowingBothOffers()
    {
        // The draw depends on the seed, so a whole run is started and crashed for each one. The
        // frame after the crash is needed because the offers are not drawn until the panel is
        // showing.
        for (var seed = 1; seed < 500; seed++)
        {
            var f = RunFixture.Start(seed: seed);
            f.CrashAt(340f);
            f.H.RunFrames(1);
            if (f.H.Object("BotonKM").ActiveSelf && f.H.Object("BotonPesos").ActiveSelf) return f;
        }
        throw new Xunit.Sdk.XunitException("no seed below 500 shows both offers");
    }
}
