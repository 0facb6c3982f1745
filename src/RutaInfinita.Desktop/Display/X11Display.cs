using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RutaInfinita.Desktop.Display;

/// <summary>
/// The X server under the window. Whether the one DISPLAY names answers: raylib, told to open a window
/// it cannot open, goes on to set up drawing anyway and crashes, so on Linux the game asks the server
/// first. And what happens when the connection breaks mid-game (the server quits or crashes): Xlib
/// then calls a handler and ends the process, so the game's handler ends the session first.
/// </summary>
internal static unsafe class X11Display
{
    private static Action? _connectionLost;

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

    /// <summary>Runs <paramref name="lost"/> if the connection to the X server breaks; it must end the process.</summary>
    public static void OnConnectionLost(Action lost)
    {
        // Kept loaded: it is the library the window's connection lives in.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
        if (!NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setHandler)) return;
        _connectionLost = lost;
        _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)setHandler)(&ConnectionLost);
    }

    // Xlib ends the process when this returns; the session is saved before it does.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ConnectionLost(nint display)
    {
        _connectionLost?.Invoke();
        return 0;
    }
}
