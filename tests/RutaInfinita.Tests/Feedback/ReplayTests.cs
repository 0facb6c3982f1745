using System.Numerics;
using RutaInfinita.Crash;
using RutaInfinita.State;

namespace RutaInfinita.Tests.Feedback;

/// <summary>The instant replay: what it records, what it plays back, and that it leaves the run alone.</summary>
public sealed class ReplayTests
{
    [Fact]
    public void RecordingTheRunAllocatesNothingOver600Frames()
    {
        var run = new CrashWatchingTests.RearEnd();
        var recorder = run.H.Get<ReplayRecorder>("Choque");
        var time = run.H.Engine.Time.Elapsed;
        for (var i = 0; i < 60; i++) recorder.Sample(time += 1.0 / 60); // every car and segment known, the rings warm

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) recorder.Sample(time += 1.0 / 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(ReplayRecorder.Capacity, recorder.Samples);
        Assert.True(recorder.TimeAt(recorder.Samples - 1) - recorder.TimeAt(0) >= ReplayRecorder.Seconds, "less than the replay's seconds held");
    }

    [Fact]
    public void TheReplayPlaysBackThePosesThatWereRecordedOnCopiesAndNeverMovesTheLiveCars()
    {
        var run = new CrashWatchingTests.RearEnd();
        var replay = run.H.Get<ReplayPlayer>("Choque");
        var struck = run.Struck.GameObject;
        // A table of moments: the world time, and where the two cars stood then.
        // A table of recorded frames (in the slow motion the recording keeps one frame in several): the world
        // time, and where the two cars stood then.
        var recorder = run.H.Get<ReplayRecorder>("Choque");
        var table = new List<(double Time, Vector3 Car, Quaternion CarTurn, Vector3 Struck)>();
        for (var frame = 0; frame < 240; frame++)
        {
            run.H.RunFrames(1);
            var recorded = recorder.TimeAt(recorder.Samples - 1) == run.H.Engine.Time.Elapsed;
            if (recorded && table.Count < frame / 12 + 1) table.Add((run.H.Engine.Time.Elapsed, run.Car.Transform.Position, run.Car.Transform.Rotation, struck.Transform.Position));
        }
        Assert.True(table.Count >= 12, $"only {table.Count} frames in the table");
        Assert.NotNull(run.Crash);

        replay.TocoRepeticion();
        Assert.True(replay.Playing);
        var live = run.Car.Transform.Position;
        var carCopy = replay.CopyOf(run.Car)!;
        var struckCopy = replay.CopyOf(struck)!;
        foreach (var (time, car, turn, other) in table)
        {
            replay.Pose(time);
            Assert.True(Vector3.Distance(car, carCopy.Transform.Position) < 1e-3f, $"at {time:F3} s the car's copy is at {carCopy.Transform.Position}, recorded {car}");
            Assert.True(MathF.Abs(Quaternion.Dot(turn, carCopy.Transform.Rotation)) > 0.99999f, $"at {time:F3} s the copy is turned otherwise");
            Assert.True(Vector3.Distance(other, struckCopy.Transform.Position) < 1e-3f, $"at {time:F3} s the struck car's copy is elsewhere");
            Assert.True(carCopy.ActiveInHierarchy && struckCopy.ActiveInHierarchy);
        }
        Assert.Equal(live, run.Car.Transform.Position); // the copies moved, not the car
        Assert.NotSame(run.Car, carCopy);
    }

    [Fact]
    public void TheReplayKeepsTheLostPanelShownGoesThroughItsCamerasAndAnyKeyBringsThePanelBack()
    {
        var run = new CrashWatchingTests.RearEnd(gap: 80f);
        var card = run.H.Object("TarjetaPerdio").GetComponent<UiRect>()!;
        var laidOut = card.Position;
        Assert.True(run.RunToTheCrash(6f));
        run.H.RunSeconds(3f);
        var replay = run.H.Get<ReplayPlayer>("Choque");
        var panel = run.H.Object(RunObjectNames.PanelPerdio);
        var playerRenderer = run.H.Get<CrashPresenter>("Choque").Dented[0].Renderer;

        run.H.Click(CrashScene.ReplayButton);
        run.H.RunFrames(2);
        Assert.True(replay.Playing);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Null(playerRenderer.Mesh); // the live car is kept out of the picture, its copy shows
        Assert.NotNull(playerRenderer.GameObject); // and nothing of it is gone

        var shots = new HashSet<int>();
        var clock = replay.Clock;
        for (var i = 0; i < 60 * 20 && replay.Playing; i++)
        {
            run.H.RunFrames(1);
            shots.Add(replay.Shot);
            Assert.True(panel.ActiveInHierarchy);
            Assert.True(replay.Clock >= clock);
            clock = replay.Clock;
        }
        Assert.Equal([0, 1, 2], shots.Order());
        Assert.False(replay.Playing); // it ran to its end
        // Back to the still view of the site: the copies as last recorded, the live wreck still out of the picture.
        Assert.True(replay.Still);
        Assert.Null(playerRenderer.Mesh);
        Assert.True(replay.CopyOf(run.Car)!.ActiveInHierarchy);
        Assert.Equal(laidOut, card.Position);

        // Again, skipped with a key: back to the panel at once, and the key presses nothing on it.
        run.H.Click(CrashScene.ReplayButton);
        run.H.RunSeconds(1f);
        Assert.True(replay.Playing);
        run.H.TapKey("Enter");
        Assert.False(replay.Playing);
        Assert.Equal("Ruta", run.H.Scene.Name);
        Assert.Equal(laidOut, card.Position);
    }
}
