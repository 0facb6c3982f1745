namespace RutaInfinita.Host;

/// <summary>
/// Writes a picture the player asked for and makes sure it is all there: written, flushed to the disk,
/// and as long on disk as it was meant to be. A write that fails (a full disk, a folder gone) leaves no
/// partial file behind and says why.
/// </summary>
public static class PictureFile
{
    /// <summary>Null when <paramref name="bytes"/> are all on disk at <paramref name="path"/>; else why not.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> bytes)
    {
        // Opening a FIFO to write waits for a reader: whatever is not a file is refused first.
        if (RegularFile.OtherThanRegular(path) is { } what) return $"'{path}' is {what}, not a regular file";
        var written = false;
        try
        {
            using (var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                written = true;
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            var length = new FileInfo(path).Length;
            if (length == bytes.Length) return null;
            Remove(path);
            return $"{length} of {bytes.Length} bytes reached the disk";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (written) Remove(path);
            return e.Message;
        }
    }

    private static void Remove(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The message already says the picture is not there.
        }
    }
}
