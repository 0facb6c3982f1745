/*
 * Checks the ghost, a recorded track of the player's car that races in a later run of the same
 * day. A track collects poses at a fixed interval, turns into text for the settings store and is
 * parsed back, with positions between samples interpolated. One test does this on a made-up track.
 * Others record a real run, start a second scene on the same store and compare the ghost with the
 * kept poses, or start on the next day and expect no ghost.
 */
using System.Numerics;
using RutaInfinita.Modes;
using RutaInfinita.Rewards;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Modes;

public sealed class GhostTests
{
    [Fact]
    public void AKeptTrackReadsBackToTheBitAndPlaysItsSamplesAtTheirTimes()
    {
        var track = new GhostTrack(ModeRuns.Day);
        for (var i = 0; i < 50; i++)
            track.Add(new GhostPose(new Vector3(40f + i * 6.1f, 0.48f, MathF.Sin(i * 0.3f)), Quaternion.CreateFromYawPitchRoll(0.01f * i, 0f, 0f)));
        // Equality of the poses is exact, so the text must hold the floats without rounding.
        var back = GhostTrack.Parse(track.ToText())!;
        Assert.Equal(ModeRuns.Day, back.Date);
        Assert.Equal(track.Count, back.Count);
        for (var i = 0; i < track.Count; i++)
        {
            Assert.Equal(track[i], back[i]);
            Assert.True(back.TrySample(i * GhostTrack.Interval, out var pose));
            Assert.True(Vector3.Distance(track[i].Position, pose.Position) < 0.001f, $"sample {i}");
        }
        // Time 2.5 intervals lies halfway between samples 2 and 3, so the expected X is their
        // mean.
        Assert.True(back.TrySample(2.5f * GhostTrack.Interval, out var between));
        Assert.Equal((track[2].Position.X + track[3].Position.X) / 2f, between.Position.X, 3);
        // Past the last sample there is no pose to hold on to: the lookup returns false.
        Assert.False(back.TrySample(back.Duration + 0.05f, out _));
    }

    [Theory]
    [InlineData("")]
    [InlineData("2027-01-04")]
    [InlineData("hoy|AAAA")]
    [InlineData("2027-01-04|no es base64!")]
    [InlineData("2027-01-04|AAAAAAAA")] // not a whole pose
    public void TextThatIsNotATrackReadsAsNoGhost(string text) => Assert.Null(GhostTrack.Parse(text));

    [Fact]
    public void TheNextRunOfTheDayDrivesTheBestRunsPosesWithinACentimetre()
    {
        var settings = new MemorySettingsStore();
        // Driven by keys and not by the autopilot, since an autopilot run leaves no ghost behind.
        var first = ModeRuns.Start(2, seed: 4, settings: settings);
        GameObject? car = null;
        var driven = new List<Vector3>();
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            // A lane change to the left and back, so the path is not a straight line.
            if (frame == 120) first.Key("Left", true);
            if (frame == 140) first.Key("Left", false);
            if (frame == 260) first.Key("Right", true);
            if (frame == 280) first.Key("Right", false);
            first.RunFrames(1);
            car ??= first.Scene.FindWithTag("AutoJugador")!;
            driven.Add(car.Transform.Position);
        }
        // Ending the run is what gets the track stored; the two frames after it come before the
        // store is read.
        car!.GetComponent<ChoqueMedido>()!.TerminarSiJuega();
        first.RunFrames(2);
        Assert.True(driven[^1].Z - driven[0].Z is > -5f and < 5f && driven.Exists(p => p.Z > driven[0].Z + 1f), "the car changed lanes");

        // The kept samples are the car's poses at their times (give or take the frame they fell in).
        var kept = GhostTrack.Parse(settings.GetString(ModeKeys.DailyGhost("Ruta"), ""))!;
        Assert.True(kept.Count >= 39, $"{kept.Count} samples kept");
        for (var k = 0; k < kept.Count; k++)
        {
            var frame = Math.Min((int)MathF.Round(k * GhostTrack.Interval * 60f), driven.Count - 1);
            // A sample may fall a frame to either side of the computed one, so the tolerance is
            // the distance driven between the neighbouring frames plus a centimetre. The clamps
            // keep the indices inside the list at both ends.
            var travel = Vector3.Distance(driven[Math.Max(frame - 1, 0)], driven[Math.Min(frame + 1, driven.Count - 1)]);
            Assert.True(Vector3.Distance(kept[k].Position, driven[frame]) <= travel + 0.01f, $"sample {k}");
        }

        // A restart: the same save, the same day, another run. The ghost drives the kept poses.
        var second = ModeRuns.Start(2, seed: 9, settings: settings);
        var ghost = second.Get<GhostCar>(ModesRunScene.GhostName);
        var played = 0;
        for (var frame = 0; frame < driven.Count - 1; frame++)
        {
            second.RunFrames(1);
            var k = (int)MathF.Round(ghost.Seconds / GhostTrack.Interval);
            // Compares just those frames where the ghost's clock stands within a millisecond of a
            // sample time; in between, its pose is interpolated and has no kept counterpart.
            if (MathF.Abs(ghost.Seconds - k * GhostTrack.Interval) > 0.001f || ghost.Seconds > kept.Duration) continue; // past its end the ghost has left
            played++;
            var off = Vector3.Distance(kept[k].Position, ghost.Transform.Position);
            Assert.True(off < 0.01f, $"at {ghost.Seconds} s the ghost is {off} m off its kept pose");
            Assert.True(Quaternion.Dot(kept[k].Rotation, ghost.Transform.Rotation) > 0.9999f);
        }
        // Guards the loop above: if the clock seldom met a sample time, the comparisons would be
        // skipped and the test would pass without checking much.
        Assert.True(played >= 30, $"{played} poses played");
        Assert.Contains("FANTASMA", second.Get<Label>(ModesRunScene.GapName).Text);
        // Without a Rigidbody the ghost is no physics body of its own.
        Assert.Null(second.Scene.Find(ModesRunScene.GhostName)!.GetComponent<Rigidbody>());
    }

    [Fact]
    public void AnotherDaysGhostDoesNotRace()
    {
        var settings = new MemorySettingsStore();
        var first = ModeRuns.Start(2, settings: settings);
        first.RunSeconds(3f);
        first.Scene.FindWithTag("AutoJugador")!.GetComponent<ChoqueMedido>()!.TerminarSiJuega();
        first.RunFrames(2);
        // Makes sure a ghost was stored; otherwise its absence on the next day would prove
        // nothing.
        Assert.NotEqual("", settings.GetString(ModeKeys.DailyGhost("Ruta"), ""));

        var tomorrow = ModeRuns.Start(2, settings: settings, date: ModeRuns.Day.AddDays(1));
        tomorrow.RunFrames(5);
        Assert.Null(tomorrow.Get<GhostCar>(ModesRunScene.GhostName).Track);
        Assert.False(tomorrow.Scene.FindIncludingHidden(ModesRunScene.GapName + "Fondo")!.ActiveSelf);
    }
}
