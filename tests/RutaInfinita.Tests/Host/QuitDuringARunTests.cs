using RutaInfinita.Host;
using RutaInfinita.Rewards;
using RutaInfinita.State;

namespace RutaInfinita.Tests.Host;

/// <summary>Quitting (the window closed, SIGTERM, SIGINT) in the middle of a run, on the real run scene.</summary>
public sealed class QuitDuringARunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ruta-quit-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Lives stored before the run, lives after quitting it.
    [Theory]
    [InlineData(6, 5)]
    [InlineData(1, 0)]
    [InlineData(0, 0)] // held for want of lives: no run is under way, so nothing is charged
    public void QuittingARunEndsItAsACrashWouldCreditedAndChargedOnce(int lives, int left)
    {
        var before = new JsonSettingsStore(_dir, new ManualClock(), TextWriter.Null);
        before.SetInt(SettingsKeys.Vidas, lives);
        before.SetFloat(SettingsKeys.Plata, 100f);
        before.Flush();
        var session = new GameSession(GameOptions.Parse(["--headless", "--scene", "Ruta", "--autopilot", "--seed", "3", "--data-dir", _dir]), TextWriter.Null);
        session.Start();
        for (var frame = 0; frame < 600; frame++) session.RunFrame(GameSession.FixedFrameTime);

        session.EndRunInProgress();
        session.EndRunInProgress();
        session.Finish(TextWriter.Null);

        var after = new JsonSettingsStore(_dir, new ManualClock(), TextWriter.Null);
        Assert.Equal(left, after.GetInt(SettingsKeys.Vidas, -99));
        if (lives > 0)
        {
            Assert.True(after.GetFloat(SettingsKeys.Distancia, 0f) > 0.5f, "the run's kilometres were not credited");
            Assert.True(after.GetFloat(SettingsKeys.Plata, 0f) > 100f, "the run's money was not credited");
        }
        else Assert.Equal(100f, after.GetFloat(SettingsKeys.Plata, 0f));
    }

    [Fact]
    public void AWindowClosedDuringARunEndsItSavesAndExitsZeroAndOneThatReachedItsLimitDoesNot()
    {
        // The window's loop as the host sees it: it returns when the player closes the window.
        static Action<GameSession, Func<bool>> ClosedAfter(int frames) => (session, _) =>
        {
            session.Start();
            for (var frame = 0; frame < frames && !session.LimitReached; frame++) session.RunFrame(GameSession.FixedFrameTime);
        };

        var closed = GameHost.Run(["--scene", "Ruta", "--autopilot", "--seed", "3", "--data-dir", _dir], TextWriter.Null, TextWriter.Null, ClosedAfter(120));
        Assert.Equal(GameHost.ExitOk, closed);
        Assert.Equal(5, new JsonSettingsStore(_dir, new ManualClock(), TextWriter.Null).GetInt(SettingsKeys.Vidas, -99));

        // A run cut by --frames is a measurement, not a player quitting: it is left as it is.
        var limited = GameHost.Run(["--scene", "Ruta", "--autopilot", "--seed", "3", "--frames", "120", "--data-dir", _dir], TextWriter.Null, TextWriter.Null, ClosedAfter(int.MaxValue));
        Assert.Equal(GameHost.ExitOk, limited);
        Assert.Equal(5, new JsonSettingsStore(_dir, new ManualClock(), TextWriter.Null).GetInt(SettingsKeys.Vidas, -99));
    }

    // A session of the real run scene played by nobody (the throttle is automatic) for two seconds.
    private GameSession Drive()
    {
        var session = new GameSession(GameOptions.Parse(["--headless", "--scene", "Ruta", "--seed", "3", "--data-dir", _dir]), TextWriter.Null);
        session.Start();
        for (var frame = 0; frame < 120; frame++) session.RunFrame(GameSession.FixedFrameTime);
        return session;
    }

    [Fact]
    public void ARunStoppedByQuittingCountsInTheRecordsAndStatisticsMarkedAsStopped()
    {
        var crashed = Drive();
        crashed.Engine.ActiveScene.FindWithTag(Tags.Player)!.GetComponent<ChoqueMedido>()!.TerminarSiJuega();
        crashed.RunFrame(GameSession.FixedFrameTime);
        crashed.EndRunInProgress(); // nothing under way any more
        crashed.Finish(TextWriter.Null);

        var stopped = Drive();
        stopped.EndRunInProgress();
        stopped.Finish(TextWriter.Null);

        var s = new JsonSettingsStore(_dir, new ManualClock(), TextWriter.Null);
        Assert.Equal(2, RecordBook.Runs(s));
        Assert.Equal(2, RecordBook.Runs(s, "Ruta"));
        Assert.True(RecordBook.SecondsDriven(s) > 3.5f, "the stopped run's time at the wheel was not counted");
        var history = RecordBook.LastRuns(s);
        Assert.Equal([true, false], history.Select(r => r.Stopped));
        Assert.All(history, r => Assert.True(r.Km > 0f));
    }
}
