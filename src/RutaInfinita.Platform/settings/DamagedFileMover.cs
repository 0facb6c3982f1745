using System.Globalization;

namespace RutaInfinita.Platform.Settings;

/// <summary>Moves or copies a damaged file aside under a name that is not taken yet, so nothing is ever overwritten.</summary>
internal static class DamagedFileMover
{
    private const int MaxAttempts = 100;

    /// <summary>Renames <paramref name="path"/> to "path.damaged-yyyyMMdd-HHmmss" (then "-2", "-3"… if taken) and returns the new path.</summary>
    public static string MoveAside(string path, DateTime stamp) =>
        Aside(path, stamp, static (from, to) => File.Move(from, to, overwrite: false));

    /// <summary>Copies <paramref name="path"/> to the first free name as <see cref="MoveAside"/> would, leaving it in place.</summary>
    public static string CopyAside(string path, DateTime stamp) =>
        Aside(path, stamp, static (from, to) => File.Copy(from, to, overwrite: false));

    private static string Aside(string path, DateTime stamp, Action<string, string> put)
    {
        var baseName = path + ".damaged-" + stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            var candidate = attempt == 1 ? baseName : baseName + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                put(path, candidate);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate) || Directory.Exists(candidate))
            {
                // Taken between the check and the move: try the next name.
            }
        }
        throw new IOException($"no free name like {baseName} after {MaxAttempts} attempts");
    }
}
