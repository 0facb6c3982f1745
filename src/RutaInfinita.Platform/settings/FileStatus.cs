namespace RutaInfinita.Platform.Settings;

/// <summary>What the system says of a file: its type and permission bits, its owner and group, and which file it is (device and inode).</summary>
internal readonly record struct FileStatus(int Mode, uint Owner, uint Group, ulong Device, ulong Inode)
{
    private const int MissingMode = -1;

    public static FileStatus Missing { get; } = new(MissingMode, 0, 0, 0, 0);

    public static FileStatus FromMode(int mode) => new(mode, 0, 0, 0, 0);

    public PathKind Kind => Mode == MissingMode ? PathKind.Missing : NativeFiles.KindFor(Mode);

    public bool IsSymbolicLink => Mode != MissingMode && (Mode & 0xF000) == 0xA000;

    /// <summary>The kind worded for a message: "a FIFO", "a folder".</summary>
    public string Description => Mode == MissingMode ? "missing" : NativeFiles.Describe(Mode);

    /// <summary>The permission bits alone (rwx for owner, group and others, and the set-id and sticky bits).</summary>
    public UnixFileMode Permissions => (UnixFileMode)(Mode & 0xFFF);

    /// <summary>Whether this is the same file as <paramref name="other"/>.</summary>
    public bool SameFileAs(FileStatus other) => Kind != PathKind.Missing && Device == other.Device && Inode == other.Inode;
}
