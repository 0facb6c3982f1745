using Microsoft.Win32.SafeHandles;

namespace RutaInfinita.Platform.Settings;

/// <summary>
/// One game per saved game. On Linux and macOS the lock is an exclusive advisory lock on the data folder
/// itself, and on the folder of the file settings.json links to when it is a link: no lock file that can
/// be deleted, a folder that cannot be written is locked all the same, and two paths to one folder (or
/// two links to one file) meet at the same lock, as it is held on the folder's own identity. The system
/// drops it when the process ends however it ends, so a killed game leaves nothing stale. Before every
/// save <see cref="Recheck"/> makes sure the folders there are still the ones held (a folder deleted and
/// made again is taken anew, or found taken by another game). On Windows a lock file held open without
/// sharing does the same for the data folder.
/// </summary>
public sealed class SettingsFolderLock : IDisposable
{
    /// <summary>The lock file on Windows, where folders cannot be locked.</summary>
    public const string FileName = JsonSettingsStore.FileName + ".lock";

    // How Windows says "held by someone else": a sharing or lock violation.
    private static readonly int[] HeldElsewhere = [unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly string _directory;
    private readonly List<Held> _held = [];
    private FileStream? _windowsFile;

    private SettingsFolderLock(string directory) => _directory = directory;

    /// <summary>Takes the lock of the saved game in <paramref name="directory"/>; null when another game holds it.</summary>
    public static SettingsFolderLock? TryTake(string directory)
    {
        var held = new SettingsFolderLock(Path.GetFullPath(directory));
        if (held.TakeAll() is null) return held;
        held.Dispose();
        return null;
    }

    /// <summary>Null while this game holds every folder a save writes in, taking a folder made anew; else why not.</summary>
    public string? Recheck() => TakeAll();

    private string? TakeAll()
    {
        if (OperatingSystem.IsWindows()) return TakeWindowsFile();
        if (!Take(_directory)) return Taken(_directory);
        string target;
        try
        {
            target = SaveTarget.Resolve(Path.Combine(_directory, JsonSettingsStore.FileName));
        }
        catch (IOException)
        {
            return null; // a link the store will not follow: it saves nothing, so nothing else to hold
        }
        var folder = Path.GetDirectoryName(target)!;
        return Take(folder) ? null : Taken(folder);
    }

    private static string Taken(string folder) => $"another game is playing the saved game in {folder}";

    /// <summary>Holds <paramref name="folder"/> unless another game does; a folder that is missing or cannot be opened holds nothing to guard.</summary>
    private bool Take(string folder)
    {
        var status = NativeFiles.StatusOf(folder, followLinks: true);
        if (_held.Exists(h => h.Status.SameFileAs(status))) return true;
        if (status.Kind == PathKind.Missing && folder == _directory)
        {
            try
            {
                OwnFolder.Create(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return true; // no folder, no save: the store says why
            }
        }
        var handle = NativeFiles.OpenFolder(folder);
        if (handle is null) return true;
        if (!NativeFiles.TryLock(handle))
        {
            handle.Dispose();
            return false;
        }
        _held.Add(new Held(handle, NativeFiles.StatusOf(handle)));
        return true;
    }

    private string? TakeWindowsFile()
    {
        if (_windowsFile is not null) return null;
        try
        {
            Directory.CreateDirectory(_directory);
            _windowsFile = new FileStream(Path.Combine(_directory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (Array.IndexOf(HeldElsewhere, e.HResult) >= 0)
        {
            return Taken(_directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot hold the lock cannot hold a save either; nothing to guard.
        }
        return null;
    }

    public void Dispose()
    {
        foreach (var h in _held) h.Handle.Dispose();
        _held.Clear();
        _windowsFile?.Dispose();
    }

    private readonly record struct Held(SafeFileHandle Handle, FileStatus Status);
}
