using RutaInfinita.Run;

namespace RutaInfinita.Tests.Score;

/// <summary>Chains of near misses on the real run scene: the multiplier they build and what ends them.</summary>
public class ChainTests
{
    private static ScoreRun ThreeClosePasses(out List<int> multipliers)
    {
        var run = ScoreRun.Start();
        multipliers = [];
        run.PassClose(3, seen: multipliers);
        return run;
    }

    [Fact]
    public void AChainOfThreeRaisesTheMultiplierToThreeAndEachBonusIsMultiplied()
    {
        var run = ThreeClosePasses(out var multipliers);
        Assert.Equal([1, 2, 3], multipliers);
        Assert.Equal(3, run.Score.ChainLength);
        Assert.True(run.Score.ChainTimeLeft > 0f);
        // The three bonuses alone are 250 × (1 + 2 + 3); the metres driven add the rest.
        Assert.InRange(run.Score.Score, RunScore.NearMissBonus * 6, RunScore.NearMissBonus * 6 + 2000);

        // With no more near misses, the chain runs out after its time and the multiplier drops.
        run.H.RunSeconds(RunScore.ChainSeconds + 0.1f);
        Assert.Equal(0, run.Score.ChainLength);
        Assert.Equal(1, run.Score.Multiplier);
    }

    [Fact]
    public void WhileAChainLastsTheMetresDrivenCountTimesItsMultiplier()
    {
        var run = ThreeClosePasses(out _);
        var before = run.Score.Score;
        var x = run.Car.Transform.Position.X;
        run.H.RunSeconds(1f);
        var metres = run.Car.Transform.Position.X - x;
        // Above 100 km/h every metre is worth 2, times the chain's 3.
        Assert.InRange(run.Score.Score - before, metres * 6f - 2f, metres * 6f + 2f);
    }

    [Fact]
    public void TheMultiplierStopsAtEight()
    {
        var run = ScoreRun.Start();
        run.PassClose(10);
        Assert.True(run.Crash.Jugando);
        Assert.Equal(10, run.Score.NearMisses);
        Assert.Equal(10, run.Score.ChainLength);
        Assert.Equal(RunScore.MaxMultiplier, run.Score.Multiplier);
    }

    [Fact]
    public void APassThatTouchesCountsNothingAndEndsTheChain()
    {
        var run = ScoreRun.Start();
        run.PassClose(2);
        Assert.Equal(2, run.Score.ChainLength);

        // A scrape at 25 km/h: close and quick enough for a near miss, had it not touched.
        run.Place(ahead: 20f, gap: -0.1f, speed: run.Closing(7f));
        run.PassAll();
        Assert.True(run.Crash.Jugando, "the touch was meant to be a scrape, not the end of the run");
        Assert.Equal(1, run.Score.Touches);
        Assert.Equal(2, run.Score.NearMisses);
        Assert.Equal(0, run.Score.Overtakes);
        Assert.Equal(0, run.Score.ChainLength);
    }

    [Fact]
    public void HoldingTheBrakeTooLongEndsTheChainAndAShortDabDoesNot()
    {
        var run = ScoreRun.Start();
        run.PassClose(2);
        Assert.Equal(2, run.Score.ChainLength);

        run.H.Press("BotonFreno");
        run.H.RunSeconds(RunScore.BrakeHoldLimit - 0.5f);
        run.H.Release("BotonFreno");
        run.H.RunFrames(2);
        Assert.Equal(2, run.Score.ChainLength);

        run.H.Press("BotonFreno");
        run.H.RunSeconds(RunScore.BrakeHoldLimit + 0.1f);
        Assert.Equal(0, run.Score.ChainLength);
    }
}
