/*
 * Puts links, folders, pipes, devices and unreadable files where the settings file should be, and
 * checks that the store either works through them or keeps its hands off. For a link, reading,
 * saving and setting aside must all act on the target while the link survives. For the rest, the
 * store must open without hanging, write nothing, say so once and keep values in memory.
 * ReadTarget and MakeFifo are helpers for the two groups.
 */
using RutaInfinita.State;

namespace RutaInfinita.Tests.Settings;

/// <summary>What settings.json may be besides a plain file of ours: a link to one, or something the store must not touch.</summary>
public sealed class JsonSettingsStoreFileKindsTests : IDisposable
{
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ALinkedFileIsSavedThroughTheLinkOntoItsTarget()
    {
        if (OperatingSystem.IsWindows()) return;
        var elsewhere = Directory.CreateDirectory(Path.Combine(_folder.Root, "dotfiles")).FullName;
        var target = Path.Combine(elsewhere, "ruta.json");
        File.WriteAllText(target, "{\"version\": 1, \"float\": {\"Plata\": 10}}");
        Directory.CreateDirectory(_folder.Directory);
        // A relative target is resolved from the folder that holds the link, not from the current
        // directory: two steps up from there is the root in which dotfiles was made.
        File.CreateSymbolicLink(_folder.FilePath, Path.Combine("..", "..", "dotfiles", "ruta.json"));

        var store = _folder.Open();
        Assert.Equal(10f, store.GetFloat(SettingsKeys.Plata, 0f));
        store.SetFloat(SettingsKeys.Plata, 6047f);
        store.Flush();

        // LinkTarget is null for a plain file, so this catches a save that puts a new file in the
        // link's place.
        Assert.NotNull(new FileInfo(_folder.FilePath).LinkTarget);
        Assert.Equal(6047f, ReadTarget(target));
        // The save replaced a file, yet no temporary file or backup may be left beside the target.
        Assert.Equal(["ruta.json"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
        Assert.Equal(6047f, _folder.Open().GetFloat(SettingsKeys.Plata, 0f));
        Assert.Empty(_folder.ErrorLines);
    }

    [Fact]
    public void ALinkedFileThatIsDamagedGoesAsideBesideItsTargetAndTheLinkStays()
    {
        if (OperatingSystem.IsWindows()) return;
        var elsewhere = Directory.CreateDirectory(Path.Combine(_folder.Root, "dotfiles")).FullName;
        var target = Path.Combine(elsewhere, "ruta.json");
        File.WriteAllText(target, "{\"version\": 1, \"int\": {\"Vid");
        Directory.CreateDirectory(_folder.Directory);
        // This link is absolute, which lets the check below compare LinkTarget with the path as it
        // stands.
        File.CreateSymbolicLink(_folder.FilePath, target);

        var store = _folder.Open();
        store.SetFloat(SettingsKeys.Plata, 6047f);
        store.Flush();

        Assert.Equal(target, new FileInfo(_folder.FilePath).LinkTarget);
        // The damaged file is named after the target and lies in its folder, not in the folder of
        // the link.
        var aside = Assert.Single(Directory.GetFiles(elsewhere, "ruta.json.damaged-*"));
        Assert.Equal("{\"version\": 1, \"int\": {\"Vid", File.ReadAllText(aside));
        Assert.Contains(aside, Assert.Single(_folder.ErrorLines));
        Assert.Equal(6047f, ReadTarget(target));
    }

    /// <summary>
    /// The store loads a folder and not a path, so the target is copied under the settings name
    /// into a folder of its own. Load errors are discarded: a target that fails to load gives 0,
    /// which the comparison in the caller rejects.
    /// </summary>
    private static float ReadTarget(string target)
    {
        var copy = Directory.CreateTempSubdirectory("ruta-target-").FullName;
        try
        {
            File.Copy(target, Path.Combine(copy, JsonSettingsStore.FileName));
            return new JsonSettingsStore(copy, new ManualClock(), TextWriter.Null).GetFloat(SettingsKeys.Plata, 0f);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>Things in the place of settings.json that are not a file the store may read and replace.</summary>
    public static TheoryData<string> NotOurs()
    {
        var kinds = new TheoryData<string> { "folder" };
        if (OperatingSystem.IsWindows()) return kinds;
        kinds.Add("FIFO");
        kinds.Add("device");
        // Where file modes do not stop the current user, as with root, the file could be read
        // after all and the case would prove nothing.
        if (SettingsFolder.PermissionsBite) kinds.Add("unreadable");
        return kinds;
    }

    [Theory]
    [MemberData(nameof(NotOurs))]
    public async Task WhatIsNotAReadableRegularFileIsLeftAsItIsAndNothingIsWrittenBesideIt(string kind)
    {
        if (OperatingSystem.IsWindows() && kind != "folder") return;
        Directory.CreateDirectory(_folder.Directory);
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(_folder.FilePath); break;
            case "FIFO": MakeFifo(_folder.FilePath); break;
            // This device yields zero bytes without end, so a store that read to the end of the
            // file would never finish.
            case "device": File.CreateSymbolicLink(_folder.FilePath, "/dev/zero"); break;
            case "unreadable" when !OperatingSystem.IsWindows():
                _folder.WriteFile("{\"version\": 1, \"float\": {\"Plata\": 6047}}");
                File.SetUnixFileMode(_folder.FilePath, UnixFileMode.None);
                break;
        }
        // Taken once the object is in place, so the later comparison shows up any temporary,
        // backup or aside file the store adds.
        var before = _folder.FilesInDirectory();

        // A FIFO opened for reading waits for a writer: the store must not even open it.
        var store = await Task.Run(_folder.Open).WaitAsync(TimeSpan.FromSeconds(10));
        store.SetFloat(SettingsKeys.Plata, 1f);
        store.Flush();
        // Both ways of saving are tried, Flush and a Tick after time has passed, and together with
        // the load they may give only one error line.
        _folder.Clock.Advance(5);
        store.Tick();

        var line = Assert.Single(_folder.ErrorLines);
        Assert.Contains(_folder.FilePath, line);
        Assert.Contains("will not save", line);
        Assert.Equal(before, _folder.FilesInDirectory());
        // The value set stays readable in memory, and the store tells its caller which keys are
        // unsaved and why.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal([SettingsKeys.Plata], store.UnsavedKeys);
        Assert.Contains(_folder.FilePath, store.SaveProblem);
        Assert.Equal(1f, store.GetFloat(SettingsKeys.Plata, 0f));
        if (kind == "unreadable" && !OperatingSystem.IsWindows())
        {
            // The mode was cleared above, so reading must be allowed again before the contents can
            // be compared.
            File.SetUnixFileMode(_folder.FilePath, UnixFileMode.UserRead);
            Assert.Equal("{\"version\": 1, \"float\": {\"Plata\": 6047}}", _folder.ReadFile());
        }
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // .NET has no call to make a FIFO, hence the outside program. Its exit code is checked so
        // that a failure stops the test here, before it runs on with nothing at the path.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
