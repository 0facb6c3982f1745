/*
 * Checks which folders UserFolders picks on each desktop system and how SaveMove carries a save
 * over from the earlier place. On describes a made-up system through two lookups, so the rules for
 * Windows, macOS and Linux can be tested on one machine. The path tests only compare strings,
 * while the move tests put the home inside a temporary folder and use real stores on disk. A store
 * must be flushed before its file is compared or moved, which is why the tests write, flush and
 * then call SaveMove.
 */
using RutaInfinita.Host;
using RutaInfinita.State;
using SpecialFolder = System.Environment.SpecialFolder;

namespace RutaInfinita.Tests.Host;

/// <summary>Each system's folders for the save, the cache and the pictures, and the one move of a save from where earlier versions kept it.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("ruta-folders-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>A system as the runtime describes it: its home, its application and local folders, and the XDG variables.</summary>
    private static UserFolders On(DesktopSystem system, string? home = "/home/ana", string? xdgConfig = null, string? xdgCache = null,
        string appData = "", string localAppData = "", string pictures = "")
    {
        // Dictionaries stand in for the machine's own folders and variables, so the result does
        // not depend on who runs the test.
        var special = new Dictionary<SpecialFolder, string?>
        {
            [SpecialFolder.UserProfile] = home,
            [SpecialFolder.ApplicationData] = appData,
            [SpecialFolder.LocalApplicationData] = localAppData,
            [SpecialFolder.MyPictures] = pictures,
        };
        var variables = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdgConfig, ["XDG_CACHE_HOME"] = xdgCache };
        // A missing variable answers null, while a missing folder answers an empty string, as
        // Environment.GetFolderPath does.
        return new UserFolders(system, v => variables.GetValueOrDefault(v), f => special.GetValueOrDefault(f) ?? "");
    }

    /// <summary>
    /// Columns are a label, the system, then the expected data, cache and earlier folders. A
    /// relative XDG path is ignored in favour of the folder in home: "cfg" still gives
    /// /home/ana/.config/ruta-infinita. Linux has no earlier folder because its save already lives
    /// under .config, the place the other two move from.
    /// </summary>
    public static TheoryData<string, UserFolders, string, string, string?> Systems() => new()
    {
        { "Linux", On(DesktopSystem.Linux), "/home/ana/.config/ruta-infinita", "/home/ana/.cache/ruta-infinita", null },
        { "Linux, XDG", On(DesktopSystem.Linux, xdgConfig: "/xdg/cfg", xdgCache: "/xdg/cache"), "/xdg/cfg/ruta-infinita", "/xdg/cache/ruta-infinita", null },
        { "Linux, relative XDG", On(DesktopSystem.Linux, xdgConfig: "cfg", xdgCache: "cache"), "/home/ana/.config/ruta-infinita", "/home/ana/.cache/ruta-infinita", null },
        { "Windows", On(DesktopSystem.Windows, home: "/Users/ana", appData: "/Users/ana/AppData/Roaming", localAppData: "/Users/ana/AppData/Local"),
            "/Users/ana/AppData/Roaming/ruta-infinita", "/Users/ana/AppData/Local/ruta-infinita/Cache", "/Users/ana/.config/ruta-infinita" },
        { "macOS", On(DesktopSystem.MacOS, home: "/Users/ana"),
            "/Users/ana/Library/Application Support/ruta-infinita", "/Users/ana/Library/Caches/ruta-infinita", "/Users/ana/.config/ruta-infinita" },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void EachSystemKeepsTheSaveAndTheCacheInItsOwnFolders(string system, UserFolders folders, string data, string cache, string? earlier)
    {
        Assert.True(data == folders.Data, $"{system}: {folders.Data}");
        Assert.True(cache == folders.Cache, $"{system}: {folders.Cache}");
        Assert.True(earlier == folders.Earlier, $"{system}: {folders.Earlier}");
        // A folder named by the user wins over the system's, and the cache then goes inside it.
        Assert.Equal("/datos", DataFolder.Resolve("/datos", folders));
        Assert.Equal("/datos/cache", DataFolder.Cache("/datos", folders));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("casa")]
    [InlineData("/")]
    public void WithoutAnAbsoluteHomeTheGameRefusesRatherThanSaveWhereItWasStarted(string? home)
    {
        // The refusal comes when Data is read and must hold for each system. A root of "/" counts
        // as no home, just like a relative one.
        foreach (var system in Enum.GetValues<DesktopSystem>())
            Assert.Contains("no home folder", Assert.Throws<StartupException>(() => On(system, home: home).Data).Message);
    }

    [Fact]
    public void ThePicturesFolderIsTheSystemsOrPicturesInHome()
    {
        // The system's answer is taken as it is, accents included; the name "Pictures" is used
        // only when the system gives none.
        Assert.Equal("/home/ana/Imágenes", On(DesktopSystem.Linux, pictures: "/home/ana/Imágenes").Pictures);
        Assert.Equal("/home/ana/Pictures", On(DesktopSystem.Linux).Pictures);
    }

    [Theory]
    [InlineData(DesktopSystem.Windows)]
    [InlineData(DesktopSystem.MacOS)]
    public void ASaveInTheEarlierPlaceMovesOnceWithEveryKeyAndSaysSoInOneLine(DesktopSystem system)
    {
        // Home and application data both lie under the temporary root, so the earlier and the new
        // folder are real and can be deleted afterwards.
        var folders = On(system, home: _root, appData: Path.Combine(_root, "AppData", "Roaming"));
        var earlier = folders.Earlier!;
        var old = new JsonSettingsStore(earlier, new ManualClock(), TextWriter.Null);
        old.SetFloat(SettingsKeys.Plata, 6047.5f);
        old.SetFloat(SettingsKeys.Distancia, 184.3f);
        old.SetInt(SettingsKeys.Vidas, 2);
        old.SetString(SettingsKeys.Marca, "Ford");
        old.SetString("Escritorio.Ventana", "1280x720");
        old.Flush();
        // A changed value makes the second flush replace an existing save, which is what leaves a
        // backup beside it.
        old.SetInt(SettingsKeys.Vidas, 1);
        old.Flush(); // and a backup
        // A file that is not part of the save. It must not keep the earlier folder from being
        // removed.
        File.WriteAllText(Path.Combine(earlier, "startup.jitprofile"), "cache");
        // Read after the last flush, so it is the exact text that has to arrive in the new folder.
        var saved = File.ReadAllText(Path.Combine(earlier, JsonSettingsStore.FileName));
        var errors = new StringWriter();

        // Called twice on purpose: the second call finds nothing left to move, and must neither
        // disturb the moved save nor write another line.
        SaveMove.FromEarlierPlace(folders, errors);
        SaveMove.FromEarlierPlace(folders, errors);

        Assert.Equal(saved, File.ReadAllText(Path.Combine(folders.Data, JsonSettingsStore.FileName)));
        var moved = new JsonSettingsStore(folders.Data, new ManualClock(), TextWriter.Null);
        // The defaults differ from the stored values, so a lost key shows. Lives, for example,
        // would read 6 instead of 1.
        Assert.Equal((6047.5f, 184.3f, 1, "Ford", "1280x720"), (moved.GetFloat(SettingsKeys.Plata, 0f), moved.GetFloat(SettingsKeys.Distancia, 0f),
            moved.GetInt(SettingsKeys.Vidas, 6), moved.GetString(SettingsKeys.Marca, ""), moved.GetString("Escritorio.Ventana", "")));
        Assert.True(File.Exists(Path.Combine(folders.Data, JsonSettingsStore.BackupFileName)));
        // On failure the message lists what was left behind in the folder.
        Assert.False(Directory.Exists(earlier), string.Join(", ", Directory.Exists(earlier) ? Directory.GetFileSystemEntries(earlier) : []));
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("moved the saved game from " + earlier, line);
    }

    /// <summary>
    /// Writes a minimal save whose number of lives tells afterwards which folder it came from.
    /// </summary>
    private static void SaveLives(string folder, int vidas)
    {
        var store = new JsonSettingsStore(folder, new ManualClock(), TextWriter.Null);
        store.SetInt(SettingsKeys.Vidas, vidas);
        store.Flush();
    }

    [Fact]
    public void ASaveAlreadyInTheSystemsPlaceIsNeverReplacedByAnEarlierOne()
    {
        var folders = On(DesktopSystem.MacOS, home: _root);
        // One life in the earlier place and four in the new one, with 6 as the default below, so
        // each possible outcome gives a different number.
        SaveLives(folders.Earlier!, 1);
        SaveLives(folders.Data, 4);
        var errors = new StringWriter();

        SaveMove.FromEarlierPlace(folders, errors);

        Assert.Equal(4, new JsonSettingsStore(folders.Data, new ManualClock(), TextWriter.Null).GetInt(SettingsKeys.Vidas, 6));
        // The earlier save is left where it was, and silently, since nothing was moved.
        Assert.True(File.Exists(Path.Combine(folders.Earlier!, JsonSettingsStore.FileName)));
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void OnLinuxTheSaveStaysWhereItAlwaysWas()
    {
        // Earlier is null on Linux, so the call has nothing to move from and must accept that.
        var folders = On(DesktopSystem.Linux, home: _root);
        SaveLives(folders.Data, 1);
        var errors = new StringWriter();

        SaveMove.FromEarlierPlace(folders, errors);

        Assert.True(File.Exists(Path.Combine(folders.Data, JsonSettingsStore.FileName)));
        Assert.Equal("", errors.ToString());
    }
}
