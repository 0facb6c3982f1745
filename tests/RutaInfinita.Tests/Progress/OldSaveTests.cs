/*
 * Guards saves written before modes, missions and achievements existed. The first test puts such a
 * file on disk, opens it, reads the new features' defaults, flushes and opens it again to compare
 * the old keys. The second plays a short run in each mode on a store holding old values and checks
 * that just the life and the money change. Both protect the player's data when keys or features
 * are added.
 */
using RutaInfinita.Achievements;
using RutaInfinita.Missions;
using RutaInfinita.Modes;
using RutaInfinita.Rewards;
using RutaInfinita.State;
using RutaInfinita.Tests.Modes;
using RutaInfinita.Tests.Settings;

namespace RutaInfinita.Tests.Progress;

public sealed class OldSaveTests : IDisposable
{
    /// <summary>A save written before the modes, missions and achievements: the rules' keys, records, options and a binding.</summary>
    private const string OldSave = """
        {"version": 1,
         "int": {"Vidas": 3, "AutoID": 2, "CircuitoElegidoID": 0, "Record.Puntos": 5120, "Estadistica.Carreras": 14, "Escritorio.Ancho": 1600},
         "float": {"Plata": 1615.3, "Distancia": 612.5, "Record.Km": 9.4, "Escritorio.VolumenMusica": 0.4},
         "text": {"AutosComprados": "39,115,129,114", "Marca": "Ford", "CircuitoElegido": "Ruta", "Tecla.Frenar": "Space",
                  "Estadistica.Ultima.0": "2026-12-30 21:10|Ruta|Ford Falcon|9.4|5120"}}
        """;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case has its own folder and
    /// Dispose releases it afterwards.
    /// </summary>
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AnOldSaveReadsAsTheDefaultsOfWhatIsNewAndKeepsEveryOldKeyThroughARestart()
    {
        // The file must be there before Open, which reads the store from it.
        _folder.WriteFile(OldSave);
        var store = _folder.Open();
        Assert.Equal(GameMode.Normal, GameModes.Read(store));
        // The old save names no missions, so reading the slots draws three distinct ones; that
        // also writes new keys beside the old ones.
        Assert.Equal(3, MissionBook.Open(store).Distinct().Count());
        Assert.Equal(0, MissionBook.Finished(store));
        Assert.Equal(0, AchievementBook.Count(store));
        Assert.Empty(DailyBests.Read(store, "Ruta"));
        // Flush puts the store on disk, so the second Open tests the written file and not values
        // held in memory.
        store.Flush();

        var reopened = _folder.Open();
        // No error lines means that the old file and its rewritten form were both read without
        // complaint.
        Assert.Empty(_folder.ErrorLines);
        // Keys are spelled out as they stand in the file, not taken from the key constants, so the
        // checks stay tied to what old saves contain.
        Assert.Equal(3, reopened.GetInt("Vidas", 0));
        Assert.Equal(2, reopened.GetInt("AutoID", 0));
        Assert.Equal(5120, reopened.GetInt("Record.Puntos", 0));
        Assert.Equal(14, reopened.GetInt("Estadistica.Carreras", 0));
        Assert.Equal(1600, reopened.GetInt("Escritorio.Ancho", 0));
        // Fractions are compared without tolerance: writing and reading a float must give back the
        // same value.
        Assert.Equal(1615.3f, reopened.GetFloat("Plata", 0f));
        Assert.Equal(612.5f, reopened.GetFloat("Distancia", 0f));
        Assert.Equal(9.4f, reopened.GetFloat("Record.Km", 0f));
        Assert.Equal(0.4f, reopened.GetFloat("Escritorio.VolumenMusica", 0f));
        Assert.Equal("39,115,129,114", reopened.GetString("AutosComprados", ""));
        Assert.Equal("Ford", reopened.GetString("Marca", ""));
        Assert.Equal("Space", reopened.GetString("Tecla.Frenar", ""));
        Assert.Equal("2026-12-30 21:10|Ruta|Ford Falcon|9.4|5120", reopened.GetString("Estadistica.Ultima.0", ""));
        // The missions drawn on the first opening must come back after the restart, not be drawn
        // afresh.
        Assert.Equal(MissionBook.Open(store).Select(m => m.Id), MissionBook.Open(reopened).Select(m => m.Id));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ARunInEveryModeOnAnOldSaveLeavesItsKeysAsTheRulesDo(int modo)
    {
        // Mixes keys that a run changes, Vidas and Plata, with ones it must leave alone: the owned
        // cars, a key binding and the window width.
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.Vidas, 3);
        settings.SetFloat(SettingsKeys.Plata, 1615.3f);
        settings.SetString(SettingsKeys.AutosComprados, "39,115,129,114");
        settings.SetString("Tecla.Frenar", "Space");
        settings.SetInt(DesktopSettingsKeys.Ancho, 1600);
        var h = ModeRuns.Start(modo, settings: settings);
        h.RunSeconds(5f);
        var crash = h.Scene.FindWithTag(Tags.Player)!.GetComponent<ChoqueMedido>()!;
        // Ends the run by hand after five seconds, so each of the three modes goes through the
        // same ending.
        crash.TerminarSiJuega();
        h.RunFrames(3);
        Assert.Equal(2, settings.GetInt(SettingsKeys.Vidas, 0)); // one life, as every run's end
        // The new balance is the old 1615.3 plus what the crash component says was earned, so a
        // mode that paid extra or nothing into the account would fail.
        Assert.Equal(1615.3f + crash.dineroGanado, settings.GetFloat(SettingsKeys.Plata, 0f));
        Assert.Equal("39,115,129,114", settings.GetString(SettingsKeys.AutosComprados, ""));
        Assert.Equal("Space", settings.GetString("Tecla.Frenar", ""));
        Assert.Equal(1600, settings.GetInt(DesktopSettingsKeys.Ancho, 0));
    }
}
