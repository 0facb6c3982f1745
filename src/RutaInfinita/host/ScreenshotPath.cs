namespace RutaInfinita.Host;

/// <summary>
/// The name of a screenshot the player takes, in their pictures folder (<see cref="UserFolders.Pictures"/>):
/// the local date and time, ruta-infinita-YYYYMMDD-HHMMSS.png, numbered on when that name is taken.
/// </summary>
public static class ScreenshotPath
{
    /// <summary>The file for a screenshot taken at <paramref name="localTime"/>: a free name, numbered on ("-2", "-3", …) when taken.</summary>
    public static string NewFile(string folder, DateTime localTime, Func<string, bool> exists)
    {
        var stem = $"ruta-infinita-{localTime:yyyyMMdd-HHmmss}";
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
