/*
 * Follows achievements from their table through real runs into the save. EndedRun plays a steadily
 * driven run on a given store and ends it through ChoqueMedido, after which AchievementWatch holds
 * what was earned and AchievementBook reads the stored dates. Passing the same MemorySettingsStore
 * to another run stands for restarting the game on one save. The final test chains ten such runs
 * to keep the pace of missions and achievements within bounds.
 */
using RutaInfinita.Achievements;
using Xunit.Abstractions;
using RutaInfinita.Missions;
using RutaInfinita.Progress;
using RutaInfinita.Rewards;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Tests.Modes;

namespace RutaInfinita.Tests.Progress;

/// <summary>
/// The output helper prints a line for each simulated run, which helps when the ranges at the end
/// need retuning.
/// </summary>
public sealed class AchievementTests(ITestOutputHelper output)
{
    [Fact]
    public void TheTableHoldsMoreThanTwentyAchievementsEachWithItsOwnKeyAndCondition()
    {
        Assert.True(AchievementTable.All.Length >= 20);
        Assert.Equal(AchievementTable.All.Length, AchievementTable.All.Select(a => a.Id).Distinct().Count());
        Assert.All(AchievementTable.All, a => Assert.False(string.IsNullOrWhiteSpace(a.Name + a.Condition)));
        // Every achievement key must be known to the settings schema as text, because the earned
        // date is stored as a string.
        Assert.All(AchievementTable.All, a => Assert.Equal(SettingKind.TextValue, SettingsSchemas.Game.KindOf(ProgressKeys.Achievement(a.Id))));
    }

    /// <summary>
    /// Drives for the given seconds and then ends the run by hand, so the result does not wait for
    /// a crash. The date is the day the run counts as played on. The three frames at the end let
    /// the end of the run be handled before the caller reads anything.
    /// </summary>
    private static GameHarness EndedRun(MemorySettingsStore settings, DateOnly date, float seconds)
    {
        var h = ModeRuns.Start(modo: 0, date: date, settings: settings);
        h.Engine.AddInputSource(new SteadyDriver());
        h.RunSeconds(seconds);
        h.Scene.FindWithTag(Tags.Player)!.GetComponent<ChoqueMedido>()!.TerminarSiJuega();
        h.RunFrames(3);
        return h;
    }

    [Fact]
    public void AnAchievementIsEarnedOnceWithItsDateAndARestartKeepsIt()
    {
        var settings = new MemorySettingsStore();
        var first = EndedRun(settings, ModeRuns.Day, seconds: 50f);
        // The ids are copied to a list, so the second run can be compared with what this one
        // earned.
        var earned = first.Get<AchievementWatch>(RunTally.ObjectName).EarnedThisRun.Select(a => a.Id).ToList();
        Assert.Contains("PrimeraCarrera", earned);
        Assert.Contains("Km5", earned); // fifty seconds of steady driving pass five kilometres
        Assert.Equal(ModeRuns.Day, AchievementBook.Earned(settings, "PrimeraCarrera"));
        Assert.True(first.Get<AchievementToast>(ProgressRunScene.ToastCanvas).Plate.ActiveSelf);

        // The game starts again on the same save, days later: what was earned stays, with its first date, and is not earned again.
        var later = EndedRun(settings, ModeRuns.Day.AddDays(3), seconds: 50f);
        var again = later.Get<AchievementWatch>(RunTally.ObjectName).EarnedThisRun.Select(a => a.Id);
        // The second run may earn something new; what matters is that nothing from the first comes
        // back.
        Assert.Empty(again.Intersect(earned));
        Assert.Equal(ModeRuns.Day, AchievementBook.Earned(settings, "PrimeraCarrera"));
        Assert.Equal(ModeRuns.Day, AchievementBook.Earned(settings, "Km5"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("ayer")]
    [InlineData("2027-02-30")]
    public void AStoredValueThatIsNoDateReadsAsNotEarnedAndIsEarnedAnew(string stored)
    {
        var s = new MemorySettingsStore();
        // Three kinds of bad value are tried: empty text, a word, and a well-formed date that does
        // not exist, since February 2027 has no 30th.
        s.SetString(ProgressKeys.Achievement("Km5"), stored);
        Assert.Null(AchievementBook.Earned(s, "Km5"));
        Assert.True(AchievementBook.Earn(s, "Km5", ModeRuns.Day));
        // Earn returns true when it stores a date and false when a valid one is already there, in
        // which case the first date stays.
        Assert.False(AchievementBook.Earn(s, "Km5", ModeRuns.Day.AddDays(1)));
        Assert.Equal(ModeRuns.Day, AchievementBook.Earned(s, "Km5"));
    }

    /// <summary>
    /// A new player's first ten runs, seeded, driven steadily, each ended at a distance that grows from a first
    /// run's 3.4 km as the player gets better: the missions and achievements they finish.
    /// </summary>
    [Fact]
    public void ANewPlayersFirstTenRunsFinishSomeMissionsAndAchievementsButFarFromAll()
    {
        var settings = new MemorySettingsStore();
        // Each run's end costs a life, so a save carried through ten runs would run out without
        // the refill inside the loop.
        for (var run = 0; run < 10; run++)
        {
            // Out of lives, the player watches the advert that gives four back.
            if (settings.GetInt(SettingsKeys.Vidas, SettingsKeys.DefaultVidas) <= 0) settings.SetInt(SettingsKeys.Vidas, 4);
            // Seeds 100 to 109 make the runs differ from one another but repeat from one test run
            // to the next.
            var h = ModeRuns.Start(modo: 0, seed: 100 + run, settings: settings);
            h.Engine.AddInputSource(new SteadyDriver());
            var car = (GameObject?)null;
            // The end point grows from 3.4 km in the first run to 7.9 km in the tenth.
            var endKm = 3.4f + 0.5f * run;
            // The player is looked up until found and then kept. The run stops once its x
            // position, turned into kilometres, reaches the goal, with 200 as the limit on
            // waiting.
            h.RunUntil(() => (car ??= h.Scene.FindWithTag(Tags.Player)) is { } c && RoadMeasures.Kilometres(c.Transform.Position.X) >= endKm, 200f);
            car!.GetComponent<ChoqueMedido>()!.TerminarSiJuega();
            h.RunFrames(3);
            var sc = h.Get<RunScore>(RunScore.ObjectName);
            output.WriteLine($"run {run + 1}: {sc.Score} points, {sc.NearMisses} near, chain {sc.LongestChain}, {sc.Overtakes} passed, {sc.Touches} touches; " +
                $"missions {MissionBook.Finished(settings)} ({string.Join(",", MissionBook.Open(settings).Select(m => m.Id))}), achievements {AchievementBook.Count(settings)}");
        }
        var missions = MissionBook.Finished(settings);
        var achievements = AchievementBook.Count(settings);
        // Fixed seeds keep these counts repeatable, so a change to bonuses, conditions or driving
        // physics can move them. The lower bounds guard against a dull start, the upper ones
        // against running out of goals too soon.
        Assert.InRange(missions, 3, 12);
        Assert.InRange(achievements, 3, AchievementTable.All.Length / 2);
    }
}
