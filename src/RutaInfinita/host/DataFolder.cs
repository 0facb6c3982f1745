namespace RutaInfinita.Host;

/// <summary>Where the saved game lives: --data-dir, else $XDG_CONFIG_HOME/ruta-infinita, else ~/.config/ruta-infinita. Never a relative folder.</summary>
public static class DataFolder
{
    public const string Name = "ruta-infinita";

    /// <param name="dataDir">--data-dir, already made absolute; null when not given.</param>
    /// <param name="environment">reads an environment variable.</param>
    /// <param name="userDatabaseHome">the home folder the system's user database gives this user, null without one.</param>
    /// <exception cref="StartupException">no absolute home folder can be found.</exception>
    public static string Resolve(string? dataDir, Func<string, string?> environment, Func<string?> userDatabaseHome)
    {
        if (dataDir is not null) return dataDir;
        var xdg = environment("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, Name);
        var home = environment("HOME");
        // An unset or relative HOME would put the save wherever the game happens to be started.
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home)) home = userDatabaseHome();
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            throw new StartupException("no home folder: HOME is not set and the user database has none for this user; set HOME or use --data-dir");
        return Path.Combine(home, ".config", Name);
    }

    /// <summary>The folder for this process: its environment and the system's user database.</summary>
    public static string Resolve(string? dataDir) => Resolve(dataDir, Environment.GetEnvironmentVariable, UserDatabase.HomeFolder);
}
