/*
 * Covers the mission cycle: three slots in the save are filled from the table, a run's events
 * complete them, the bonus goes into the score and a replacement takes the slot. MissionBook reads
 * and draws the slots, while MissionWatch follows them during a run. RunWith gives runs without
 * traffic, where the tests place the cars to pass; the others drive the full game with a seed.
 * Runs that share a settings store show what carries over.
 */
using RutaInfinita.Missions;
using RutaInfinita.Rewards;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Tests.Score;

namespace RutaInfinita.Tests.Progress;

public sealed class MissionTests
{
    [Fact]
    public void TheTableOffersMoreThanTwentyMissionsEachOnceAndANewSaveOpensThreeOfTheFirstTier()
    {
        Assert.True(MissionTable.All.Length >= 20);
        Assert.Equal(MissionTable.All.Length, MissionTable.All.Select(m => m.Id).Distinct().Count());
        // Opening an empty save draws the missions, so two separate new stores must give the same
        // three.
        var open = MissionBook.Open(new MemorySettingsStore());
        Assert.Equal(3, open.Distinct().Count());
        Assert.All(open, m => Assert.Equal(0, m.Tier));
        // The same save draws the same: the missions' generator keeps its place in the save.
        Assert.Equal(open, MissionBook.Open(new MemorySettingsStore()));
    }

    [Fact]
    public void ASlotThatNamesNoMissionOrRepeatsOneDrawsANewOne()
    {
        var s = new MemorySettingsStore();
        // Slot 0 is valid, slot 1 names nothing and slot 2 repeats slot 0. The first keeps its
        // mission and the other two are redrawn.
        s.SetString(ProgressKeys.ActiveMission(0), "Cerca2");
        s.SetString(ProgressKeys.ActiveMission(1), "NoExiste");
        s.SetString(ProgressKeys.ActiveMission(2), "Cerca2");
        var open = MissionBook.Open(s);
        Assert.Equal("Cerca2", open[0].Id);
        Assert.Equal(3, open.Distinct().Count());
        // The draw is written back to the save; otherwise the slot could change at the next read.
        Assert.Equal(open[1].Id, s.GetString(ProgressKeys.ActiveMission(1), ""));
    }

    /// <summary>A run with the slots set to these missions and the traffic taken away, so the test places what to pass.</summary>
    private static ScoreRun RunWith(MemorySettingsStore? settings, params string[] missions) =>
        ScoreRun.Start(settings: settings, prepare: s =>
        {
            // Slots beyond the ids given are left as the save has them; with no ids, a later run
            // continues with the stored missions.
            for (var i = 0; i < missions.Length; i++) s.SetString(ProgressKeys.ActiveMission(i), missions[i]);
        });

    [Fact]
    public void AMissionDoneInARunPaysItsBonusIntoThatRunsPointsOnceAndGivesItsSlotToTheNext()
    {
        var run = RunWith(null, "Cerca2", "Km25", "Limpio5");
        var watch = run.H.Get<MissionWatch>(MissionsUi.WatchName);
        var cerca = MissionTable.Find("Cerca2")!;
        // Records how far the score moved between checks, so that the payment can be found as one
        // jump. The slack of 5 in the last assertion leaves room for points gained at the same
        // moment.
        var jumps = new List<int>();
        var last = run.Score.Score;
        for (var pass = 0; pass < 5; pass++)
        {
            // A gap of 0.5 is close enough to count as a near miss. Sides alternate with pass, and
            // PassAll clears the placed car before the next is set.
            run.Place(ahead: 20f, gap: 0.5f, left: pass % 2 == 0);
            run.H.RunUntil(() =>
            {
                jumps.Add(run.Score.Score - last);
                last = run.Score.Score;
                // Waits for the count to exceed pass: 1 after the first car, 5 after the last.
                return run.Score.NearMisses > pass;
            }, 6f);
            run.PassAll();
        }
        Assert.Equal(5, run.Score.NearMisses);
        // Its replacement may be done in the same run too (a chain of x2, say), but it is paid once.
        Assert.Equal(cerca, watch.FinishedThisRun[0]);
        Assert.Single(watch.FinishedThisRun, cerca);
        // The saved total must agree with the watch's own list, whatever number of replacements
        // were finished too.
        Assert.Equal(watch.FinishedThisRun.Count, MissionBook.Finished(run.H.Settings));
        Assert.DoesNotContain(watch.Open, m => m.Id == "Cerca2");
        // The new mission sits in the slot that was freed, both in the watch and in the save.
        Assert.Equal(watch.Open[0].Id, run.H.Settings.GetString(ProgressKeys.ActiveMission(0), ""));
        // The second near miss's frame carries its bonus (x2 in the chain) and the mission's.
        Assert.Contains(jumps, j => j >= cerca.Bonus + RunScore.NearMissBonus * 2 && j <= cerca.Bonus + RunScore.NearMissBonus * 2 + 5);
    }

