/*
 * Drives the settings store against real files and checks where a save lands, under which mode,
 * and what it does when a link, a foreign owner or a FIFO stands in its way. Most tests arrange
 * the folder by hand, change Plata through a store, flush, then look at the disk and at the
 * store's reported errors; one starts the whole game in a shell instead. Tests that need Unix
 * modes, links or root return early elsewhere and so count as passed.
 */
using System.Diagnostics;
using RutaInfinita.State;
using RutaInfinita.Tests.Host;

namespace RutaInfinita.Tests.Settings;

/// <summary>Every file the store writes is a new one at a name it chose, in a folder of the player's own, with the mode meant.</summary>
public sealed class WritesStayInTheFolderTests : IDisposable
{
    private const int Nobody = 65534;
    private static readonly string Secret = "{\"secreto\": true}";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets its own folder and
    /// Dispose clears it.
    /// </summary>
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Outside(string name) => Path.Combine(_folder.Root, name);

    /// <summary>
    /// Flushes twice with different values, so the second save has the first one's file to replace.
    /// </summary>
    private JsonSettingsStore SavedOnce()
    {
        var store = _folder.Open();
        store.SetFloat(SettingsKeys.Plata, 1f);
        store.Flush();
        store.SetFloat(SettingsKeys.Plata, 2f);
        store.Flush();
        return store;
    }

    [Theory]
    [InlineData(JsonSettingsStore.TemporaryFileName)]
    [InlineData(JsonSettingsStore.BackupFileName + ".tmp")]
    [InlineData(JsonSettingsStore.BackupFileName)]
    [InlineData(SettingsFolderLock.FileName)]
    public void ALinkPlantedAtANameTheGameWritesIsNeverFollowed(string name)
    {
        if (OperatingSystem.IsWindows()) return;
        var store = SavedOnce();
        File.WriteAllText(Outside("victima"), Secret);
        // Set explicitly so that the mode check at the end does not depend on the umask of the
        // test run.
        File.SetUnixFileMode(Outside("victima"), ExclusiveFile.PrivateMode);
        // Creating a link fails where a file exists, so the name is cleared first; File.Delete
        // accepts a missing file.
        File.Delete(Path.Combine(_folder.Directory, name));
        File.CreateSymbolicLink(Path.Combine(_folder.Directory, name), Outside("victima"));
        // This link dangles: a write that followed it would create no-existe, which the check
        // below would find.
        File.CreateSymbolicLink(Path.Combine(_folder.Directory, name + "-x"), Outside("no-existe"));

        // Taken after the link is planted, so in the lock file's row the taking itself meets the
        // link.
        using (SettingsFolderLock.TryTake(_folder.Directory))
        {
            store.SetFloat(SettingsKeys.Plata, 3f);
            store.Flush();
            store.SetFloat(SettingsKeys.Plata, 4f);
            store.Flush();
        }

        Assert.Equal(Secret, File.ReadAllText(Outside("victima")));
        Assert.Equal(ExclusiveFile.PrivateMode, File.GetUnixFileMode(Outside("victima")));
        Assert.False(File.Exists(Outside("no-existe")));
        Assert.Null(new FileInfo(_folder.FilePath).LinkTarget);
        // A fresh store reads from disk, so 4 proves the last save landed; a failed load would
        // give the default 0.
        Assert.Equal(4f, _folder.Open().GetFloat(SettingsKeys.Plata, 0f));
    }

    [Fact]
    public void UnderAnOpenUmaskTheFolderIs0700AndEveryFile0600()
    {
        if (!OperatingSystem.IsLinux()) return;
        var game = string.Join(' ', new[] { GameProcess.Dotnet, GameProcess.GamePath, "--headless", "--scene", "Ruta", "--frames", "120", "--data-dir", _folder.Directory }.Select(a => "'" + a + "'"));
        // The umask is inherited across exec, and 000 masks nothing, so the modes found are those
        // the game asked for. With exec the game replaces the shell, and the exit code is its own.
        using (var shell = Process.Start("sh", ["-c", "umask 000 && exec " + game]))
        {
            shell.WaitForExit();
            Assert.Equal(0, shell.ExitCode);
        }

        Assert.Equal(OwnFolder.Mode, File.GetUnixFileMode(_folder.Directory));
        Assert.Equal(OwnFolder.Mode, File.GetUnixFileMode(Path.GetDirectoryName(_folder.Directory)!));
        foreach (var file in Directory.GetFiles(_folder.Directory))
            Assert.True(File.GetUnixFileMode(file) == ExclusiveFile.PrivateMode, $"{file} is {File.GetUnixFileMode(file)}");
        // Without this the loop above would also pass on an empty folder.
        Assert.True(File.Exists(_folder.FilePath));
    }

