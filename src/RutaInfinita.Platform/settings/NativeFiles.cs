using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace RutaInfinita.Platform.Settings;

/// <summary>What a path names, as far as saving to it goes.</summary>
internal enum PathKind { Missing, RegularFile, Directory, Other }

/// <summary>
/// The file system calls .NET leaves out: a file's type, owner and identity without opening it (opening a
/// FIFO waits for a writer), an open that never waits, an advisory lock on a folder, a hard link, the
/// effective user, and making a rename inside a folder durable by syncing the folder itself. On Windows
/// the kind is answered from the attributes, owners and identities are not compared, links and folder
/// locks are not used, and durability is the replace call's own guarantee.
/// </summary>
internal static partial class NativeFiles
{
    private const int FileTypeMask = 0xF000;
    private const int Fifo = 0x1000, CharacterDevice = 0x2000, DirectoryType = 0x4000, BlockDevice = 0x6000, Regular = 0x8000, Socket = 0xC000;
    private const int NoSuchFile = 2, NotADirectory = 20, Interrupted = 4;
    private const int AtCurrentDirectory = -100, AtSymlinkNoFollow = 0x100, AtEmptyPath = 0x1000;
    private const uint StatxBasicStats = 0x7FF;
    private const int LockExclusive = 2, LockNonBlocking = 4;

    // Flags of open(2) that differ between Linux and macOS.
    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;
    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    /// <summary>The kind of file at <paramref name="path"/>, links followed; <paramref name="description"/> words it for a message ("a FIFO").</summary>
    public static PathKind KindOf(string path, out string description)
    {
        var status = StatusOf(path, followLinks: true);
        description = status.Description;
        return status.Kind;
    }

