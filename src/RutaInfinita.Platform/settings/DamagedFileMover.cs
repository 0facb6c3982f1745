using System.Globalization;

namespace RutaInfinita.Platform.Settings;

/// <summary>Moves or copies a damaged file aside under a name that is not taken yet, so nothing is ever overwritten.</summary>
internal static class DamagedFileMover
{
    private const int MaxAttempts = 100;

    /// <summary>Renames <paramref name="path"/> to "path.damaged-yyyyMMdd-HHmmss" (then "-2", "-3"… if taken) and returns the new path.</summary>
    public static string MoveAside(string path, DateTime stamp) =>
        Aside(path, stamp, static (from, to) =>
        {
            try
            {
                File.Move(from, to, overwrite: false);
                return to;
            }
            catch (IOException) when (ExclusiveFile.Taken(to))
            {
                return null; // taken between the check and the move
            }
        });

    /// <summary>Copies <paramref name="path"/> to the first free name as <see cref="MoveAside"/> would, leaving it in place; a copy that fails leaves nothing.</summary>
    public static string CopyAside(string path, DateTime stamp) => Aside(path, stamp, AtomicFile.TryCopyTo);

    /// <param name="put">puts the file at the name given, or returns null when the name is taken.</param>
    private static string Aside(string path, DateTime stamp, Func<string, string, string?> put)
    {
        var baseName = path + ".damaged-" + stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            var candidate = attempt == 1 ? baseName : baseName + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (ExclusiveFile.Taken(candidate)) continue;
            if (put(path, candidate) is { } done) return done;
        }
        throw new IOException($"no free name like {baseName} after {MaxAttempts} attempts");
    }
}
