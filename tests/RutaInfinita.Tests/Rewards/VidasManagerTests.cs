/*
 * Checks the lives gate at the start of a run and the rewarded ad that opens it again.
 * RunFixture.Start stores a lives count before the scene is set up, and AssertHeld describes the
 * blocked state that results from a count of zero or less. The ad tests then drive the recorded ad
 * by hand with FinishLoading, Earn and Close, pressing the panel's button in between. Set-up order
 * matters to the hold, so one theory enables the four behaviours concerned in every possible
 * order.
 */
using RutaInfinita.Content.Ads;
using RutaInfinita.Rewards;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Rewards;

public class VidasManagerTests
{
    private static readonly string LivesUnit = AdConfig.Game.RecompensaVidas;

    private static void AssertHeld(RunFixture f)
    {
        Assert.True(f.LivesPanelShown);
        Assert.False(f.Hud.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        Assert.False(f.Road.jugando);
        Assert.False(f.Car.jugando);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void ARunWithoutLivesIsHeldAndStillRequestsALivesAd(int vidas)
    {
        var f = RunFixture.Start(s => s.SetInt(SettingsKeys.Vidas, vidas));
        f.H.RunFrames(5);
        AssertHeld(f);
        Assert.Equal(1, f.H.Ads.RewardedFor(LivesUnit).LoadRequests);
        // The count is kept as stored, not raised to zero, even for int.MinValue.
        Assert.Equal(vidas, f.Vidas.cantVidas);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    public void ARunWithLivesStartsAndRequestsALivesAd(int? vidas)
    {
        // Null leaves the key unset, which is how the default of 6 lives gets tested.
        var f = RunFixture.Start(s => { if (vidas is { } v) s.SetInt(SettingsKeys.Vidas, v); });
        f.H.RunFrames(5);
        Assert.False(f.LivesPanelShown);
        Assert.True(f.Hud.ActiveSelf);
        Assert.True(f.Controls.ActiveSelf);
        Assert.True(f.Road.jugando);
        Assert.True(f.Car.jugando);
        Assert.Equal(1, f.H.Ads.RewardedFor(LivesUnit).LoadRequests);
        Assert.Equal(vidas ?? 6, f.Vidas.cantVidas);
    }

    /// <summary>
    /// Four names give 4! = 24 cases. Names are passed instead of types and matched back to types
    /// in the test.
    /// </summary>
    public static TheoryData<string[]> SetupOrders()
    {
        string[] names = [nameof(VidasManager), nameof(ChoqueMedido), nameof(ProceduralPista), nameof(AutoJugador)];
        var orders = new TheoryData<string[]>();
        foreach (var p in Permutations(names)) orders.Add(p);
        return orders;
    }

    /// <summary>
    /// Puts each item first in turn and follows it with every ordering of the others; an array of
    /// one or none is its own only ordering. Three items therefore give 3 x 2 = 6 results.
    /// </summary>
    private static IEnumerable<string[]> Permutations(string[] items) =>
        items.Length <= 1 ? [items] : items.SelectMany((x, i) => Permutations([.. items[..i], .. items[(i + 1)..]]).Select(rest => (string[])[x, .. rest]));

    [Theory]
    [MemberData(nameof(SetupOrders))]
    public void TheHoldWinsWhateverOrderTheSetUpsRunIn(string[] order)
    {
        Type[] types = [typeof(VidasManager), typeof(ChoqueMedido), typeof(ProceduralPista), typeof(AutoJugador)];
        // All four start disabled, so the fixture's own first frame sets none of them up and the
        // loop alone decides the order.
        var f = RunFixture.Start(s => s.SetInt(SettingsKeys.Vidas, 0), disabled: types);
        // One set-up per frame, in the order of this case.
        foreach (var name in order)
        {
            var type = types.Single(t => t.Name == name);
            var behaviour = f.H.Scene.Objects.SelectMany(o => o.Components).OfType<Platform.Scenes.Behaviour>().Single(b => b.GetType() == type);
            behaviour.Enabled = true;
            f.H.RunFrames(1);
        }
        AssertHeld(f);
        // A hold stops the road and the car but leaves the crash watch running, so a held run can
        // still crash and lose a life.
        Assert.True(f.Choque.Jugando);
    }

    [Fact]
    public void APressBeforeTheLivesAdHasLoadedShowsNothingOneAfterShowsIt()
    {
        var f = RunFixture.Start(s => s.SetInt(SettingsKeys.Vidas, 0));
        var ad = f.H.Ads.RewardedFor(LivesUnit);
        f.H.Click("BtnVerAnuncio");
        f.H.RunFrames(1);
        Assert.False(ad.Showing);

        ad.FinishLoading();
        f.H.Click("BtnVerAnuncio");
        f.H.RunFrames(1);
        Assert.True(ad.Showing);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void EarningTheLivesRewardSetsFourLivesAndStartsARunThatIsNotHeld(int vidas)
    {
        var f = RunFixture.Start(s => s.SetInt(SettingsKeys.Vidas, vidas));
        var ad = f.H.Ads.RewardedFor(LivesUnit);
        ad.FinishLoading();
        f.H.Click("BtnVerAnuncio");
        f.H.RunFrames(1);
        ad.Earn();
        // The setting is read before any further frame, so it must be written as the reward
        // arrives. From -3 the result is also 4: lives are set, not added, which would give 1.
        Assert.Equal(4, f.H.Settings.GetInt(SettingsKeys.Vidas, -99));
        f.H.RunFrames(2);
        Assert.Equal(RunFixture.Scene, f.H.Scene.Name);
        Assert.False(f.LivesPanelShown);
        Assert.True(f.Car.jugando);
        // The fixture looks its objects up on each access, so this reads the VidasManager of the
        // reloaded scene.
        Assert.Equal(4, f.Vidas.cantVidas);
    }

    [Fact]
    public void ClosingTheLivesAdEarlyChangesNothing()
    {
        var f = RunFixture.Start(s => s.SetInt(SettingsKeys.Vidas, 0));
        var ad = f.H.Ads.RewardedFor(LivesUnit);
        ad.FinishLoading();
        f.H.Click("BtnVerAnuncio");
        f.H.RunFrames(1);
        ad.Close();
        f.H.RunFrames(3);
        Assert.Equal(0, f.H.Settings.GetInt(SettingsKeys.Vidas, -99));
        AssertHeld(f);
        // Closing early does not request another ad; the one load is from the start of the run.
        Assert.Equal(1, ad.LoadRequests);
    }

    [Fact]
    public void AHeldRunThatCrashesTakesTheCountBelowZeroAndTheLivesPanelStaysOnTop()
    {
        var f = RunFixture.Start(s => s.SetInt(SettingsKeys.Vidas, 0));
        f.CrashAt(340f);
        f.H.RunFrames(2);
        // The crash takes one life from 0 without stopping at zero.
        Assert.Equal(-1, f.H.Settings.GetInt(SettingsKeys.Vidas, -99));
        AssertHeld(f);
        f.H.Ads.RewardedFor(LivesUnit).FinishLoading();
        // Pressing the button proves that the lives panel can still be reached after the crash,
        // beyond merely being active.
        f.H.Click("BtnVerAnuncio");
        f.H.RunFrames(1);
        Assert.True(f.H.Ads.RewardedFor(LivesUnit).Showing);
    }

    [Fact]
    public void TheLivesPanelLeadsBackToTheMenu()
    {
        var f = RunFixture.Start(s => s.SetInt(SettingsKeys.Vidas, 0));
        f.H.Click("BtnVidasMenu");
        f.H.RunFrames(1);
        Assert.Equal(MenuPerdio.EscenaMenu, f.H.Scene.Name);
    }
}
