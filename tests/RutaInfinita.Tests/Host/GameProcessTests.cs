/*
 * Starts the built game through GameProcess and judges it by exit code, output streams and the
 * files it leaves. A fresh temporary folder holds the save for each test; Headless builds the
 * usual arguments pointing there, and Saved reads the result back once the game has ended. Tests
 * that need Linux, Unix permissions or root return early elsewhere, so they pass there without
 * checking anything.
 */
using System.Text.Json;
using RutaInfinita.State;

namespace RutaInfinita.Tests.Host;

/// <summary>The built game as a process: what only a process shows (two games at once, signals, no display, another user).</summary>
public sealed class GameProcessTests : IDisposable
{
    private const UnixFileMode Everyone = (UnixFileMode)0x1FF; // rwxrwxrwx
    /// <summary>
    /// Serves both as owner of the data folder and as the user the game runs as; the two must match
    /// for the folder to be the player's own.
    /// </summary>
    private const int Nobody = 65534;

    /// <summary>
    /// xUnit builds a new instance for each test, so no two tests share a save or its lock.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("ruta-process-").FullName;

    public GameProcessTests()
    {
        // Other users run the game in here too.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_root, Everyone);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Not created by the constructor: tests that need it beforehand make it themselves.
    /// </summary>
    private string DataDir => Path.Combine(_root, "datos");

    private string[] Headless(params string[] more) => ["--headless", "--data-dir", DataDir, .. more];

    private JsonSettingsStore Saved() => new(DataDir, new ManualClock(), TextWriter.Null);

    [Fact]
    public void ASecondGameOnTheSameSaveSaysSoAndAKilledGameLeavesNoLockBehind()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var first = new GameProcess(Headless());
        // Without this wait the second game could take the lock first and the test would fail at
        // random.
        GameProcess.WaitUntil(() => first.HoldsLockOn(DataDir), "the first game to take the save");

        var (code, output, errors) = GameProcess.Run(Headless("--frames", "1"));

        Assert.Equal(1, code);
        Assert.Equal("", output);
        var line = Assert.Single(errors);
        Assert.Contains("another game", line);
        Assert.Contains(DataDir, line);

        // KILL cannot be caught, so no code of the game gets to release the lock; the system must
        // drop it when the process ends. The wait that follows matters, since the next game may
        // start only after the first is really gone.
        first.Signal("KILL");
        first.WaitForExit(TimeSpan.FromSeconds(10));
        Assert.Equal(0, GameProcess.Run(Headless("--frames", "1")).Code);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void ASignalDuringARunEndsItAsACrashWouldThenSavesAndExitsZero(string signal)
    {
        if (OperatingSystem.IsWindows()) return;
        // No --frames or --seconds is given, so the signal is what ends this run.
        using var game = new GameProcess(Headless("--scene", "Ruta", "--autopilot", "--seed", "3", "--report"));
        // The run saves as it starts ("PrimeraVez"); then let it drive a little.
        GameProcess.WaitUntil(() => File.Exists(Path.Combine(DataDir, JsonSettingsStore.FileName)), "the run to start");
        Thread.Sleep(500);

        game.Signal(signal);
        var code = game.WaitForExit(TimeSpan.FromSeconds(30));

        // Carried into the assertions below so that a failure shows what the game printed.
        var said = $"exit {code}, stdout {game.Output}, stderr {game.Errors}";
        Assert.True(code == 0 && game.Errors.Length == 0, said);
        var report = JsonDocument.Parse(game.Output).RootElement;
        Assert.True(report.GetProperty("runEnded").GetBoolean(), said);
        var saved = Saved();
        // The fallback of -1 makes a missing value fail rather than pass as a real count.
        Assert.True(saved.GetInt(SettingsKeys.Vidas, -1) == 5, said);
        // The kilometres the car had driven when the signal came are the ones credited (none yet on a slow machine).
        Assert.Equal(report.GetProperty("km").GetSingle(), saved.GetFloat(SettingsKeys.Distancia, float.NaN));
        // NaN as fallback can never equal a number from the report, so the distance must really be
        // in the save.
        Assert.Equal(report.GetProperty("Distancia").GetSingle(), saved.GetFloat(SettingsKeys.Distancia, float.NaN));
        Assert.Equal(report.GetProperty("Plata").GetSingle(), saved.GetFloat(SettingsKeys.Plata, 0f));
    }

    /// <summary>
    /// The null row removes DISPLAY, the other sets one that is expected to have no server behind
    /// it. WAYLAND_DISPLAY is removed in both, so a Wayland session on the test machine cannot
    /// supply a window.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void WithoutADisplayTheWindowSaysSoInOneLineAndExitsNonZero(string? display)
    {
        if (!OperatingSystem.IsLinux()) return;
        var (code, output, errors) = GameProcess.Run(["--data-dir", DataDir, "--frames", "5", "--report"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Equal(["ruta-infinita: no display: set DISPLAY or use --headless"], errors);
    }

    [Fact]
    public void AnUnreadableSaveIsLeftAsItIsSaidInOneLineWithExitOne()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(DataDir);
        var file = Path.Combine(DataDir, JsonSettingsStore.FileName);
        const string Contents = "{\"version\": 1, \"float\": {\"Plata\": 6047}}";
        File.WriteAllText(file, Contents);
        // Mode 000 closes the file even to its owner, but not to root.
        File.SetUnixFileMode(file, UnixFileMode.None);
        // The folder is the player's own, the file in it closed to them.
        if (GameProcess.IsRoot) GameProcess.GiveTo(DataDir, Nobody);

        // Root reads anything: the game runs as nobody, for whom the file is closed.
        var (code, _, errors) = GameProcess.Run(Headless("--scene", "Ruta", "--frames", "30"), asUser: GameProcess.IsRoot ? Nobody : null);

        Assert.True(code == 1, $"exit {code}: {string.Join(" | ", errors)}");
        var line = Assert.Single(errors);
        Assert.Contains("could not be read", line);
        Assert.Contains("will not save", line);
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(file));
        Assert.Equal(Contents, File.ReadAllText(file));
        // The settings file being the only entry shows that no temporary file or replacement was
        // left beside it.
        Assert.Equal([JsonSettingsStore.FileName], Directory.GetFileSystemEntries(DataDir).Select(Path.GetFileName));
    }

    [Fact]
    public void WithoutAHomeTheGameRefusesInOneLineAndWritesNothingWhereItWasStarted()
    {
        // A user the user database does not know, which only root can become.
        if (!GameProcess.IsRoot || OperatingSystem.IsWindows()) return;
        var cwd = Directory.CreateDirectory(Path.Combine(_root, "aqui")).FullName;
        // Opened to all users so that the game could write here if it tried; otherwise the empty
        // folder at the end would prove nothing.
        File.SetUnixFileMode(cwd, Everyone);

        // No --data-dir here, so the game has to find a folder by itself, with both variables that
        // could name one removed.
        var (code, _, errors) = GameProcess.Run(["--headless", "--frames", "5"],
            new Dictionary<string, string?> { ["HOME"] = null, ["XDG_CONFIG_HOME"] = null }, asUser: 54321, workingDirectory: cwd);

        Assert.Equal(1, code);
        Assert.Contains("no home folder", Assert.Single(errors));
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
    }

    [Fact]
    public void AfterTheRenameTheFolderItselfIsSyncedToTheDisk()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(File.Exists("/usr/bin/strace"), "strace is needed to watch the game's system calls (.ci/run installs it)");
        var trace = Path.Combine(_root, "trace.txt");
        Directory.CreateDirectory(DataDir);

        // -f follows the game's threads and child processes, and -o keeps the trace out of the
        // game's own error stream. strace passes on the exit code of the program it runs, so zero
        // below means the game ended well.
        using var strace = System.Diagnostics.Process.Start("strace",
            ["-f", "-qq", "-e", "trace=openat,fsync,rename,renameat,renameat2", "-o", trace, GameProcess.Dotnet, GameProcess.GamePath, .. Headless("--scene", "Ruta", "--frames", "5")]);
        strace.WaitForExit();
        Assert.Equal(0, strace.ExitCode);

        // The rename of the new file over settings.json, then the folder opened and synced.
        var lines = File.ReadAllLines(trace);
        // The closing quote after the temporary name ties the match to a path ending in that name.
        // The result is checked before use, because -1 as a start index would make the next search
        // throw.
        var renamed = Array.FindIndex(lines, l => l.Contains("rename", StringComparison.Ordinal) && l.Contains(JsonSettingsStore.TemporaryFileName + "\"", StringComparison.Ordinal));
        Assert.True(renamed >= 0, "settings.json was never renamed into place");
        // The path is matched with both quotes, so opening a file inside the folder does not
        // count.
        var opened = Array.FindIndex(lines, renamed, l => l.Contains("openat(", StringComparison.Ordinal) && l.Contains("\"" + DataDir + "\"", StringComparison.Ordinal));
        Assert.True(opened > renamed, "the folder was not opened after the rename");
        // The descriptor is what follows the last equals sign: a line ending in "= 57" gives "57".
        var fd = lines[opened][(lines[opened].LastIndexOf('=') + 1)..].Trim();
        // Only lines from the opening onwards count, as descriptor numbers are reused and an
        // earlier fsync(57) could belong to another file.
        Assert.Contains(lines.Skip(opened), l => l.Contains($"fsync({fd})", StringComparison.Ordinal) && l.TrimEnd().EndsWith("= 0", StringComparison.Ordinal));
    }
}
