using System.Diagnostics;
using System.Reflection;

namespace RutaInfinita.Tests.Host;

/// <summary>The built game run as a process, as a player's shell runs it: its exit code and both streams.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly System.Text.StringBuilder _out = new(), _err = new();

    public static string GamePath { get; } = Path.GetFullPath(typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GamePath").Value!);

    /// <summary>
    /// The game where any user can run it: the build itself when every folder above it lets others in,
    /// else a copy in the temp folder (a checkout under /root, say).
    /// </summary>
    private static readonly Lazy<string> GamePathForEveryone = new(() =>
    {
        if (OperatingSystem.IsWindows() || OpenToEveryone(Path.GetDirectoryName(GamePath)!)) return GamePath;
        var copy = Path.Combine(Path.GetTempPath(), $"ruta-game-{Environment.ProcessId}");
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(GamePath)!, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(copy, Path.GetRelativePath(Path.GetDirectoryName(GamePath)!, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to, overwrite: true);
        }
        foreach (var dir in Directory.GetDirectories(copy, "*", SearchOption.AllDirectories).Append(copy))
            File.SetUnixFileMode(dir, (UnixFileMode)0x1ED); // rwxr-xr-x
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(copy, recursive: true);
        return Path.Combine(copy, Path.GetFileName(GamePath));
    });

    private static bool OpenToEveryone(string folder)
    {
        if (OperatingSystem.IsWindows()) return true;
        for (var dir = new DirectoryInfo(folder); dir is not null; dir = dir.Parent)
            if ((dir.UnixFileMode & UnixFileMode.OtherExecute) == 0) return false;
        return true;
    }

    public static string Dotnet { get; } = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <param name="environment">variables to set, or to remove where the value is null.</param>
    /// <param name="asUser">a numeric user id to run as (needs root and setpriv), or null for this user.</param>
    public GameProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int? asUser = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(asUser is null ? Dotnet : "setpriv")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        if (asUser is { } uid)
        {
            foreach (var a in (string[])[$"--reuid={uid}", $"--regid={uid}", "--clear-groups", "--", Dotnet]) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(asUser is null ? GamePath : GamePathForEveryone.Value);
        foreach (var a in args) start.ArgumentList.Add(a);
        // The tests' own runtime settings are not the game's.
        start.Environment.Remove("DOTNET_STARTUP_HOOKS");
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_out) _out.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_err) _err.AppendLine(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;

    public string Output { get { lock (_out) return _out.ToString(); } }
    public string Errors { get { lock (_err) return _err.ToString(); } }
    public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Runs the game to its end: exit code, stdout and stderr.</summary>
    public static (int Code, string Out, string[] Err) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int? asUser = null,
        string? workingDirectory = null, TimeSpan? timeout = null)
    {
        using var game = new GameProcess(args, environment, asUser, workingDirectory);
        var code = game.WaitForExit(timeout ?? TimeSpan.FromSeconds(60));
        return (code, game.Output, game.ErrorLines);
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end within {timeout.TotalSeconds} s; stderr: {Errors}");
        }
        _process.WaitForExit(); // the streams' last lines
        return _process.ExitCode;
    }

    /// <summary>Sends a signal by name ("TERM", "INT", "KILL") as a shell's kill would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Waits until <paramref name="condition"/> holds, failing with <paramref name="what"/> after 30 s.</summary>
    public static void WaitUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "timed out waiting for " + what);
            Thread.Sleep(20);
        }
    }

    /// <summary>Whether this game holds the lock on <paramref name="folder"/>, as the system's table of file locks shows it (Linux).</summary>
    public bool HoldsLockOn(string folder)
    {
        var status = NativeFiles.StatusOf(folder, followLinks: true);
        if (status.Kind != PathKind.Directory) return false;
        var id = string.Create(System.Globalization.CultureInfo.InvariantCulture, $":{status.Inode} ");
        var pid = string.Create(System.Globalization.CultureInfo.InvariantCulture, $" {Id} ");
        return File.ReadAllLines("/proc/locks").Any(l => l.Contains("FLOCK", StringComparison.Ordinal) && l.Contains(pid, StringComparison.Ordinal) && l.Contains(id, StringComparison.Ordinal));
    }

    /// <summary>Gives <paramref name="path"/> to another user, as root can.</summary>
    public static void GiveTo(string path, int user)
    {
        using var chown = Process.Start("chown", [user.ToString(System.Globalization.CultureInfo.InvariantCulture), path]);
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }

    public static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
