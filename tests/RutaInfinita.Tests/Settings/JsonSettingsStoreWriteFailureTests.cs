using RutaInfinita.State;

namespace RutaInfinita.Tests.Settings;

public sealed class JsonSettingsStoreWriteFailureTests : IDisposable
{
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Ways the data folder refuses writes. Permissions do not stop root, so the cases that hold for
    /// everyone put a regular file where the folder or its parent should be; the read-only folder is
    /// added where permissions really bite.
    /// </summary>
    public static TheoryData<string> Blockers()
    {
        var blockers = new TheoryData<string> { "folder is a file", "parent is a file" };
        if (SettingsFolder.PermissionsBite) blockers.Add("read-only folder");
        return blockers;
    }

    [Theory]
    [MemberData(nameof(Blockers))]
    public void AFolderThatRefusesWritesCostsOneLineKeepsEveryValueAndIsRetriedUntilItWorks(string blocker)
    {
        var unblock = Block(blocker);
        var store = _folder.Open();

        for (var frame = 0; frame < 300; frame++)
        {
            _folder.Clock.Advance(1.0 / 60.0);
            store.SetFloat(SettingsKeys.Plata, frame * 0.5f);
            store.SetInt(SettingsKeys.Vidas, 2);
            store.Tick();
        }
        store.Flush();
        store.Flush();

        var line = Assert.Single(_folder.ErrorLines);
        Assert.Contains(_folder.FilePath, line);
        Assert.Equal(0, store.SaveCount);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(299 * 0.5f, store.GetFloat(SettingsKeys.Plata, 0f));

        unblock();
        store.Flush();

        Assert.Equal(1, store.SaveCount);
        Assert.Equal(2, _folder.ErrorLines.Length);
        Assert.Contains("again", _folder.ErrorLines[1]);
        var reopened = _folder.Open();
        Assert.Equal(299 * 0.5f, reopened.GetFloat(SettingsKeys.Plata, 0f));
        Assert.Equal(2, reopened.GetInt(SettingsKeys.Vidas, 6));
    }

    [Fact]
    public void AFullDiskLeavesTheLastGoodFileAndTheNextSaveRecovers()
    {
        if (OperatingSystem.IsWindows()) return;
        var store = _folder.Open();
        store.SetInt(SettingsKeys.Vidas, 5);
        store.Flush();

        // Writing through this link fails with "No space left on device", as on a full disk.
        File.CreateSymbolicLink(Path.Combine(_folder.Directory, JsonSettingsStore.TemporaryFileName), "/dev/full");
        store.SetInt(SettingsKeys.Vidas, 4);
        store.Flush();

        Assert.Contains("space", Assert.Single(_folder.ErrorLines));
        Assert.Equal(5, ReadWithoutTouching().GetInt(SettingsKeys.Vidas, 6));
        Assert.Equal([JsonSettingsStore.FileName, JsonSettingsStore.BackupFileName], _folder.FilesInDirectory());

        store.Flush();

        Assert.Equal(2, _folder.ErrorLines.Length);
        Assert.Equal(4, _folder.Open().GetInt(SettingsKeys.Vidas, 6));
    }

    private JsonSettingsStore ReadWithoutTouching() => new(_folder.Directory, new ManualClock(), TextWriter.Null);

    private Action Block(string blocker)
    {
        var parent = Path.GetDirectoryName(_folder.Directory)!;
        switch (blocker)
        {
            case "folder is a file":
                Directory.CreateDirectory(parent);
                File.WriteAllText(_folder.Directory, "");
                return () => File.Delete(_folder.Directory);
            case "parent is a file":
                File.WriteAllText(parent, "");
                return () => File.Delete(parent);
            case "read-only folder":
                Directory.CreateDirectory(_folder.Directory);
                SettingsFolder.SetReadOnly(_folder.Directory, true);
                return () => SettingsFolder.SetReadOnly(_folder.Directory, false);
            default:
                throw new ArgumentException("unknown blocker " + blocker, nameof(blocker));
        }
    }
}
