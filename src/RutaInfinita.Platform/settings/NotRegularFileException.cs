namespace RutaInfinita.Platform.Settings;

/// <summary>A path the game reads from or writes to names a FIFO, a device, a folder or a socket: it is left alone.</summary>
public sealed class NotRegularFileException(string path, string what)
    : IOException($"'{path}' is {what}, not a regular file")
{
    /// <summary>What the path names instead: "a FIFO", "a character device".</summary>
    public string What { get; } = what;
}
