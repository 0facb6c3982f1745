using RutaInfinita.State;

namespace RutaInfinita.Tests.Settings;

/// <summary>A fresh data folder under the temp directory, a hand-moved clock and the error lines a store wrote.</summary>
public sealed class SettingsFolder : IDisposable
{
    private readonly StringWriter _errors = new();

    public SettingsFolder()
    {
        Root = System.IO.Directory.CreateTempSubdirectory("ruta-settings-").FullName;
        Directory = System.IO.Path.Combine(Root, "parent", "data");
    }

    /// <summary>Holds the data folder two levels down, so a test can put a file in the place of the folder or its parent.</summary>
    public string Root { get; }
    public string Directory { get; }
    public string FilePath => System.IO.Path.Combine(Directory, JsonSettingsStore.FileName);
    public ManualClock Clock { get; } = new();

    /// <summary>The local time that names damaged files moved aside.</summary>
    public DateTime WallClock { get; set; } = new(2026, 12, 22, 21, 45, 1);

    /// <summary>Where a damaged file goes first when moved aside at <see cref="WallClock"/>.</summary>
    public string FirstAsidePath => FilePath + ".damaged-" + WallClock.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);

    public string[] ErrorLines => _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Opens the store as the game does, with the types of its keys.</summary>
    public JsonSettingsStore Open() => new(Directory, Clock, _errors, () => WallClock, SettingsSchemas.Game);

    /// <summary>Writes settings.json by hand, as a damaged disk or a person with an editor would.</summary>
    public void WriteFile(string contents) => WriteFile(System.Text.Encoding.UTF8.GetBytes(contents));

    public void WriteFile(byte[] contents)
    {
        System.IO.Directory.CreateDirectory(Directory);
        File.WriteAllBytes(FilePath, contents);
    }

    public string ReadFile() => File.ReadAllText(FilePath);

    public string[] FilesInDirectory() =>
        [.. System.IO.Directory.GetFileSystemEntries(Directory).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).Cast<string>()];

    public void Dispose()
    {
        // Tests may leave read-only folders behind.
        foreach (var dir in System.IO.Directory.GetDirectories(Root, "*", SearchOption.AllDirectories)) SetReadOnly(dir, false);
        System.IO.Directory.Delete(Root, recursive: true);
    }

    /// <summary>Whether permissions stop this process at all: they do not stop root, nor count on Windows here.</summary>
    public static bool PermissionsBite { get; } = ProbePermissions();

    private static bool ProbePermissions()
    {
        if (OperatingSystem.IsWindows()) return false;
        var probe = System.IO.Directory.CreateTempSubdirectory("ruta-probe-").FullName;
        try
        {
            SetReadOnly(probe, true);
            File.WriteAllText(System.IO.Path.Combine(probe, "x"), "");
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        finally
        {
            SetReadOnly(probe, false);
            System.IO.Directory.Delete(probe, recursive: true);
        }
    }

    /// <summary>Unix permissions r-x or rwx for the owner; nothing on Windows, where these tests do not use them.</summary>
    public static void SetReadOnly(string directory, bool readOnly)
    {
        if (OperatingSystem.IsWindows()) return;
        var mode = UnixFileMode.UserRead | UnixFileMode.UserExecute;
        File.SetUnixFileMode(directory, readOnly ? mode : mode | UnixFileMode.UserWrite);
    }
}
