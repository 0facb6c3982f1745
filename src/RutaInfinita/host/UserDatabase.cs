using System.Runtime.InteropServices;

namespace RutaInfinita.Host;

/// <summary>The current user's home folder as the system's user database records it (getpwuid), for when HOME says nothing.</summary>
internal static partial class UserDatabase
{
    // Offset of pw_dir in struct passwd: after name, password, uid, gid and gecos on Linux; after name,
    // password, uid, gid, change time, class and gecos on macOS.
    private const int LinuxHomeOffset = 32, MacHomeOffset = 48;

    public static unsafe string? HomeFolder()
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return null;
        var entry = GetPasswordEntry(GetUserId());
        if (entry == null) return null;
        var home = *(byte**)(entry + (OperatingSystem.IsLinux() ? LinuxHomeOffset : MacHomeOffset));
        return home == null ? null : Marshal.PtrToStringUTF8((nint)home);
    }

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint GetUserId();

    [LibraryImport("libc", EntryPoint = "getpwuid")]
    private static unsafe partial byte* GetPasswordEntry(uint userId);
}
