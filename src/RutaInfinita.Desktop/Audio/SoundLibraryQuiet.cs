using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RutaInfinita.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, ALSA prints some thirty lines of its configuration search
/// to stderr as raylib looks for a device. ALSA lets a program take those messages: this one drops
/// them, before raylib loads the library, so the game's own lines stay readable. raylib still says, in
/// one warning, that no device opened.
/// </summary>
internal static unsafe class SoundLibraryQuiet
{
    // Loaded for the life of the process, so the library raylib opens is this one, handler and all.
    private static nint _alsa;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || _alsa != 0) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out _alsa)) return;
        if (!NativeLibrary.TryGetExport(_alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    // The handler is variadic in C; the fixed arguments are all it reads, so nothing else is touched.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
