using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RutaInfinita.Desktop.Display;

/// <summary>
/// raylib's log, warnings and worse only, goes to stderr with the game's prefix, so stdout carries the game's own lines alone
/// (the --report line). While the window opens the lines are held: if it cannot open, the one line that
/// says why replaces them.
/// </summary>
internal static unsafe class RaylibLog
{
    private static readonly Lock Gate = new();
    private static readonly List<string> Held = [];
    private static bool _holding;

    public static void ToStandardError()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    public static void Hold()
    {
        lock (Gate) _holding = true;
    }

    /// <summary>Ends holding; the held lines are written when <paramref name="write"/>, dropped otherwise.</summary>
    public static void Release(bool write)
    {
        lock (Gate)
        {
            _holding = false;
            if (write) foreach (var line in Held) Console.Error.WriteLine(line);
            Held.Clear();
        }
    }

    // raylib calls this from whichever thread logs, the audio thread included.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        var line = "ruta-infinita: raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
        lock (Gate)
        {
            if (_holding) Held.Add(line);
            else Console.Error.WriteLine(line);
        }
    }
}
