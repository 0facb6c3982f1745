/*
 * Checks that a save that fails loses nothing: the values stay in memory, the failure is reported
 * once however often it repeats, and a later save writes everything and reports that it works
 * again. One test blocks the data folder through Block, which sets up the obstacle and returns the
 * action that removes it; the other fills a small mounted disk. Both end by opening a new store,
 * since only that shows what is really on disk.
 */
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
        // The obstacle is in place before the store opens, so no save can succeed before unblock
        // runs.
        var unblock = Block(blocker);
        var store = _folder.Open();

        // Five seconds of changing values let several intervals run out, so the ticks meet the
        // failure repeatedly. The last Plata is 299 * 0.5 = 149.5, which a float holds exactly.
        for (var frame = 0; frame < 300; frame++)
        {
            _folder.Clock.Advance(1.0 / 60.0);
            store.SetFloat(SettingsKeys.Plata, frame * 0.5f);
            store.SetInt(SettingsKeys.Vidas, 2);
            store.Tick();
        }
        // Two more failures, which must not add a line to the one the ticks caused.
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
        // The second line reports the recovery, so a whole outage costs two lines.
        Assert.Equal(2, _folder.ErrorLines.Length);
        Assert.Contains("again", _folder.ErrorLines[1]);
        var reopened = _folder.Open();
        Assert.Equal(299 * 0.5f, reopened.GetFloat(SettingsKeys.Plata, 0f));
        Assert.Equal(2, reopened.GetInt(SettingsKeys.Vidas, 6));
    }

    [Fact]
    public void AFullDiskLeavesTheLastGoodFileAndNothingElseAndTheNextSaveRecovers()
    {
        // Where no such disk can be had, the test ends here and counts as passed.
        if (!FullDisk.Available) return;
        using var disk = FullDisk.Mount();
        disk.Free();
        var directory = Path.Combine(disk.MountPoint, "datos");
        var errors = new StringWriter();
        var store = new JsonSettingsStore(directory, new ManualClock(), errors);
        store.SetInt(SettingsKeys.Vidas, 5);
        store.SetString(SettingsKeys.Marca, new string('x', 3000));
        store.Flush();
        disk.Fill();

        // Larger than the file before, so it cannot fit in what the disk frees by replacing it.
        store.SetString(SettingsKeys.Marca, new string('y', 6000));
        store.Flush();
        store.Flush();

        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("space", line);
        Assert.Equal(5, new JsonSettingsStore(directory, new ManualClock(), TextWriter.Null).GetInt(SettingsKeys.Vidas, 6));
        // A temporary file left by the failed saves would show up as a third entry.
        Assert.Equal([JsonSettingsStore.FileName, JsonSettingsStore.BackupFileName], FullDisk.Entries(directory));

        disk.Free();
        store.Flush();

        Assert.Contains("again", errors.ToString());
        // These 6000 characters lived only in memory while the disk was full, so reading them back
        // proves that the failed saves did not drop them.
        Assert.Equal(new string('y', 6000), new JsonSettingsStore(directory, new ManualClock(), TextWriter.Null).GetString(SettingsKeys.Marca, ""));
    }

    private JsonSettingsStore ReadWithoutTouching() => new(_folder.Directory, new ManualClock(), TextWriter.Null);

    private Action Block(string blocker)
    {
        var parent = Path.GetDirectoryName(_folder.Directory)!;
        switch (blocker)
        {
            case "folder is a file":
                // SettingsFolder creates only its root, so the parent has to be made before a file
                // can take the data folder's place.
                Directory.CreateDirectory(parent);
                File.WriteAllText(_folder.Directory, "");
                return () => File.Delete(_folder.Directory);
            case "parent is a file":
                // With the parent itself a file, neither folder level exists after unblocking, and
                // the store must create both.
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
