namespace RutaInfinita.Desktop.Display;

/// <summary>
/// raylib answers F12 (and Ctrl+F12, a GIF recording) with files of its own in the working folder. While
/// the window is open the working folder is a private temporary one, removed at exit, so those never land
/// in the player's folders; the game itself uses only absolute paths.
/// </summary>
internal sealed class ScratchWorkingFolder : IDisposable
{
    private readonly string _previous = Environment.CurrentDirectory;
    private readonly string? _scratch;

    public ScratchWorkingFolder()
    {
        try
        {
            _scratch = Directory.CreateTempSubdirectory("ruta-infinita-").FullName;
            Environment.CurrentDirectory = _scratch;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _scratch = null; // no temporary folder: raylib's files go where it would put them anyway
        }
    }

    public void Dispose()
    {
        if (_scratch is null) return;
        try
        {
            Environment.CurrentDirectory = _previous;
            Directory.Delete(_scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a folder that cannot be removed stays in the temporary folder, where the system clears it
        }
    }
}
