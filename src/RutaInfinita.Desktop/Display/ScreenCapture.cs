using Raylib_cs;
using RutaInfinita.Host;

namespace RutaInfinita.Desktop.Display;

/// <summary>Saves the frame being drawn as a PNG: call it after drawing, before EndDrawing.</summary>
internal static class ScreenCapture
{
    /// <summary>
    /// raylib's TakeScreenshot ignores the folder it is given, and its own export does not say when the
    /// disk refused the bytes: the frame is read back, encoded here, and written with a check.
    /// Returns null when the file is all there, else why not.
    /// </summary>
    public static unsafe string? Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            fixed (byte* type = ".png"u8)
            {
                var png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (png == null || size <= 0) return "the frame could not be encoded as a PNG";
                try
                {
                    return PictureFile.Write(path, new ReadOnlySpan<byte>(png, size));
                }
                finally
                {
                    Raylib.MemFree(png);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
