namespace RutaInfinita.Host;

/// <summary>Where this session keeps its files: --data-dir for everything when given, else the system's folders (<see cref="UserFolders"/>).</summary>
public static class DataFolder
{
    /// <summary>The folder of the saved game.</summary>
    /// <param name="dataDir">--data-dir, already made absolute; null when not given.</param>
    /// <exception cref="StartupException">no absolute home folder can be found.</exception>
    public static string Resolve(string? dataDir, UserFolders folders) => dataDir ?? folders.Data;

    public static string Resolve(string? dataDir) => Resolve(dataDir, UserFolders.Current);

    /// <summary>The cache folder: a "cache" folder inside --data-dir when given, so one folder holds a whole test or portable setup.</summary>
    public static string Cache(string? dataDir, UserFolders folders) => dataDir is null ? folders.Cache : Path.Combine(dataDir, "cache");

    public static string Cache(string? dataDir) => Cache(dataDir, UserFolders.Current);
}
