namespace RutaInfinita.Platform.Settings;

/// <summary>Opening files the player names (an input script) as the settings store opens its own: never waiting on a FIFO or a device.</summary>
public static class RegularFile
{
    /// <summary>Opens a regular file for reading, links followed; anything else is refused at once.</summary>
    /// <exception cref="NotRegularFileException">the path names a FIFO, a device, a socket or a folder.</exception>
    /// <exception cref="IOException">the file cannot be opened.</exception>
    public static FileStream OpenForReading(string path) => NativeFiles.OpenRegularForReading(path);
}
