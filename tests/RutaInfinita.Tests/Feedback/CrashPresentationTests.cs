/*
 * Checks what the player sees and can do once a run ends, and after a knock too weak to end it:
 * slow motion, the sliding card, the camera shake and the particles. Each test takes a run in
 * progress from RunningGame, then calls TerminarSiJuega or feeds a contact to CarContactEvents.
 * Values noted before the blow, such as the card's rectangle or the camera's rotation, are the
 * reference for the return to rest.
 */
using RutaInfinita.State;
using System.Numerics;
using RutaInfinita.Rewards;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Feedback;

public sealed class CrashPresentationTests
{
    /// <summary>
    /// Two seconds in, the run must still be going, or a test would start from a crash it did not
    /// cause. Each call builds its own game.
    /// </summary>
    private static (GameHarness H, ChoqueMedido Watch) RunningGame()
    {
        var h = GameHarness.Game("Ruta", seed: 6);
        h.RunSeconds(2f);
        var watch = h.Scene.FindWithTag("AutoJugador")!.GetComponent<ChoqueMedido>()!;
        Assert.True(watch.Jugando);
        return (h, watch);
    }

    [Fact]
    public void TheRunEndsOnTheFrameOfTheCrashThenTheWorldRunsSlowAndComesBackToSpeed()
    {
        var (h, watch) = RunningGame();
        var presenter = h.Get<CrashSlowMotion>("EfectosAuto");
        var began = 0;
        presenter.Began += () => began++;
        watch.TerminarSiJuega();
        h.RunFrames(1);
        Assert.True(h.Object(RunObjectNames.PanelPerdio).ActiveInHierarchy);
        Assert.Equal(1, began);
        Assert.True(presenter.Presenting);
        Assert.Equal(CrashSlowMotion.SlowScale, h.Engine.Time.TimeScale);

        // Elapsed counts the world's scaled time, so one second of frames should add about
        // SlowScale seconds, within 10 percent.
        var simulated = h.Engine.Time.Elapsed;
        h.RunSeconds(1f);
        Assert.InRange(h.Engine.Time.Elapsed - simulated, 0.9 * CrashSlowMotion.SlowScale, 1.1 * CrashSlowMotion.SlowScale);
        Assert.True(h.RunUntil(() => !presenter.Presenting, CrashSlowMotion.SlowSeconds + CrashSlowMotion.RecoverSeconds));
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.Equal(1, began);
    }

    [Fact]
    public void TheLostCardSlidesInFromAboveToWhereItWasLaidOutAndCanBePressedFromTheFirstFrame()
    {
        var (h, watch) = RunningGame();
        var card = h.Object("TarjetaPerdio").GetComponent<UiRect>()!;
        var laidOut = card.CanvasRect;
        watch.TerminarSiJuega();
        h.RunFrames(1);
        // Y grows downwards, so a bottom edge at or above 0 means the whole card starts over the
        // top of the screen.
        Assert.True(card.CanvasRect.Y + card.CanvasRect.Height <= 0f, $"the card starts in view at {card.CanvasRect}");
        var previous = card.CanvasRect.Y;
        var moved = false;
        for (var i = 0; i < 90; i++)
        {
            h.RunFrames(1);
            Assert.True(card.CanvasRect.Y >= previous - 1e-3f, "the card went back up");
            moved |= card.CanvasRect.Y > previous;
            previous = card.CanvasRect.Y;
        }
        Assert.True(moved);
        Assert.Equal(laidOut, card.CanvasRect);

        // Pressed at once: the menu button of a freshly ended run takes the player to the menu.
        var (h2, watch2) = RunningGame();
        // This takes a second game because the first has already let its card settle.
        watch2.TerminarSiJuega();
        h2.RunFrames(1);
        h2.Click("BtnVolverAlMenu");
        h2.RunFrames(2);
        Assert.Equal("Menu", h2.Scene.Name);
        Assert.Equal(1f, h2.Engine.Time.TimeScale);
    }

    [Fact]
    public void PlayingAgainInTheSlowMotionStartsTheNextRunAtFullSpeed()
    {
        var (h, watch) = RunningGame();
        watch.TerminarSiJuega();
        h.RunFrames(40);
        // Pressed while the world is still slowed: the new scene must not inherit that time scale.
        h.Click("BtnJugarOtraVez");
        h.RunFrames(2);
        Assert.Equal("Ruta", h.Scene.Name);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.True(h.Scene.FindWithTag("AutoJugador")!.GetComponent<ChoqueMedido>()!.Jugando);
    }

    [Fact]
    public void TheOutsideCameraShakesOnTheCrashAndSettlesBackOnItsAngles()
    {
        var (h, watch) = RunningGame();
        var lens = h.Get<OutsideCameraLens>("CamaraAfuera");
        var rest = lens.Transform.LocalRotation;
        watch.TerminarSiJuega();
        var largest = 0f;
        h.RunFrames(3);
        Assert.True(lens.Shaking);
        // The largest angle is kept over 60 frames because a single reading could catch the shake
        // as it crosses its rest position. The same frames must be enough for it to end.
        for (var i = 0; i < 60; i++)
        {
            h.RunFrames(1);
            largest = MathF.Max(largest, Angle(rest, lens.Transform.LocalRotation));
        }
        Assert.InRange(largest, 0.5f, lens.ShakeDegrees * 1.5f);
        Assert.False(lens.Shaking);
        Assert.True(Angle(rest, lens.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void AHardKnockThatDoesNotEndTheRunShakesTheViewALittleAndThrowsSparksButNoGlass()
    {
        var (h, watch) = RunningGame();
        var lens = h.Get<OutsideCameraLens>("CamaraAfuera");
        var rest = lens.Transform.LocalRotation;
        var contacts = h.Scene.FindWithTag("AutoJugador")!.GetComponent<CarContactEvents>()!;
        // Half the crash bound, as the physics would report it (impulse over one step).
        contacts.OnCollisionEnter(Rewards.RunFixture.Hit(ChoqueMedido.IntensidadMaxima * 0.5f * h.Engine.Time.FixedDeltaTime));
        var largest = 0f;
        for (var i = 0; i < 40; i++)
        {
            h.RunFrames(1);
            largest = MathF.Max(largest, Angle(rest, lens.Transform.LocalRotation));
        }
        Assert.True(watch.Jugando);
        // The knock has half strength, so the ceiling is half of KnockShake's share of
        // ShakeDegrees, with 50 percent to spare; the floor of 0.1 degrees proves the view moved.
        Assert.InRange(largest, 0.1f, CarEffects.KnockShake * 0.5f * lens.ShakeDegrees * 1.5f);
        Assert.Equal(0, h.Get<ParticleSystem>("Vidrios").Alive.Length);
        Assert.True(h.Get<ParticleSystem>("Chispas").Alive.Length > 0);
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them: 0.9962
    /// gives 5, doubled to 10 degrees. Abs treats q and -q as the same turn, and Clamp keeps a
    /// rounding error just over 1 from making Acos return NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
