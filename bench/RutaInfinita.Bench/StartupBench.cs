using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace RutaInfinita.Bench;

/// <summary>
/// Start-up against a real plain program: the game's time from process start to its first frame of the run
/// scene, against bench/PlainWindow's (a few lines of Raylib-cs that open the same window and draw one frame),
/// both published with the same profile for this system unless executables are given. Runs of the two
/// alternate, so load on the machine weighs on both alike; each side is the median of its runs.
/// </summary>
public static class StartupBench
{
    public sealed record Result(Stats GameMs, Stats PlainMs, string Game, string Plain);

    private const int Runs = 9;

    /// <param name="game">The game's executable; null: published now, as the plain program is.</param>
    /// <param name="plain">The plain program's executable; null: published now.</param>
    public static Result Measure(string? game, string? plain, int seed)
    {
        game = game is null ? Publish("src/RutaInfinita.Desktop", "ruta-infinita") : Path.GetFullPath(game);
        plain = plain is null ? Publish("bench/PlainWindow", "plain-window") : Path.GetFullPath(plain);
        var data = Directory.CreateTempSubdirectory("ruta-bench-start-").FullName;
        try
        {
            string[] gameArgs = ["--scene", "Ruta", "--autopilot", "--report", "--fps", "0", "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--data-dir", data, "--frames", "2"];
            FirstFrameMs(game, gameArgs); // first start of each: disk caches, the settings file, the unpacked native library
            FirstFrameMs(plain, []);
            var gameMs = new List<double>();
            var plainMs = new List<double>();
            Console.Error.WriteLine($"start-up: {Runs} runs of each, in turn…");
            for (var i = 0; i < Runs; i++)
            {
                gameMs.Add(FirstFrameMs(game, gameArgs));
                plainMs.Add(FirstFrameMs(plain, []));
            }
            return new Result(Stats.Of(gameMs), Stats.Of(plainMs), game, plain);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Publishes a project of the repository with its profile for this system and returns its executable.</summary>
    private static string Publish(string project, string name)
    {
        var root = RepositoryRoot();
        var rid = RuntimeInformation.RuntimeIdentifier;
        Console.Error.WriteLine($"start-up: publishing {project} ({rid})…");
        // The lock files stay as they are (a publish for one system would add its runtime's section): these go to obj/.
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in (string[])["publish", project, $"-p:PublishProfile={rid}", "-p:NuGetLockFilePath=obj/publish.packages.lock.json", "--nologo", "-v", "q"])
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet publish");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"dotnet publish {project} failed: {output.Trim()}");
        var exe = Path.Combine(root, project, "bin", "publish", rid, OperatingSystem.IsWindows() ? name + ".exe" : name);
        return File.Exists(exe) ? exe : throw new InvalidOperationException($"dotnet publish {project} left no {exe}");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RutaInfinita.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the bench runs from inside the repository, to publish the game and the plain window; or give --game EXE and --plain-window EXE");
    }

    private static double FirstFrameMs(string program, string[] args)
    {
        var line = RenderBench.RunForLine(program, args);
        return JsonDocument.Parse(line).RootElement.TryGetProperty("firstFrameMs", out var v) && v.ValueKind == JsonValueKind.Number
            ? v.GetDouble()
            : throw new InvalidOperationException($"{Path.GetFileName(program)} reported no first frame: {line}");
    }
}
