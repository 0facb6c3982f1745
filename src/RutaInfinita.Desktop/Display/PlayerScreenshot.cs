using Raylib_cs;
using RutaInfinita.Desktop.Ui;
using RutaInfinita.Host;
using RutaInfinita.Platform.Input;

namespace RutaInfinita.Desktop.Display;

/// <summary>
/// F12: the frame as it is drawn, without the desktop's notice, saved into the user's pictures folder
/// (made if missing) under a dated name; the notice and one line on stdout say where it went.
/// </summary>
internal sealed class PlayerScreenshot(ScreenNotice notice, TextWriter output, TextWriter errors)
{
    /// <summary>F12 went down this frame, a tap shorter than the frame included (the input's key, not raylib's state).</summary>
    public static bool Requested(InputState input) => input.GetKeyDown("F12");

    /// <summary>Call with the frame drawn, before the notice and before EndDrawing.</summary>
    public void Take()
    {
        string path;
        try
        {
            var folder = UserFolders.Current.Pictures;
            Directory.CreateDirectory(folder);
            path = ScreenshotPath.NewFile(folder, DateTime.Now, File.Exists);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or StartupException)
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
}
