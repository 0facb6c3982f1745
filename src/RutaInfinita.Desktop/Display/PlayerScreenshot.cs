using Raylib_cs;
using RutaInfinita.Desktop.Ui;
using RutaInfinita.Host;

namespace RutaInfinita.Desktop.Display;

/// <summary>
/// F12: the frame as it is drawn, without the desktop's notice, saved into the user's pictures folder
/// (made if missing) under a dated name; the notice and one line on stdout say where it went.
/// </summary>
internal sealed class PlayerScreenshot(ScreenNotice notice, TextWriter output, TextWriter errors)
{
    public static bool Requested => Raylib.IsKeyPressed(KeyboardKey.F12);

    /// <summary>Call with the frame drawn, before the notice and before EndDrawing.</summary>
    public void Take()
    {
        string path;
        try
        {
            var folder = OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.MyPictures)
                : ScreenshotPath.PicturesFolder(Environment.GetEnvironmentVariable, ReadOrNull);
            Directory.CreateDirectory(folder);
            path = ScreenshotPath.NewFile(folder, DateTime.Now, File.Exists);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Failed(e.Message);
            return;
        }
        if (ScreenCapture.Save(path) is { } failure)
        {
            Failed($"could not write '{path}' ({failure})");
            return;
        }
        output.WriteLine($"ruta-infinita: screenshot saved to {path}");
        notice.Show($"Captura guardada en {path}", Raylib.GetTime());
    }

    private void Failed(string reason)
    {
        errors.WriteLine($"ruta-infinita: screenshot not saved: {reason}");
        notice.Show($"No se pudo guardar la captura: {reason}", Raylib.GetTime());
    }

    private static string? ReadOrNull(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
