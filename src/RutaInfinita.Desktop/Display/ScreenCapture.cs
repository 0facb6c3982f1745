using Raylib_cs;

namespace RutaInfinita.Desktop.Display;

/// <summary>Saves the frame being drawn as a PNG: call it after drawing, before EndDrawing.</summary>
internal static class ScreenCapture
{
    // raylib's TakeScreenshot ignores the folder it is given, so the frame is read back and exported here.
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved;
    }
}
