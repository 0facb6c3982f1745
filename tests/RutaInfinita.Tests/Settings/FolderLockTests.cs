/*
 * Checks the lock that lets one game at a time use a saved game, first on its own and then through
 * stores that hold it. The cases reach the same save by another path, through a linked file or in
 * a read-only folder, and then delete the folder while a store still uses it. Asking for a lock
 * that is taken gives null, not an exception.
 */
using RutaInfinita.State;

namespace RutaInfinita.Tests.Settings;

/// <summary>One game per saved game, however the folder is reached or tampered with while a game plays.</summary>
public sealed class FolderLockTests : IDisposable
{
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASecondLockOnTheSameFolderIsRefusedAndFreedWhenTheFirstEnds()
    {
        // The block's end disposes the first lock, which is what lets the later attempt succeed.
        using (var first = SettingsFolderLock.TryTake(_folder.Directory))
        {
            Assert.NotNull(first);
            Assert.Null(SettingsFolderLock.TryTake(_folder.Directory));
            // The same folder by another path.
            var other = Path.Combine(_folder.Root, "otro");
            Directory.CreateSymbolicLink(other, _folder.Directory);
            Assert.Null(SettingsFolderLock.TryTake(other));
        }
        using var again = SettingsFolderLock.TryTake(_folder.Directory);
        Assert.NotNull(again);
    }

    [Fact]
    public void TwoFoldersWhoseSavesLinkToOneFileAreOneSavedGame()
    {
        if (OperatingSystem.IsWindows()) return;
        var store = _folder.Open();
        store.SetFloat(SettingsKeys.Plata, 10f);
        store.Flush();
        var other = Path.Combine(_folder.Root, "otra-carpeta");
        Directory.CreateDirectory(other);
        // Only the save file is shared here; the folders are different, so comparing folder paths
        // would not find the clash.
        File.CreateSymbolicLink(Path.Combine(other, JsonSettingsStore.FileName), _folder.FilePath);

        using var first = SettingsFolderLock.TryTake(_folder.Directory);
        Assert.NotNull(first);
        Assert.Null(SettingsFolderLock.TryTake(other));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenStillRefusesASecondGame()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(_folder.Directory);
        // The folder has to exist before it can be made read-only; after that the lock must work
        // without being able to write in it.
        SettingsFolder.SetReadOnly(_folder.Directory, true);

        using var first = SettingsFolderLock.TryTake(_folder.Directory);
        Assert.NotNull(first);
        Assert.Null(SettingsFolderLock.TryTake(_folder.Directory));
    }

    [Fact]
    public void AFolderDeletedUnderAGameAndTakenByAnotherIsNeverWrittenOverByTheFirst()
    {
        if (OperatingSystem.IsWindows()) return;
        using var firstLock = SettingsFolderLock.TryTake(_folder.Directory);
        var first = new JsonSettingsStore(_folder.Directory, _folder.Clock, TextWriter.Null, folderLock: firstLock);
        first.SetFloat(SettingsKeys.Plata, 5f);
        first.Flush();

        // The folder goes while firstLock is still held, so the second game can make it anew and
        // lock it.
        Directory.Delete(_folder.Directory, recursive: true);
        using var secondLock = SettingsFolderLock.TryTake(_folder.Directory);
        Assert.NotNull(secondLock);
        var second = new JsonSettingsStore(_folder.Directory, _folder.Clock, TextWriter.Null, folderLock: secondLock);
        second.SetFloat(SettingsKeys.Plata, 100f);
        second.Flush();

        // The first store still has its old lock object, but the folder now belongs to the second,
        // so this save must be refused.
        first.SetFloat(SettingsKeys.Plata, 6f);
        first.Flush();

        // A fresh store reads the disk: 100 is the second game's value, and 6 would mean it was
        // overwritten.
        Assert.Equal(100f, new JsonSettingsStore(_folder.Directory, _folder.Clock, TextWriter.Null).GetFloat(SettingsKeys.Plata, 0f));
        Assert.Contains("another game", first.SaveProblem);
        // The refused value stays pending in memory and is not counted as saved.
        Assert.True(first.HasUnsavedChanges);
    }

    [Fact]
    public void AFolderDeletedUnderAGameIsMadeAgainAndHeldAtItsNextSave()
    {
        if (OperatingSystem.IsWindows()) return;
        using var firstLock = SettingsFolderLock.TryTake(_folder.Directory);
        var first = new JsonSettingsStore(_folder.Directory, _folder.Clock, TextWriter.Null, folderLock: firstLock);
        // Unlike the case above, nobody else takes the folder before the next save.
        Directory.Delete(_folder.Directory, recursive: true);

        first.SetFloat(SettingsKeys.Plata, 5f);
        first.Flush();

        Assert.Equal(1, first.SaveCount);
        // The save has to take the lock again as well as recreate the folder, or a second game
        // could get in here.
        Assert.Null(SettingsFolderLock.TryTake(_folder.Directory));
    }
}
