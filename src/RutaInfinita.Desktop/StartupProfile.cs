using System.Runtime;

namespace RutaInfinita.Desktop;

/// <summary>
/// Start-up of a window run is mostly compiling the game's code on first use. The runtime records which
/// methods start-up compiled, in a file in the cache folder, and from the next start on compiles them
/// ahead on other cores while this one works. A missing or stale file only costs the head start.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string folder)
    {
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // an unwritable folder: start as usual, the settings store reports the folder itself
        }
    }
}
