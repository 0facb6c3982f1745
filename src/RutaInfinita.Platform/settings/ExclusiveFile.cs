using Microsoft.Win32.SafeHandles;

namespace RutaInfinita.Platform.Settings;

/// <summary>
/// Files the game writes are always new files at a name it chose: created exclusively (O_CREAT|O_EXCL, so
/// an existing file or a planted link at the name is never opened, let alone followed), with exactly the
/// mode asked for whatever the umask.
/// </summary>
internal static class ExclusiveFile
{
    public const UnixFileMode PrivateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates <paramref name="path"/>; null when the name is taken.</summary>
    /// <exception cref="IOException">the file cannot be made (a full disk, no permission).</exception>
    public static FileStream? TryCreate(string path, UnixFileMode mode)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateMode;
        FileStream stream;
        try
        {
            stream = new FileStream(path, options);
        }
        catch (IOException) when (Taken(path))
        {
            return null;
        }
        if (!OperatingSystem.IsWindows()) SetMode(stream.SafeFileHandle, mode);
        return stream;
    }

    /// <summary>
    /// Creates <paramref name="path"/>, a name only this game uses: what a crash or someone else left there
    /// is removed first (a link itself, never what it leads to).
    /// </summary>
    public static FileStream Create(string path, UnixFileMode mode)
    {
        if (Taken(path)) File.Delete(path);
        return TryCreate(path, mode) ?? throw new IOException($"'{path}' was made again by someone else while the game wrote it");
    }

    /// <summary>Whether anything is at <paramref name="path"/> itself, a dangling link included.</summary>
    public static bool Taken(string path) => NativeFiles.StatusOf(path, followLinks: false).Kind != PathKind.Missing;

    private static void SetMode(SafeFileHandle handle, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) return;
        File.SetUnixFileMode(handle, mode);
    }

    /// <summary>Deletes a file the game made; a failure leaves it to the next start.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind: the next load or save tries again, and it is never read.
        }
    }
}
