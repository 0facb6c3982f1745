namespace RutaInfinita.Platform.Settings;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new contents, never a mix:
/// the bytes go to a temporary file beside it ("name.tmp"), reach the disk, are renamed over the target,
/// and the folder is synced so the rename itself survives a power cut.
/// </summary>
internal static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    public static string TemporaryPathFor(string path) => path + TemporarySuffix;

    public static void Replace(string path, ReadOnlySpan<byte> contents)
    {
        var temporaryPath = TemporaryPathFor(path);
        try
        {
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporaryPath, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary file on a full disk only takes more room.
            TryDelete(temporaryPath);
            throw;
        }
        NativeFiles.SyncDirectory(Path.GetDirectoryName(path)!);
    }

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
