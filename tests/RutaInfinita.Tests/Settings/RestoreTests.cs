/*
 * Covers what the store does at opening when settings.json is damaged or missing and a backup
 * exists. Each test starts from DamagedFileOverAGoodBackup, may then move the damaged file aside
 * and change a write time, and opens a store or runs the game itself. The result is judged by the
 * values a further store reads and, where it matters, by the text on disk and the error lines.
 */
using RutaInfinita.State;
using RutaInfinita.Tests.Host;

namespace RutaInfinita.Tests.Settings;

/// <summary>A restore from the backup reaches the disk before anything can end the session, and one that did not is made again at the next start.</summary>
public sealed class RestoreTests : IDisposable
{
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string BackupPath => Path.Combine(_folder.Directory, JsonSettingsStore.BackupFileName);

    /// <summary>A save of Plata 6047, a later one, then a damaged settings.json over it: the backup holds the 6047.</summary>
    private void DamagedFileOverAGoodBackup()
    {
        var store = _folder.Open();
        store.SetFloat(SettingsKeys.Plata, 6047f);
        store.Flush();
        // A flush writes only when something changed, so a new value is needed to get the second
        // save that turns the first into the backup.
        store.SetInt(SettingsKeys.Vidas, 2);
        store.Flush();
        // The text breaks off inside a key, so it cannot be parsed as JSON.
        _folder.WriteFile("{\"version\": 1, \"int\": {\"Vid");
    }

    [Fact]
    public void TheRestoredBackupIsWrittenAsTheFileAsItLoads()
    {
        DamagedFileOverAGoodBackup();

        _ = _folder.Open(); // and the session ends at once: no tick, no flush

        Assert.Equal(6047f, ReadWithoutTouching().GetFloat(SettingsKeys.Plata, 0f));
        Assert.Contains("\"Plata\": 6047", _folder.ReadFile());
        // The damaged text must survive under the aside name, not be lost to the restore.
        Assert.Contains("\"Vid", File.ReadAllText(_folder.FirstAsidePath));
    }

    [Fact]
    public void AMissingFileWithADamagedOneSetAsideAfterTheBackupIsRestoredAgain()
    {
        DamagedFileOverAGoodBackup();
        // Puts the backup three weeks before the time in the aside file's name.
        File.SetLastWriteTimeUtc(BackupPath, new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc));
        File.Move(_folder.FilePath, _folder.FirstAsidePath); // a restore that never reached the disk

        var store = _folder.Open();

        Assert.Equal(6047f, store.GetFloat(SettingsKeys.Plata, 0f));
        Assert.Contains("loaded the backup", Assert.Single(_folder.ErrorLines));
        Assert.Equal(6047f, ReadWithoutTouching().GetFloat(SettingsKeys.Plata, 0f));
    }

    [Fact]
    public void AMissingFileWithOnlyOlderDamagedFilesIsAFreshStart()
    {
        DamagedFileOverAGoodBackup();
        File.Move(_folder.FilePath, _folder.FirstAsidePath);
        // Set after the move, because the aside path does not exist before it. The backup still
        // holds 6047, yet the store must start from defaults and report nothing.
        File.SetLastWriteTimeUtc(_folder.FirstAsidePath, new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc));

        Assert.Equal(0f, _folder.Open().GetFloat(SettingsKeys.Plata, 0f));
        Assert.Empty(_folder.ErrorLines);
    }

    [Theory]
    [InlineData("an unknown scene", new[] { "--headless", "--scene", "Ninguna" })]
    [InlineData("a missing input script", new[] { "--headless", "--input-script", "/nonexistent/guion.txt" })]
    [InlineData("no display", new[] { "--frames", "5" })]
    public void ASessionThatEndsBeforeItsFirstSaveKeepsTheRestore(string why, string[] args)
    {
        if (!OperatingSystem.IsLinux()) return;
        DamagedFileOverAGoodBackup();

        // The first two cases fail on their arguments; the third omits --headless and depends on
        // the display variables being null.
        var (code, _, errors) = GameProcess.Run([.. args, "--data-dir", _folder.Directory], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(code != 0, $"{why}: exit {code}");
        // This line proves that the process got as far as the restore before it ended.
        Assert.Contains(errors, l => l.Contains("loaded the backup", StringComparison.Ordinal));
        Assert.Equal(6047f, ReadWithoutTouching().GetFloat(SettingsKeys.Plata, 0f));
        Assert.Equal(6047f, _folder.Open().GetFloat(SettingsKeys.Plata, 0f));
    }

    /// <summary>
    /// Uses its own clock and discards its errors, so ErrorLines holds only what stores from Open
    /// wrote.
    /// </summary>
    private JsonSettingsStore ReadWithoutTouching() => new(_folder.Directory, new ManualClock(), TextWriter.Null);
}
