using Raylib_cs;

namespace RutaInfinita.Desktop.Display;

/// <summary>
/// Gives the window the game's icon, for the task bar and the window switcher where the system takes it from
/// the window (X11); Windows and macOS show the one inside the executable or the bundle.
/// </summary>
internal static class WindowIcon
{
    private const string Resource = "ruta-infinita.png";
    private const int Size = 64;

    public static void Apply()
    {
        if (!Raylib.IsWindowReady()) return;
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(Resource);
        if (stream is null) return; // a build without it still plays
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        if (image.Width == 0) return;
        Raylib.ImageResize(ref image, Size, Size);
        Raylib.SetWindowIcon(image); // copied by the window system: the image can go at once
        Raylib.UnloadImage(image);
    }
}
