namespace RutaInfinita.Platform;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new contents, never a mix:
/// the bytes go to a temporary file in the same folder, reach the disk, and are renamed over the target.
/// </summary>
internal static class AtomicFile
{
    public static void Replace(string path, string temporaryPath, ReadOnlySpan<byte> contents)
    {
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
