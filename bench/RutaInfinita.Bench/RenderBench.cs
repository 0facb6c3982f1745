using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace RutaInfinita.Bench;

/// <summary>
/// The game's drawing against a plain raylib program's, on the same display: the built game runs the
/// run scene on autopilot without vsync or frame cap and reports its frame rate, the meshes and
/// triangles it drew per frame and its time to the first frame; then <see cref="PlainRender"/> replays the
/// draw calls of frames the game wrote down, one in every 60, in a run of its own before the rounds. The two take turns for a few rounds, so a busy
/// machine slows both alike, and the ratio is the median of the rounds'.
/// </summary>
public static class RenderBench
{
    /// <param name="Software">the game's window drew through a software rasteriser (the plain program never says so).</param>
    public sealed record Figures(double Fps, double Meshes, double Triangles, double FirstFrameMs, bool Software = false);

    /// <param name="RateRatio">Median over the rounds of game fps / plain fps.</param>
    /// <param name="Meshes">Mesh draws a frame in the game, on average; <paramref name="ReplayedMeshes"/> in the captured frame.</param>
    /// <param name="Differing">Share of the pixels of the game's last frame that its replay draws otherwise; <paramref name="MeanDifference"/> of a channel, of 255.</param>
    public sealed record Result(Stats GameFps, Stats PlainFps, double RateRatio, double Meshes, double Triangles,
        double ReplayedMeshes, double ReplayedTriangles, double Differing, double MeanDifference);

    /// <param name="executable">The game's executable: by default the build beside the bench.</param>
    public static Result Measure(double seconds, int rounds, int seed, string? executable = null)
    {
        var gameExecutable = executable is null ? BuiltGame : Path.GetFullPath(executable);
        var data = Directory.CreateTempSubdirectory("ruta-bench-").FullName;
        var duration = seconds.ToString(CultureInfo.InvariantCulture);
        try
        {
            string[] Game(params string[] more) =>
                ["--scene", "Ruta", "--autopilot", "--report", "--fps", "0", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data, .. more];
            Run(gameExecutable, Game("--frames", "3")); // first start: disk caches, the settings file

            var gameFps = new List<double>();
            var plainFps = new List<double>();
            var ratios = new List<double>();
            double meshes = 0, triangles = 0, replayedMeshes = 0, replayedTriangles = 0;
            var drawList = Path.Combine(data, "frame.drawlist");
            Console.Error.WriteLine($"render: the game writes down its frames, {seconds:G3} s…");
            var (gamePicture, plainPicture) = (Path.Combine(data, "game.png"), Path.Combine(data, "plain.png"));
            Run(gameExecutable, Game("--seconds", duration, "--draw-list", drawList, "--screenshot", gamePicture));
            string[] plainArgs = ["--plain-render", "--draw-list", drawList];
            var replayed = Run(BenchExecutable, [.. plainArgs, "--seconds", "0.2"]);
            Run(BenchExecutable, [.. plainArgs, "--seconds", "0.3", "--last-frame", "--screenshot", plainPicture]);
            var (differing, meanDifference) = PlainRender.Compare(gamePicture, plainPicture);
            (replayedMeshes, replayedTriangles) = (replayed.Meshes, replayed.Triangles);
            for (var round = 1; round <= rounds; round++)
            {
                Console.Error.WriteLine($"render, round {round} of {rounds}: the game, {seconds:G3} s…");
                var game = Run(gameExecutable, Game("--seconds", duration));
                (meshes, triangles) = (game.Meshes, game.Triangles);
                Console.Error.WriteLine($"render, round {round} of {rounds}: the plain program, {seconds:G3} s…");
                var plain = Run(BenchExecutable, [.. plainArgs, "--seconds", duration]);
                gameFps.Add(game.Fps);
                plainFps.Add(plain.Fps);
                ratios.Add(game.Fps / plain.Fps);
            }
            return new Result(Stats.Of(gameFps), Stats.Of(plainFps), Stats.Of(ratios).Median, meshes, triangles,
                replayedMeshes, replayedTriangles, differing, meanDifference);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    internal static string BuiltGame => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "ruta-infinita.exe" : "ruta-infinita");

    private static string BenchExecutable => Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell where the bench executable is");

    /// <summary>Runs a program to its end and reads the JSON line it printed last.</summary>
    internal static Figures Run(string program, string[] args)
    {
        var line = RunForLine(program, args);
        var json = JsonDocument.Parse(line).RootElement;
        double Get(string name) => json.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number
            ? v.GetDouble()
            : throw new InvalidOperationException($"{Path.GetFileName(program)} reported no '{name}': {line}");
        var software = json.TryGetProperty("softwareRendering", out var s) && s.ValueKind == JsonValueKind.True;
        return new Figures(Get("fps"), Get("meshes"), Get("triangles"), Get("firstFrameMs"), software);
    }

    /// <summary>Runs a program to its end and returns the JSON line it printed last.</summary>
    internal static string RunForLine(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').LastOrDefault(l => l.TrimStart().StartsWith('{'));
        if (process.ExitCode != 0 || line is null)
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} exited {process.ExitCode} without a report: {errors.Result.Trim()}");
        return line;
    }
}
