/*
 * Follows the backup file of the settings store through saving, damage and restart. A test changes
 * values and calls Flush, spoils or deletes files behind the store's back, and opens another store
 * on the same folder to play the restart. The SettingsFolder gathers the error lines of the stores
 * opened on it, so finding a single line at the end also shows that the later loads were silent.
 */
using RutaInfinita.State;

namespace RutaInfinita.Tests.Settings;

public sealed class JsonSettingsStoreBackupTests : IDisposable
{
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string BackupPath => Path.Combine(_folder.Directory, JsonSettingsStore.BackupFileName);

    [Fact]
    public void EachSaveKeepsTheFileItReplacesAsTheBackupWhichStandsInForAFileThatWillNotParse()
    {
        var store = _folder.Open();
        store.SetFloat(SettingsKeys.Plata, 6047f);
        store.Flush();
        Assert.False(File.Exists(BackupPath)); // nothing was replaced yet
        store.SetFloat(SettingsKeys.Distancia, 184.3f);
        store.SetInt(SettingsKeys.Vidas, 2);
        store.Flush();
        // This text holds Vidas 2. The next Flush writes Vidas 1 and turns it into the backup, so
        // reading 2 after the damage proves that the value came from the backup and not from the
        // last save.
        var previous = _folder.ReadFile();
        store.SetInt(SettingsKeys.Vidas, 1);
        store.Flush();
        Assert.Equal(previous, File.ReadAllText(BackupPath));

        _folder.WriteFile("{\"version\": 1, \"int\": {\"Vid");
        var reopened = _folder.Open();

        Assert.Equal(6047f, reopened.GetFloat(SettingsKeys.Plata, 0f));
        Assert.Equal(184.3f, reopened.GetFloat(SettingsKeys.Distancia, 0f));
        Assert.Equal(2, reopened.GetInt(SettingsKeys.Vidas, 6));
        var line = Assert.Single(_folder.ErrorLines);
        Assert.Contains("damaged", line);
        Assert.Contains("loaded the backup " + BackupPath, line);
        Assert.Equal("{\"version\": 1, \"int\": {\"Vid", File.ReadAllText(_folder.FirstAsidePath));

        // The next tick puts the file back in place from the backup's values; the damaged one never becomes the backup.
        _folder.Clock.Advance(1);
        // Tick saves without any Set call before it: loading from the backup already left the
        // store with something to write.
        reopened.Tick();
        Assert.Equal(2, _folder.Open().GetInt(SettingsKeys.Vidas, 6));
        Assert.Equal(previous, File.ReadAllText(BackupPath));
        Assert.Single(_folder.ErrorLines);
    }

    [Fact]
    public void AFileLoadedWithBadValuesNeverBecomesTheBackup()
    {
        _folder.WriteFile("{\"version\": 1, \"int\": {\"Vidas\": \"x\"}}");
        var store = _folder.Open();
        store.SetInt(SettingsKeys.Vidas, 3);
        // This save replaces the file with the bad value, so no backup is made. The next one
        // replaces a clean file holding Vidas 3, and that becomes the backup while the file goes
        // on to 2.
        store.Flush();

        Assert.False(File.Exists(BackupPath));
        store.SetInt(SettingsKeys.Vidas, 2);
        store.Flush();
        Assert.Contains("\"Vidas\": 3", File.ReadAllText(BackupPath));
    }

    [Fact]
    public void ADeletedFileResetsTheGameWhateverTheBackupHolds()
    {
        var store = _folder.Open();
        store.SetFloat(SettingsKeys.Plata, 6047f);
        store.Flush();

        File.Delete(_folder.FilePath);

        // A missing file reads as a fresh start, with the caller's default and no error line,
        // unlike one that will not parse.
        Assert.Equal(0f, _folder.Open().GetFloat(SettingsKeys.Plata, 0f));
        Assert.Empty(_folder.ErrorLines);
    }

    [Fact]
    public void ADamagedFileAndADamagedBackupStartFromDefaultsAndSaySo()
    {
        _folder.WriteFile("roto");
        File.WriteAllText(BackupPath, "también roto");

        var store = _folder.Open();

        Assert.Equal(6, store.GetInt(SettingsKeys.Vidas, 6));
        Assert.Contains("started from defaults", Assert.Single(_folder.ErrorLines));
        // The backup that could not be used keeps its place and its contents.
        Assert.Equal("también roto", File.ReadAllText(BackupPath));
    }
}
