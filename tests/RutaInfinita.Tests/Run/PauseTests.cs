/*
 * Checks when a run may be paused and that a pause costs it nothing. State reduces a run to a
 * tuple of values that can be compared exactly, both across a pause and between two harnesses
 * built from one seed. The other tests pause through the Escape key or by taking the window focus
 * away, first during a run and then on the panels shown when a run has ended or is held.
 */
using RutaInfinita.State;
using RutaInfinita.Rewards;
using RutaInfinita.Run;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Run;

public class PauseTests
{
    /// <summary>
    /// Elapsed time is included so that a clock running on during the pause shows even if the car
    /// stands still. The values are compared without tolerance.
    /// </summary>
    private static (float x, float speed, double time, int conteo, int traffic) State(GameHarness h)
    {
        var car = h.Scene.FindWithTag("AutoJugador")!;
        var traffic = new List<GameObject>();
        h.Scene.FindGameObjectsWithTag("IA", traffic);
        return (car.Transform.Position.X, car.GetComponent<Rigidbody>()!.Velocity.Length(), h.Engine.Time.Elapsed,
            h.Get<ProceduralPista>("PCPista").conteoAnt, traffic.Count);
    }

    [Fact]
    public void NoSimulatedTimePassesWhilePausedAndResumingContinuesExactly()
    {
        var paused = GameHarness.Game("Ruta", seed: 21);
        // The same seed makes this run a twin of the paused one, so any later difference comes
        // from the pause.
        var straight = GameHarness.Game("Ruta", seed: 21);
        paused.RunSeconds(4);
        straight.RunSeconds(4);

        paused.TapKey("Escape");
        Assert.True(paused.Engine.Paused);
        Assert.True(paused.Object("PanelPausa").ActiveInHierarchy);
        var atPause = State(paused);
        paused.RunSeconds(3);
        Assert.Equal(atPause, State(paused));

        paused.Click("BotonReanudar");
        paused.RunFrames(1);
        Assert.False(paused.Engine.Paused);
        // The frames spent paused did not move the run: both runs have simulated the same frames since.
        straight.RunFrames(1); // the frame in which the pause key went down still ran
        paused.RunSeconds(5);
        straight.RunSeconds(5);
        // Exact equality holds only if both runs simulated the same number of frames, hence the
        // extra frame given to the uninterrupted one above.
        Assert.Equal(State(straight), State(paused));
    }

    [Fact]
    public void LosingTheWindowFocusPausesTheRun()
    {
        var h = GameHarness.Game("Ruta", seed: 3);
        h.RunSeconds(1);
        h.Engine.HasFocus = false;
        h.RunFrames(2);
        Assert.True(h.Engine.Paused);
        h.Engine.HasFocus = true;
        h.RunFrames(2);
        Assert.True(h.Engine.Paused); // it waits for the player to resume
        h.TapKey("Escape");
        Assert.False(h.Engine.Paused);
    }

    // Once the run has ended there is nothing to pause: Esc and a lost focus leave the end panels alone.
    public static TheoryData<string, Action<MemorySettingsStore>?, bool> EndPanels => new()
    {
        { RunObjectNames.PanelPerdio, null, true },
        { RunRewardsUi.LivesPanelName, s => s.SetInt(RutaInfinita.State.SettingsKeys.Vidas, 0), false },
    };

    [Theory]
    [MemberData(nameof(EndPanels))]
    public void OnARunsEndPanelNeitherThePauseKeyNorTheFocusOpensThePausePanel(string panel, Action<MemorySettingsStore>? prepare, bool crash)
    {
        var h = GameHarness.Game("Ruta", seed: 5, prepare: prepare);
        h.RunSeconds(1);
        // Only the crash case needs a hit; with zero lives the run is held from its start and its
        // panel is already up. The impulse of 6000 is split 0.6 to 0.8 over x and z, which keeps
        // its length.
        if (crash) h.Scene.FindWithTag("AutoJugador")!.GetComponent<ChoqueMedido>()!.OnCollisionEnter(Tests.Rewards.RunFixture.Hit(6000f));
        h.RunFrames(2);
        Assert.True(h.Object(panel).ActiveInHierarchy);

        h.TapKey("Escape");
        // Focus is lost after the key press without being restored, so both triggers are tried
        // before the checks.
        h.Engine.HasFocus = false;
        h.RunFrames(2);

        Assert.False(h.Engine.Paused);
        Assert.False(h.Object("PanelPausa").ActiveInHierarchy);
        Assert.True(h.Object(panel).ActiveInHierarchy);
    }
}
