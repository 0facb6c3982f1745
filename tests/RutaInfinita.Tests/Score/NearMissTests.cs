using RutaInfinita.Run;

namespace RutaInfinita.Tests.Score;

/// <summary>Passes on the real run scene: what counts as a near miss, an overtake, or nothing.</summary>
public class NearMissTests
{
    public static TheoryData<float, int, int> Passes => new()
    {
        // clear gap beside the car (m), near misses, overtakes
        { 0.4f, 1, 0 },
        { 0.9f, 1, 0 },
        { 1.5f, 0, 1 },   // the next lane, passed down its middle
        { 0.4f + 3.1f, 0, 0 },  // the close pass, one lane further out
        { 1.5f + 3.1f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void APassCountsByHowCloseItWent(float gap, int nearMisses, int overtakes)
    {
        var run = ScoreRun.Start();
        run.Place(ahead: 25f, gap);
        run.PassAll();
        Assert.True(run.Crash.Jugando);
        Assert.Equal(nearMisses, run.Score.NearMisses);
        Assert.Equal(overtakes, run.Score.Overtakes);
    }

    [Fact]
    public void AClosePassOnTheRightCountsAsOnTheLeft()
    {
        var run = ScoreRun.Start();
        run.Place(ahead: 25f, gap: 0.5f, left: false);
        run.PassAll();
        Assert.Equal(1, run.Score.NearMisses);
    }

    [Fact]
    public void RollingPastAtACrawlIsAnOvertakeNotANearMiss()
    {
        var run = ScoreRun.Start();
        run.Place(ahead: 6f, gap: 0.5f, speed: run.Closing(3f));
        run.PassAll(12f);
        Assert.Equal(0, run.Score.NearMisses);
        Assert.Equal(1, run.Score.Overtakes);
    }

    [Fact]
    public void ACarThatPassesThePlayerIsNoOvertake()
    {
        var run = ScoreRun.Start();
        run.Place(ahead: -20f, gap: 0.5f, speed: ScoreRun.CarSpeed + 15f);
        run.H.RunSeconds(4f);
        Assert.Equal(0, run.Score.NearMisses);
        Assert.Equal(0, run.Score.Overtakes);
    }
}
