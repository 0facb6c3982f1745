using System.Runtime.InteropServices;

namespace RutaInfinita.Platform.Settings;

/// <summary>What a path names, as far as saving to it goes.</summary>
internal enum PathKind { Missing, RegularFile, Directory, Other }

/// <summary>
/// The file system calls .NET leaves out: what kind of file a path names without opening it (opening
/// a FIFO waits for a writer), a hard link, and making a rename inside a folder durable by syncing the
/// folder itself. On Windows the first is answered from the attributes, links are not used, and the
/// last is the replace call's own guarantee.
/// </summary>
internal static partial class NativeFiles
{
    private const int FileTypeMask = 0xF000;
    private const int Fifo = 0x1000, CharacterDevice = 0x2000, DirectoryType = 0x4000, BlockDevice = 0x6000, Regular = 0x8000, Socket = 0xC000;
    private const int NoSuchFile = 2, NotADirectory = 20;
    private const int AtCurrentDirectory = -100, StatxType = 1;
    // Offsets of the mode in Linux's struct statx (the same on every architecture) and macOS's struct stat.
    private const int LinuxModeOffset = 28, MacModeOffset = 4;

    /// <summary>The kind of file at <paramref name="path"/>, links followed; <paramref name="description"/> words it for a message ("a FIFO").</summary>
    public static PathKind KindOf(string path, out string description)
    {
        var mode = ModeOf(path);
        description = (mode & FileTypeMask) switch
        {
            Fifo => "a FIFO",
            CharacterDevice => "a character device",
            BlockDevice => "a block device",
            Socket => "a socket",
            DirectoryType => "a folder",
            _ => "a file",
        };
        return mode switch
        {
            -1 => PathKind.Missing,
            _ when (mode & FileTypeMask) == Regular => PathKind.RegularFile,
            _ when (mode & FileTypeMask) == DirectoryType => PathKind.Directory,
            _ => PathKind.Other,
        };
    }

    /// <summary>Makes the entries of <paramref name="directory"/> (a rename into it) reach the disk; best effort.</summary>
    public static void SyncDirectory(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = Open(directory, 0);
        if (fd < 0) return; // a folder we may write but not read: the rename stands, only its durability waits for the system
        _ = Fsync(fd);
        _ = Close(fd);
    }

    /// <summary>Gives <paramref name="existing"/> a second name; false where the file system or the system does not allow it.</summary>
    public static bool TryHardLink(string existing, string newPath) => !OperatingSystem.IsWindows() && Link(existing, newPath) == 0;

    /// <summary>The file mode bits of the path, -1 when nothing is there; a path that cannot be examined counts as a regular file, so opening it reports why.</summary>
    private static unsafe int ModeOf(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(path)) return DirectoryType;
            return File.Exists(path) ? Regular : -1;
        }
        var buffer = stackalloc byte[512];
        int result;
        int offset;
        try
        {
            if (OperatingSystem.IsLinux())
            {
                result = Statx(AtCurrentDirectory, path, 0, StatxType, buffer);
                offset = LinuxModeOffset;
            }
            else
            {
                result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? StatMacX64(path, buffer) : Stat(path, buffer);
                offset = MacModeOffset;
            }
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than statx: the kind goes unchecked, as .NET itself would leave it.
            return File.Exists(path) ? Regular : Directory.Exists(path) ? DirectoryType : -1;
        }
        if (result == 0) return *(ushort*)(buffer + offset);
        var error = Marshal.GetLastPInvokeError();
        return error is NoSuchFile or NotADirectory ? -1 : Regular;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directoryFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Stat(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int StatMacX64(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string newPath);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