    [Fact]
    public void ASaveKeepsTheModeOfTheFileItReplaces()
    {
        if (OperatingSystem.IsWindows()) return;
        var store = SavedOnce();
        // This is 0640, unlike the 0600 of a new private file, so a save that forgot the old mode
        // would show.
        const UnixFileMode Chosen = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead;
        File.SetUnixFileMode(_folder.FilePath, Chosen);

        store.SetFloat(SettingsKeys.Plata, 3f);
        store.Flush();

        Assert.Equal(Chosen, File.GetUnixFileMode(_folder.FilePath));
    }

    [Fact]
    public void AFolderOfAnotherUserIsNeverWrittenInNorItsLinksFollowed()
    {
        // Only root can give a folder away. Root also passes permission bits, so the refusal has
        // to come from the store's own ownership check.
        if (!GameProcess.IsRoot || !OperatingSystem.IsLinux()) return;
        File.WriteAllText(Outside("mio.json"), "{\"version\": 1, \"float\": {\"Plata\": 7}}");
        Directory.CreateDirectory(_folder.Directory);
        File.CreateSymbolicLink(_folder.FilePath, Outside("mio.json"));
        GameProcess.GiveTo(_folder.Directory, Nobody);

        var store = _folder.Open();
        store.SetFloat(SettingsKeys.Plata, 8f);
        store.Flush();

        Assert.Contains("another user", Assert.Single(_folder.ErrorLines));
        Assert.Equal("{\"version\": 1, \"float\": {\"Plata\": 7}}", File.ReadAllText(Outside("mio.json")));
        Assert.Equal([JsonSettingsStore.FileName], _folder.FilesInDirectory());
    }

    [Fact]
    public void ALinkAnotherUserMadeIsNeverFollowed()
    {
        if (!GameProcess.IsRoot || !OperatingSystem.IsLinux()) return;
        File.WriteAllText(Outside("mio.json"), "{\"version\": 1, \"float\": {\"Plata\": 7}}");
        Directory.CreateDirectory(_folder.Directory);
        File.CreateSymbolicLink(_folder.FilePath, Outside("mio.json"));
        // With -h the link itself changes owner, not its target; the folder stays the test user's.
        using (var chown = Process.Start("chown", ["-h", "65534", _folder.FilePath])) chown.WaitForExit();

        var store = _folder.Open();
        store.SetFloat(SettingsKeys.Plata, 8f);
        store.Flush();

        Assert.Contains("another user", Assert.Single(_folder.ErrorLines));
        Assert.Equal("{\"version\": 1, \"float\": {\"Plata\": 7}}", File.ReadAllText(Outside("mio.json")));
    }

    [Fact]
    public void ALinkOfThePlayersOwnIsFollowedAndStaysALink()
    {
        if (OperatingSystem.IsWindows()) return;
        File.WriteAllText(Outside("mio.json"), "{\"version\": 1, \"float\": {\"Plata\": 7}}");
        Directory.CreateDirectory(_folder.Directory);
        File.CreateSymbolicLink(_folder.FilePath, Outside("mio.json"));

        var store = _folder.Open();
        Assert.Equal(7f, store.GetFloat(SettingsKeys.Plata, 0f));
        store.SetFloat(SettingsKeys.Plata, 8f);
        store.Flush();

        Assert.Empty(_folder.ErrorLines);
        // The link survives, so the save replaced the file it points to and not the link.
        Assert.Equal(Outside("mio.json"), new FileInfo(_folder.FilePath).LinkTarget);
        Assert.Contains("\"Plata\": 8", File.ReadAllText(Outside("mio.json")));
    }

    [Fact]
    public async Task ASaveSwappedForALinkToAFifoOnAnotherFileSystemNeverBlocks()
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/dev/shm")) return;
        var store = SavedOnce();
        var fifo = Path.Combine("/dev/shm", $"ruta-fifo-{Environment.ProcessId}-{Guid.NewGuid():N}");
        using (var mkfifo = Process.Start("mkfifo", [fifo])) mkfifo.WaitForExit();
        try
        {
            File.Delete(_folder.FilePath);
            File.CreateSymbolicLink(_folder.FilePath, fifo);

            store.SetFloat(SettingsKeys.Plata, 3f);
            // Opening a FIFO with nobody at the other end can block for ever, so the flush runs on
            // a worker and races a ten-second delay.
            var save = Task.Run(store.Flush);

            Assert.True(await Task.WhenAny(save, Task.Delay(TimeSpan.FromSeconds(10))) == save, "the save waits on the FIFO");
            Assert.Contains("FIFO", store.SaveProblem);
            Assert.True(store.HasUnsavedChanges);
        }
        finally
        {
            // The FIFO lies outside the test folder, so Dispose would not remove it.
            File.Delete(fifo);
        }
    }
}
