namespace RutaInfinita.Platform.Settings;

/// <summary>Opening files the player names (an input script) as the settings store opens its own: never waiting on a FIFO or a device.</summary>
public static class RegularFile
{
    /// <summary>Opens a regular file for reading, links followed; anything else is refused at once.</summary>
    /// <exception cref="NotRegularFileException">the path names a FIFO, a device, a socket or a folder.</exception>
    /// <exception cref="IOException">the file cannot be opened.</exception>
    public static FileStream OpenForReading(string path) => NativeFiles.OpenRegularForReading(path);

    /// <summary>What <paramref name="path"/> names when that is something other than a regular file ("a FIFO"); null for a regular file or nothing.</summary>
    public static string? OtherThanRegular(string path)
    {
        var status = NativeFiles.StatusOf(path, followLinks: true);
        return status.Kind is PathKind.Missing or PathKind.RegularFile ? null : status.Description;
    }
}
