namespace RutaInfinita.Platform.Settings;

/// <summary>
/// One game per data folder: an exclusive lock on "settings.json.lock", held as long as the lock is
/// open. The system drops it when the process ends however it ends, so a killed game leaves nothing
/// stale. A folder the lock file cannot be made in cannot be saved to either: the store says so.
/// </summary>
public sealed class SettingsFolderLock : IDisposable
{
    public const string FileName = JsonSettingsStore.FileName + ".lock";

    // How the system says "held by someone else": EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream? _file;

    private SettingsFolderLock(FileStream? file) => _file = file;

    /// <summary>Takes the folder's lock; null when another process holds it.</summary>
    public static SettingsFolderLock? TryTake(string directory)
    {
        var path = Path.Combine(Path.GetFullPath(directory), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return new SettingsFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (Array.IndexOf(HeldElsewhere, e.HResult) >= 0)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot hold the lock cannot hold a save either; nothing to guard.
            return new SettingsFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