    /// <summary>Type, owner, mode and identity of <paramref name="path"/>; a path that cannot be examined counts as a regular file, so opening it reports why.</summary>
    public static FileStatus StatusOf(string path, bool followLinks)
    {
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(path)) return FileStatus.FromMode(DirectoryType);
            return File.Exists(path) ? FileStatus.FromMode(Regular) : FileStatus.Missing;
        }
        return Examine(AtCurrentDirectory, path, followLinks ? 0 : AtSymlinkNoFollow);
    }

    /// <summary>The status of an open file.</summary>
    public static FileStatus StatusOf(SafeHandle handle)
    {
        if (OperatingSystem.IsWindows()) return FileStatus.FromMode(Regular);
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            return Examine((int)handle.DangerousGetHandle(), "", AtEmptyPath);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading without ever waiting: a FIFO with no writer or a device opens
    /// at once, and is then refused as not a regular file. Links are followed.
    /// </summary>
    /// <exception cref="IOException">the path cannot be opened, or names something other than a regular file.</exception>
    public static FileStream OpenRegularForReading(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (StatusOf(path, followLinks: true).Kind == PathKind.Directory) throw new NotRegularFileException(path, "a folder");
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        }
        int fd;
        do fd = Open(path, NonBlocking | CloseOnExec);
        while (fd < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        if (fd < 0) throw ErrorFor(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var status = StatusOf(handle);
        if (status.Kind != PathKind.RegularFile)
        {
            handle.Dispose();
            throw new NotRegularFileException(path, status.Description);
        }
        return new FileStream(handle, FileAccess.Read, bufferSize: 0);
    }

    /// <summary>Opens a folder to hold a lock on it; null when it cannot be opened.</summary>
    public static SafeFileHandle? OpenFolder(string path)
    {
        var fd = Open(path, NonBlocking | CloseOnExec);
        if (fd < 0) return null;
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (StatusOf(handle).Kind == PathKind.Directory) return handle;
        handle.Dispose();
        return null;
    }

    /// <summary>Takes an exclusive advisory lock on an open file or folder; false when another open file holds it.</summary>
    public static bool TryLock(SafeFileHandle handle) => Flock(handle, LockExclusive | LockNonBlocking) == 0;

    /// <summary>Makes the entries of <paramref name="directory"/> (a rename into it) reach the disk; best effort.</summary>
    public static void SyncDirectory(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = Open(directory, CloseOnExec);
        if (fd < 0) return; // a folder we may write but not read: the rename stands, only its durability waits for the system
        _ = Fsync(fd);
        _ = Close(fd);
    }

    /// <summary>Gives <paramref name="existing"/> a second name; false where the file system or the system does not allow it.</summary>
    public static bool TryHardLink(string existing, string newPath) => !OperatingSystem.IsWindows() && Link(existing, newPath) == 0;

    /// <summary>The user and group this process acts as; null on Windows.</summary>
    public static uint? EffectiveUser => OperatingSystem.IsWindows() ? null : GetEffectiveUserId();
    public static uint? EffectiveGroup => OperatingSystem.IsWindows() ? null : GetEffectiveGroupId();

    private static IOException ErrorFor(string path, int error) => error switch
    {
        NoSuchFile or NotADirectory => new FileNotFoundException($"Could not find file '{path}'.", path),
        13 or 1 => new IOException($"Access to the path '{path}' is denied."),
        _ => new IOException($"'{path}': {Marshal.GetPInvokeErrorMessage(error)}"),
    };

    private static unsafe FileStatus Examine(int directoryFd, string path, int flags)
    {
        var buffer = stackalloc byte[512];
        int result;
        try
        {
            result = OperatingSystem.IsLinux()
                ? Statx(directoryFd, path, flags, StatxBasicStats, buffer)
                : MacStat(directoryFd, path, flags, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than statx: the kind goes unchecked, as .NET itself would leave it.
            return File.Exists(path) ? FileStatus.FromMode(Regular) : Directory.Exists(path) ? FileStatus.FromMode(DirectoryType) : FileStatus.Missing;
        }
        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchFile or NotADirectory ? FileStatus.Missing : FileStatus.FromMode(Regular);
        }
        // Linux's struct statx has one layout on every architecture; macOS's struct stat is the 64-bit-inode one.
        return OperatingSystem.IsLinux()
            ? new FileStatus(*(ushort*)(buffer + 28), *(uint*)(buffer + 20), *(uint*)(buffer + 24),
                ((ulong)*(uint*)(buffer + 136) << 32) | *(uint*)(buffer + 140), *(ulong*)(buffer + 32))
            : new FileStatus(*(ushort*)(buffer + 4), *(uint*)(buffer + 16), *(uint*)(buffer + 20), (ulong)*(int*)buffer, *(ulong*)(buffer + 8));
    }

    private static unsafe int MacStat(int directoryFd, string path, int flags, byte* buffer)
    {
        var x64 = RuntimeInformation.ProcessArchitecture == Architecture.X64;
        if (flags == AtEmptyPath) return x64 ? FstatMacX64(directoryFd, buffer) : Fstat(directoryFd, buffer);
        if (flags == AtSymlinkNoFollow) return x64 ? LstatMacX64(path, buffer) : Lstat(path, buffer);
        return x64 ? StatMacX64(path, buffer) : Stat(path, buffer);
    }

    internal static string Describe(int mode) => (mode & FileTypeMask) switch
    {
        Fifo => "a FIFO",
        CharacterDevice => "a character device",
        BlockDevice => "a block device",
        Socket => "a socket",
        DirectoryType => "a folder",
        0xA000 => "a symbolic link",
        _ => "a file",
    };

    internal static PathKind KindFor(int mode) => (mode & FileTypeMask) switch
    {
        Regular => PathKind.RegularFile,
        DirectoryType => PathKind.Directory,
        _ => PathKind.Other,
    };

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directoryFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Stat(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int StatMacX64(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "lstat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Lstat(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "lstat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int LstatMacX64(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static unsafe partial int Fstat(int fd, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static unsafe partial int FstatMacX64(int fd, byte* buffer);

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string newPath);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(SafeFileHandle fd, int operation);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEffectiveUserId();

    [LibraryImport("libc", EntryPoint = "getegid")]
    private static partial uint GetEffectiveGroupId();
}
