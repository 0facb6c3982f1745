using RutaInfinita.Platform.Settings;

namespace RutaInfinita.Host;

/// <summary>
/// Earlier versions kept the saved game in ~/.config/ruta-infinita on every system. On Windows and macOS
/// a save found there, with none yet in the system's own folder, moves once, with its backup and the
/// copies set aside beside it, and says so in one line; the old start-up profile, a cache, is dropped.
/// </summary>
public static class SaveMove
{
    /// <summary>Moves an earlier save into <see cref="UserFolders.Data"/>; a move that fails leaves the save where it was and says why.</summary>
    public static void FromEarlierPlace(UserFolders folders, TextWriter errors)
    {
        if (folders.Earlier is not { } earlier) return;
        var data = folders.Data;
        var from = Path.Combine(earlier, JsonSettingsStore.FileName);
        if (!File.Exists(from) || File.Exists(Path.Combine(data, JsonSettingsStore.FileName))) return;
        try
        {
            Directory.CreateDirectory(data);
            // The backup and the copies first, the save itself last: a move cut short leaves the save where it is found.
            foreach (var name in Directory.GetFiles(earlier).Select(Path.GetFileName).Order(StringComparer.Ordinal))
                if (name!.StartsWith(JsonSettingsStore.FileName + ".", StringComparison.Ordinal) && !name.EndsWith(".lock", StringComparison.Ordinal) && !name.EndsWith(".tmp", StringComparison.Ordinal))
                    File.Move(Path.Combine(earlier, name), Path.Combine(data, name), overwrite: false);
            File.Move(from, Path.Combine(data, JsonSettingsStore.FileName), overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"ruta-infinita: the saved game in {earlier} could not be moved to {data} ({VisibleText.OneLine(e.Message)}); it stays there, and this game starts without it");
            return;
        }
        foreach (var leftover in (string[])["startup.jitprofile", JsonSettingsStore.FileName + ".lock"]) TryDelete(Path.Combine(earlier, leftover));
        try
        {
            if (!Directory.EnumerateFileSystemEntries(earlier).Any()) Directory.Delete(earlier);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An empty folder left behind holds nothing.
        }
        errors.WriteLine($"ruta-infinita: moved the saved game from {earlier} to {data}, this system's place for it");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale cache file left in the old folder is only a file.
        }
    }
}
