using System.Runtime.InteropServices;

namespace RutaInfinita.Desktop.Display;

/// <summary>
/// Whether the X server that DISPLAY names answers. raylib, told to open a window it cannot open,
/// goes on to set up drawing anyway and crashes, so on Linux the game asks the server first.
/// </summary>
internal static unsafe class X11Display
{
    public static bool Answers()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return false;
            var display = ((delegate* unmanaged[Cdecl]<sbyte*, nint>)open)(null);
            if (display == 0) return false;
            _ = ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