    [Fact]
    public void MissionsNeverTouchTheAccountNorTheRunsDraws()
    {
        (float Plata, float Distancia, int Vidas, int Score, string Traffic) Drive(bool missions)
        {
            // Both drives use the same seed and the same saved mission, so the mission watch is
            // the one difference between them.
            var h = GameHarness.Game("Ruta", seed: 3, prepare: s => s.SetString(ProgressKeys.ActiveMission(0), "Puntos2000"));
            h.Engine.AddInputSource(new SteadyDriver());
            // One frame runs before the watch is looked up and disabled.
            h.RunFrames(1);
            if (!missions) h.Get<MissionWatch>(MissionsUi.WatchName).Enabled = false;
            var seen = new List<string>();
            for (var second = 0; second < 45; second++)
            {
                h.RunSeconds(1f);
                var cars = new List<GameObject>();
                h.Scene.FindGameObjectsWithTag(Tags.Traffic, cars);
                // Traffic is noted once a second to three decimals, so an extra random draw taken
                // by the missions would show up as cars in other places.
                seen.AddRange(cars.Select(c => $"{c.Transform.Position.X:F3},{c.Transform.Position.Z:F3}"));
            }
            h.Scene.FindWithTag(Tags.Player)!.GetComponent<ChoqueMedido>()!.TerminarSiJuega();
            h.RunFrames(2);
            var s = h.Settings;
            return (s.GetFloat(SettingsKeys.Plata, 0f), s.GetFloat(SettingsKeys.Distancia, 0f), s.GetInt(SettingsKeys.Vidas, 0),
                h.Get<RunScore>(RunScore.ObjectName).Score, string.Join(' ', seen));
        }
        var with = Drive(missions: true);
        var without = Drive(missions: false);
        // The mission needs 2000 points; without reaching them no bonus would be paid and the
        // comparison would prove little.
        Assert.True(with.Score >= 2000, $"the run scored {with.Score}");
        // Money, distance, lives and traffic must match exactly. The score is left out because the
        // bonus belongs there.
        Assert.Equal((without.Plata, without.Distancia, without.Vidas, without.Traffic), (with.Plata, with.Distancia, with.Vidas, with.Traffic));
        Assert.True(with.Score >= without.Score + MissionTable.Find("Puntos2000")!.Bonus, $"{with.Score} against {without.Score}");
    }

    [Fact]
    public void AMissionCountedOverRunsKeepsWhatEachRunGatheredAndFinishesInALaterOne()
    {
        var settings = new MemorySettingsStore();
        var first = RunWith(settings, "Sobrepasos20");
        for (var i = 0; i < 2; i++)
        {
            // A gap of 1.6 passes the car; the test counts overtakes here, not near misses.
            first.Place(ahead: 20f, gap: 1.6f, left: i % 2 == 0);
            first.PassAll();
        }
        Assert.Equal(2, first.Score.Overtakes);
        // The gathered count is read after the run has ended and two frames have passed.
        first.Crash.TerminarSiJuega();
        first.H.RunFrames(2);
        Assert.Equal(2f, MissionBook.Gathered(settings, 0));

        // One more overtake makes 20, so the later run needs a single car to finish the mission.
        settings.SetFloat(ProgressKeys.MissionGathered(0), 19f); // as if earlier runs had passed 19
        var later = RunWith(settings);
        later.Place(ahead: 20f, gap: 1.6f);
        later.PassAll();
        Assert.Equal(["Sobrepasos20"], later.H.Get<MissionWatch>(MissionsUi.WatchName).FinishedThisRun.Select(m => m.Id));
        // Slot 0 now holds a new mission, whose count starts from zero.
        Assert.Equal(0f, MissionBook.Gathered(settings, 0));
    }

    [Fact]
    public void TheAutopilotEarnsNoMissionsNorAchievements()
    {
        var h = GameHarness.Game("Ruta", seed: 2);
        h.Engine.AddInputSource(new Autopilot.Autopilot());
        h.RunSeconds(60f);
        h.Scene.FindWithTag(Tags.Player)!.GetComponent<ChoqueMedido>()!.TerminarSiJuega();
        h.RunFrames(2);
        // The score shows that the autopilot really drove and gained points, so the zeros below do
        // not come from an idle run.
        Assert.True(h.Get<RunScore>(RunScore.ObjectName).Score > 2000);
        Assert.Equal(0, MissionBook.Finished(h.Settings));
        Assert.Equal(0, Achievements.AchievementBook.Count(h.Settings));
    }
}
