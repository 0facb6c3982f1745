/*
 * Uses RunFixture to check how RunState reaches its Ended and Held phases, and that the road, the
 * car and the crash watch agree with the phase.
 */
using RutaInfinita.Run;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Rewards;

public class RunStateTests
{
    [Fact]
    public void ACrashEndsTheRunOnceAndTellsOfItAfterTheRoadAndTheCarStopped()
    {
        var f = RunFixture.Start();
        var state = RunState.Of(f.Choque);
        var heard = new List<(RunPhase Phase, RunEndCause? Cause, bool Road, bool Car, bool Watch)>();
        // The handler copies the flags at the moment of the event, so the single entry expected
        // below proves that everything had already stopped and that the later calls neither raise
        // it again nor replace the cause.
        state.Changed += s => heard.Add((s.Phase, s.Cause, f.Road.jugando, f.Car.jugando, f.Choque.Jugando));
        Assert.True(state.Running);

        f.CrashAt(340f);
        f.Choque.TerminarSiJuega(); // a second end changes nothing
        state.End(RunEndCause.OffRoad);

        Assert.Equal([(RunPhase.Ended, RunEndCause.Crash, false, false, false)], heard);
    }

    [Fact]
    public void ARunWithoutLivesIsHeldNotEndedAndTheHoldHoldsEveryFrame()
    {
        var f = RunFixture.Start(s => s.SetInt(RutaInfinita.State.SettingsKeys.Vidas, 0));
        var state = RunState.Of(f.Choque);
        Assert.Equal(RunPhase.Held, state.Phase);
        Assert.Null(state.Cause);

        f.Car.jugando = true; // a set-up that came later switched the car on
        f.H.RunFrames(1);
        Assert.False(f.Car.jugando);
        Assert.False(f.Road.jugando);
        Assert.True(f.LivesPanelShown);
    }
}
