using System.Text;

namespace RutaInfinita.Host;

/// <summary>
/// Where a screenshot the player takes goes: the user's pictures folder — XDG_PICTURES_DIR from
/// user-dirs.dirs (in $XDG_CONFIG_HOME or ~/.config) where it is set, else ~/Pictures — under a name
/// with the local date and time, ruta-infinita-YYYYMMDD-HHMMSS.png, numbered on when that name is taken.
/// </summary>
public static class ScreenshotPath
{
    private const string Key = "XDG_PICTURES_DIR";

    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="readFile">Reads a whole text file, null when it cannot be read.</param>
    public static string PicturesFolder(Func<string, string?> environment, Func<string, string?> readFile)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        var dirs = readFile(Path.Combine(config, "user-dirs.dirs"));
        return (dirs is null ? null : FromUserDirs(dirs, home)) ?? Path.Combine(home, "Pictures");
    }

    /// <summary>
    /// The pictures folder a user-dirs.dirs file names: a line XDG_PICTURES_DIR="$HOME/…" or "/…", shell
    /// quoted. Null when the line is missing or names neither a home-relative nor an absolute path.
    /// </summary>
    public static string? FromUserDirs(string text, string home)
    {
        string? found = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith(Key, StringComparison.Ordinal)) continue;
            var rest = line[Key.Length..].TrimStart();
            if (!rest.StartsWith('=')) continue;
            found = Unquote(rest[1..].Trim()); // the last assignment wins, as in a shell
        }
        if (found is null) return null;
        foreach (var prefix in (string[])["$HOME", "${HOME}"])
            if (found == prefix || found.StartsWith(prefix + "/", StringComparison.Ordinal))
                return Path.Combine(home, found[prefix.Length..].TrimStart('/'));
        return found.StartsWith('/') ? found : null;
    }

    /// <summary>The file for a screenshot taken at <paramref name="localTime"/>: a free name, numbered on ("-2", "-3", …) when taken.</summary>
    public static string NewFile(string folder, DateTime localTime, Func<string, bool> exists)
    {
        var stem = $"ruta-infinita-{localTime:yyyyMMdd-HHmmss}";
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }

    // Double quotes with backslash escapes, as the file is written for a shell to source; bare words as they are.
    private static string Unquote(string value)
    {
        if (!value.StartsWith('"')) return value;
        var sb = new StringBuilder();
        for (var i = 1; i < value.Length; i++)
        {
            var c = value[i];
            if (c == '"') break;
            if (c == '\\' && i + 1 < value.Length) c = value[++i];
            sb.Append(c);
        }
        return sb.ToString();
    }
}
