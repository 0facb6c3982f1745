/*
 * Stores a sound volume, opens a session on the same folder in one of three scenes and reads the
 * engine's master volume after a single frame. No options panel is opened, so the value has to be
 * applied by the session's own start.
 */
using RutaInfinita.Host;
using RutaInfinita.State;

namespace RutaInfinita.Tests.Host;

/// <summary>The stored sound volume is in force from the first frame, whatever scene a session opens with.</summary>
public sealed class StoredVolumeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ruta-volume-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("Ruta")]
    [InlineData("Garaje")]
    [InlineData("Menu")]
    public void TheStoredVolumeIsTheMasterVolumeBeforeAnyOptionsPanelOpens(string scene)
    {
        var store = new JsonSettingsStore(_dir, new ManualClock(), TextWriter.Null);
        store.SetFloat(SettingsKeys.OpcSonido, 0.3f);
        // The session reads its settings from the folder, so the volume must be on disk before it
        // is created.
        store.Flush();

        var session = new GameSession(GameOptions.Parse(["--headless", "--scene", scene, "--seed", "1", "--data-dir", _dir]), TextWriter.Null);
        session.Start();
        session.RunFrame(GameSession.FixedFrameTime);

        Assert.Equal(0.3f, session.Engine.Audio.MasterVolume);
        session.Finish(TextWriter.Null);
    }
}
