namespace RutaInfinita.Platform.Settings;

/// <summary>
/// The file a save replaces: settings.json itself, or the file its symbolic link leads to, so the link
/// stays a link. A link is followed only when this user made it and it leads to a regular file of this
/// user (or to none yet) in a folder of this user's own; any other link is never written through.
/// </summary>
internal static class SaveTarget
{
    /// <exception cref="IOException">settings.json is a link the game does not follow, or leads to something other than a regular file.</exception>
    public static string Resolve(string filePath)
    {
        var link = NativeFiles.StatusOf(filePath, followLinks: false);
        if (!link.IsSymbolicLink) return filePath;
        var user = NativeFiles.EffectiveUser;
        if (user is not null && link.Owner != user)
            throw new IOException($"{filePath} is a link another user (uid {link.Owner}) made; not followed");
        var target = new FileInfo(filePath).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? filePath;
        var status = NativeFiles.StatusOf(target, followLinks: true);
        if (status.Kind is PathKind.Directory or PathKind.Other) throw new NotRegularFileException(target, status.Description);
        if (user is not null && status.Kind == PathKind.RegularFile && status.Owner != user)
            throw new IOException($"{filePath} links to {target}, which belongs to another user (uid {status.Owner}); not followed");
        var folder = Path.GetDirectoryName(target)!;
        if (OwnFolder.Problem(folder) is { } problem)
            throw new IOException($"{filePath} links into {folder}, which {problem}; not followed");
        return target;
    }
}
