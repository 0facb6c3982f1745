/*
 * Checks the run of the day: its seed, its repeatable traffic, and the best scores and ghost kept
 * from it. The date and circuit give the seed, which governs the random draws during the run; when
 * the run ends the session's own random stream takes over again. Tests play the real run scene
 * under a fixed clock, end it by hand and then read the store. The list of daily bests is also
 * tested alone against an in-memory store.
 */
using RutaInfinita.Modes;
using RutaInfinita.Rewards;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Modes;

public sealed class DailyRunTests
{
    [Fact]
    public void TheSeedIsOneForADateAndCircuitAndAnotherForAnyOther()
    {
        Assert.Equal(DailySeed.Of(ModeRuns.Day, "Ruta"), DailySeed.Of(new DateOnly(2027, 1, 4), "Ruta"));
        // Add returns false for a value already in the set, so one set shared by the circuits
        // catches a clash between dates as well as between circuits.
        var seeds = new HashSet<int>();
        foreach (var circuit in RecordKeys.Circuits)
            for (var d = 0; d < 400; d++)
                Assert.True(seeds.Add(DailySeed.Of(ModeRuns.Day.AddDays(d), circuit)), $"{circuit} on day {d} repeats a seed");
    }

    /// <summary>Thirty seconds of the day's run: where every traffic car stood each second, and the score.</summary>
    private static string Script(int sessionSeed, DateOnly date, int modo = 2)
    {
        var h = ModeRuns.Start(modo, sessionSeed, date, autopilot: true);
        var seen = new List<string>();
        for (var second = 0; second < 30; second++)
        {
            h.RunSeconds(1f);
            foreach (var car in ModeRuns.Traffic(h)) seen.Add($"{car.Name}@{car.Transform.Position.X:F3},{car.Transform.Position.Z:F3}");
        }
        return string.Join(' ', seen) + " score=" + h.Get<RunScore>(RunScore.ObjectName).Score;
    }

    [Fact]
    public void EverySessionDrivesTheSameTrafficOnOneDayAndAnotherScriptOnTheNext()
    {
        var today = Script(sessionSeed: 1, ModeRuns.Day);
        // The two sessions differ in nothing but their seed, so equal scripts show that the seed
        // does not reach the day's traffic or score.
        Assert.Equal(today, Script(sessionSeed: 987, ModeRuns.Day));
        Assert.NotEqual(today, Script(sessionSeed: 1, ModeRuns.Day.AddDays(1)));
        // The plain run keeps following the session's seed.
        Assert.NotEqual(Script(sessionSeed: 1, ModeRuns.Day, modo: 0), Script(sessionSeed: 987, ModeRuns.Day, modo: 0));
    }

    [Fact]
    public void WhenTheRunEndsTheSessionsOwnStreamComesBackForTheDoublersOffers()
    {
        // Plays a short daily run, ends it and returns the next number from the engine's
        // generator.
        int AfterTheRun(int sessionSeed)
        {
            var h = ModeRuns.Start(2, sessionSeed);
            h.RunSeconds(3f);
            var draws = h.Get<DailyDraws>(ModesRunScene.ObjectName);
            Assert.True(draws.Seeded);
            h.Scene.FindWithTag("AutoJugador")!.GetComponent<ChoqueMedido>()!.TerminarSiJuega();
            h.RunFrames(1);
            Assert.False(draws.Seeded);
            return h.Engine.Random.Range(0, int.MaxValue);
        }
        // Both runs used the same daily seed, so differing numbers must come from the session's
        // stream. The next check shows that this stream is itself repeatable.
        Assert.NotEqual(AfterTheRun(1), AfterTheRun(2));
        Assert.Equal(AfterTheRun(5), AfterTheRun(5));
    }

    /// <summary>
    /// Both rows must score above 0, so the empty result under the autopilot is not just a run
    /// without points.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyARunThePlayerDroveKeepsADailyBestAndAGhost(bool autopilot)
    {
        var h = ModeRuns.Start(2, autopilot: autopilot);
        h.RunSeconds(6f);
        h.Scene.FindWithTag("AutoJugador")!.GetComponent<ChoqueMedido>()!.TerminarSiJuega();
        h.RunFrames(2);
        var score = h.Get<RunScore>(RunScore.ObjectName).Score;
        Assert.True(score > 0);
        var bests = DailyBests.Read(h.Settings, "Ruta");
        var ghost = GhostTrack.Parse(h.Settings.GetString(ModeKeys.DailyGhost("Ruta"), ""));
        if (autopilot)
        {
            Assert.Empty(bests);
            Assert.Null(ghost);
        }
        else
        {
            Assert.Equal([new DailyBest(ModeRuns.Day, score)], bests);
            Assert.NotNull(ghost);
            Assert.Equal(ModeRuns.Day, ghost.Date);
            // The run lasts about 6 s, and the range leaves room for the last sample falling
            // shortly before its end.
            Assert.InRange(ghost.Duration, 5.6f, 6.2f);
        }
    }

    [Fact]
    public void TheDaysBestsKeepTheHighestOfADateAndTheLastSevenDates()
    {
        var s = new MemorySettingsStore();
        Assert.True(DailyBests.Offer(s, "Ruta", ModeRuns.Day, 500));
        // A lower score and an equal one both return false; the best is replaced by a strictly
        // higher score, as 900 does to 500.
        Assert.False(DailyBests.Offer(s, "Ruta", ModeRuns.Day, 400));
        Assert.False(DailyBests.Offer(s, "Ruta", ModeRuns.Day, 500));
        Assert.True(DailyBests.Offer(s, "Ruta", ModeRuns.Day, 900));
        Assert.Equal(0, DailyBests.Of(s, "Callejero", ModeRuns.Day));
        // Offers nine earlier days, newest first. With today that makes ten dates, of which today
        // to six days back remain and the three oldest drop out.
        for (var d = 1; d <= 9; d++) DailyBests.Offer(s, "Ruta", ModeRuns.Day.AddDays(-d), 100 * d);

        var kept = DailyBests.Read(s, "Ruta");
        Assert.Equal(ModeKeys.DaysKept, kept.Count);
        Assert.Equal(new DailyBest(ModeRuns.Day, 900), kept[0]);
        Assert.Equal(ModeRuns.Day.AddDays(-6), kept[^1].Date);
        Assert.Equal(7, DailyBests.LastDays(s, "Ruta", ModeRuns.Day).Count);
        // Counting back from four days ago, the kept dates are those 4, 5 and 6 days back: three
        // entries.
        Assert.Equal(3, DailyBests.LastDays(s, "Ruta", ModeRuns.Day.AddDays(-4)).Count);
    }

    /// <summary>
    /// The last row holds a negative score and a month 13. A good entry is appended to each text,
    /// so a bad one must be skipped without losing what follows it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ayer 500")]
    [InlineData("2027-01-04")]
    [InlineData("2027-01-04 -5;2027-13-01 4")]
    public void BestsThatDoNotReadAsDatesAndScoresAreSkipped(string stored)
    {
        var s = new MemorySettingsStore();
        s.SetString(ModeKeys.DailyBests("Ruta"), stored + ";2027-01-02 77");
        Assert.Equal([new DailyBest(new DateOnly(2027, 1, 2), 77)], DailyBests.Read(s, "Ruta"));
    }
}
