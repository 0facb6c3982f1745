namespace RutaInfinita.Platform.Settings;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new contents, never a mix:
/// the bytes go to a new temporary file beside it ("name.tmp", created exclusively), reach the disk, are
/// renamed over the target, and the folder is synced so the rename itself survives a power cut.
/// </summary>
internal static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    public static string TemporaryPathFor(string path) => path + TemporarySuffix;

    /// <param name="mode">the new file's permissions: those of the file it replaces, so a save keeps them.</param>
    public static void Replace(string path, ReadOnlySpan<byte> contents, UnixFileMode mode)
    {
        var temporaryPath = TemporaryPathFor(path);
        try
        {
            using (var stream = ExclusiveFile.Create(temporaryPath, mode))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporaryPath, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary file on a full disk only takes more room.
            ExclusiveFile.TryDelete(temporaryPath);
            throw;
        }
        NativeFiles.SyncDirectory(Path.GetDirectoryName(path)!);
    }

    /// <summary>The permissions a replacement of <paramref name="path"/> gets: its own, or 0600 for a new file.</summary>
    public static UnixFileMode ModeFor(string path)
    {
        var status = NativeFiles.StatusOf(path, followLinks: true);
        return status.Kind == PathKind.RegularFile && !OperatingSystem.IsWindows() ? status.Permissions & (UnixFileMode)0x1FF : ExclusiveFile.PrivateMode;
    }

    /// <summary>Copies a regular file to a new file at <paramref name="to"/> and makes it durable; null when that name is taken. Nothing is left behind on failure.</summary>
    public static string? TryCopyTo(string from, string to)
    {
        using var source = NativeFiles.OpenRegularForReading(from);
        var created = false;
        try
        {
            using var target = ExclusiveFile.TryCreate(to, ExclusiveFile.PrivateMode);
            if (target is null) return null;
            created = true;
            source.CopyTo(target);
            target.Flush(flushToDisk: true);
            return to;
        }
        catch (Exception e) when (created && e is IOException or UnauthorizedAccessException)
        {
            ExclusiveFile.TryDelete(to);
            throw;
        }
    }
}
