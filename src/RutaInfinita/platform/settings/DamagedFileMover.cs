using System.Globalization;

namespace RutaInfinita.Platform;

/// <summary>Moves a damaged file aside under a name that is not taken yet, so nothing is ever overwritten.</summary>
internal static class DamagedFileMover
{
    private const int MaxAttempts = 100;

    /// <summary>Renames <paramref name="path"/> to "path.damaged-yyyyMMdd-HHmmss" (then "-2", "-3"… if taken) and returns the new path.</summary>
    public static string MoveAside(string path, DateTime stamp)
    {
        var baseName = path + ".damaged-" + stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            var candidate = attempt == 1 ? baseName : baseName + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                File.Move(path, candidate, overwrite: false);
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
