namespace RutaInfinita.Platform.Settings;

/// <summary>
/// The folders the game writes in must be the player's own: owned by the user the game runs as, and
/// writable by nobody else (a group other than the user's own, or everyone, without the sticky bit), so
/// that nobody else can swap a file in them or plant a link. The folders the game makes are 0700
/// whatever the umask. Windows keeps its own permissions: nothing is checked there.
/// </summary>
internal static class OwnFolder
{
    public const UnixFileMode Mode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// Null when <paramref name="path"/> is fit to write in, or is no folder at all (missing, to be made, or
    /// a file in its place, which making it reports); else why not, worded to follow its name.
    /// </summary>
    public static string? Problem(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        var status = NativeFiles.StatusOf(path, followLinks: true);
        if (status.Kind != PathKind.Directory) return null;
        if (status.Owner != NativeFiles.EffectiveUser) return $"belongs to another user (uid {status.Owner})";
        var sticky = (status.Permissions & UnixFileMode.StickyBit) != 0;
        if (!sticky && (status.Permissions & UnixFileMode.OtherWrite) != 0) return "may be written by every user";
        if (!sticky && (status.Permissions & UnixFileMode.GroupWrite) != 0 && status.Group != NativeFiles.EffectiveGroup)
            return $"may be written by the users of group {status.Group}";
        return null;
    }

    /// <summary>Makes the folder and any missing folder above it, each 0700.</summary>
    public static void Create(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        var missing = new Stack<string>();
        for (var p = path; !string.IsNullOrEmpty(p) && NativeFiles.StatusOf(p, followLinks: true).Kind == PathKind.Missing; p = Path.GetDirectoryName(p))
            missing.Push(p);
        foreach (var p in missing)
        {
            Directory.CreateDirectory(p, Mode);
            // The umask may have taken bits off: the mode is set as it is meant.
            File.SetUnixFileMode(p, Mode);
        }
    }
}
