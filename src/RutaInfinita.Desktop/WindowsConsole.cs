using System.Runtime.InteropServices;

namespace RutaInfinita.Desktop;

/// <summary>
/// The Windows build is a GUI program, so no console opens beside the window; started from a terminal it
/// joins that terminal's console, so --help, --version, --report and the error lines still show there.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess); // fails harmlessly without a parent console
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
