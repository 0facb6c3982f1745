namespace RutaInfinita.Host;

/// <summary>The desktop systems whose folder rules the game follows.</summary>
public enum DesktopSystem { Linux, Windows, MacOS }

/// <summary>
/// Where the game keeps its files by each system's rules, from the runtime's special folders: the saved
/// game in the per-user application folder ($XDG_CONFIG_HOME or ~/.config on Linux, %APPDATA% on Windows,
/// ~/Library/Application Support on macOS), what can be made again (the start-up profile) in the cache
/// folder ($XDG_CACHE_HOME or ~/.cache, %LOCALAPPDATA%\ruta-infinita\Cache, ~/Library/Caches), and the
/// player's screenshots in their pictures folder. Never a relative folder: without an absolute home the
/// game says so and starts no saved game.
/// </summary>
/// <param name="Variable">reads an environment variable (null when unset).</param>
/// <param name="Special">the runtime's special folder ("" when the system has none).</param>
public sealed record UserFolders(DesktopSystem System, Func<string, string?> Variable, Func<Environment.SpecialFolder, string> Special)
{
    public const string Name = "ruta-infinita";

    /// <summary>This process's folders.</summary>
    public static UserFolders Current { get; } = new(
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux,
        Environment.GetEnvironmentVariable,
        static folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>The home folder; the runtime answers "/" for a user the user database does not know, which is no home.</summary>
    /// <exception cref="StartupException">no absolute home folder can be found.</exception>
    public string Home => Rooted(Special(Environment.SpecialFolder.UserProfile)) is { } home && home != "/" ? home
        : throw new StartupException("no home folder: HOME is not set (or not absolute) and the user database has none for this user; set HOME or use --data-dir");

    /// <summary>The folder of the saved game.</summary>
    public string Data => System switch
    {
        DesktopSystem.Windows => Path.Combine(Rooted(Special(Environment.SpecialFolder.ApplicationData)) ?? Path.Combine(Home, "AppData", "Roaming"), Name),
        DesktopSystem.MacOS => Path.Combine(Home, "Library", "Application Support", Name),
        _ => Path.Combine(Xdg("XDG_CONFIG_HOME", ".config"), Name),
    };

    /// <summary>The folder of what the game can make again: losing it costs only a slower start.</summary>
    public string Cache => System switch
    {
        DesktopSystem.Windows => Path.Combine(Rooted(Special(Environment.SpecialFolder.LocalApplicationData)) ?? Path.Combine(Home, "AppData", "Local"), Name, "Cache"),
        DesktopSystem.MacOS => Path.Combine(Home, "Library", "Caches", Name),
        _ => Path.Combine(Xdg("XDG_CACHE_HOME", ".cache"), Name),
    };

    /// <summary>Where earlier versions kept the saved game on every system (the Linux rule); null where that is still the place.</summary>
    public string? Earlier => System == DesktopSystem.Linux ? null : Path.Combine(Xdg("XDG_CONFIG_HOME", ".config"), Name);

    /// <summary>The player's pictures folder, ~/Pictures where the system names none.</summary>
    public string Pictures => Rooted(Special(Environment.SpecialFolder.MyPictures)) ?? Path.Combine(Home, "Pictures");

    // An XDG base folder: the variable when it holds an absolute path, else its place in the home folder.
    private string Xdg(string variable, string inHome) => Rooted(Variable(variable)) ?? Path.Combine(Home, inHome);

    private static string? Rooted(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;
}
