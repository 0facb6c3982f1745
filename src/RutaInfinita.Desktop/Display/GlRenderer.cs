using System.Runtime.InteropServices;

namespace RutaInfinita.Desktop.Display;

/// <summary>
/// Which rasteriser draws the window, asked of OpenGL once its context exists. On a software rasteriser a
/// smaller 3D view scaled up costs more than it saves (the scaling pass is a full-window draw of its own),
/// so the render scale is not offered there.
/// </summary>
internal static partial class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swr", "gdi generic", "microsoft basic render", "apple software renderer"];

    /// <summary>The renderer's name as the driver gives it, or "" where it cannot be asked.</summary>
    public static string Name()
    {
        try
        {
            var text = OperatingSystem.IsWindows() ? WindowsGetString(GlRendererName)
                : OperatingSystem.IsMacOS() ? MacGetString(GlRendererName) : LinuxGetString(GlRendererName);
            return Marshal.PtrToStringUTF8(text) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    public static bool IsSoftware(string name) =>
        SoftwareNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint LinuxGetString(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial nint WindowsGetString(uint name);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetString")]
    private static partial nint MacGetString(uint name);
}
