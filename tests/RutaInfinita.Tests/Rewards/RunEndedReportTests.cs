/*
 * Checks that a report captured from the engine turns its run-ended flag on after a crash, in the
 * object and in its JSON, with the remaining lives.
 */
using RutaInfinita.Host;

namespace RutaInfinita.Tests.Rewards;

public class RunEndedReportTests
{
    [Fact]
    public void TheReportSaysTheRunEndedOnceTheCrashWatchEndedIt()
    {
        var f = RunFixture.Start();
        Assert.False(RunReport.Capture(f.H.Engine, 1).RunEnded);
        f.CrashAt(340f);
        var report = RunReport.Capture(f.H.Engine, 2);
        Assert.True(report.RunEnded);
        Assert.Contains("\"runEnded\":true", report.ToJson());
        Assert.Equal(5, report.Vidas);
    }
}
