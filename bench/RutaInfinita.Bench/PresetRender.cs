using System.Globalization;
using RutaInfinita.Looks;
using RutaInfinita.State;

namespace RutaInfinita.Bench;

/// <summary>
/// The run scene's frame rate at each graphics preset, at night in the rain (the dearest the looks get:
/// every lamp lit, streaks falling, the road wet): the built game on autopilot without vsync or frame cap,
/// the presets taken in turn for a few rounds so a busy machine slows them alike.
/// </summary>
public static class PresetRender
{
    /// <summary>The render scale set beside full scale: it must draw faster wherever it is offered.</summary>
    public const int ScaledPercent = 75;

    /// <summary>
    /// The settings measured: each preset as it comes, the dearest with its edges smoothed too, then the
    /// cheapest and the dearest drawn at <see cref="ScaledPercent"/> of the window's size.
    /// </summary>
    private static readonly (string Name, GraphicsSettings Settings)[] Configurations =
    [
        .. Enum.GetValues<Calidad>().Select(p => (GraphicsSettings.PresetTexts[(int)p], GraphicsSettings.Of(p))),
        ("ALTO + ANTIALIASING", GraphicsSettings.Of(Calidad.Alto) with { Antialiasing = true }),
        .. ((Calidad[])[Calidad.Bajo, Calidad.Alto]).Select(p => (ScaledName(GraphicsSettings.PresetTexts[(int)p]), GraphicsSettings.Of(p) with { RenderScale = ScaledPercent })),
    ];

    /// <summary>The name under which a preset drawn at <see cref="ScaledPercent"/> is measured.</summary>
    public static string ScaledName(string preset) => $"{preset} AT {ScaledPercent} %";

    /// <param name="Replay">The replay of ALTO's own frames at night in the rain, each round beside the presets.</param>
    /// <param name="Software">the game drew through a software rasteriser, where it does not offer the render scale.</param>
    public sealed record Result(IReadOnlyList<(string Name, Stats Fps)> Presets, Stats Replay, bool Software);

    public static Result Measure(double seconds, int rounds, int seed, string? executable = null)
    {
        var game = executable is null ? RenderBench.BuiltGame : Path.GetFullPath(executable);
        var fps = Configurations.Select(_ => new List<double>()).ToArray();
        var replay = new List<double>();
        var software = false;
        var folders = Configurations.Select(c => Folder(c.Settings)).ToArray();
        var duration = seconds.ToString(CultureInfo.InvariantCulture);
        string[] Args(string folder, params string[] more) => ["--scene", "Ruta", "--autopilot", "--report", "--fps", "0",
            "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", folder, "--seconds", duration, .. more];
        var alto = Array.FindIndex(Configurations, c => c.Name == "ALTO");
        var drawList = Path.Combine(folders[alto], "alto.drawlist");
        try
        {
            Console.Error.WriteLine($"render presets: ALTO at night in the rain writes down its frames, {seconds:G3} s…");
            // The screenshot's frame is written down too: a short run at a low rate still leaves one.
            RenderBench.Run(game, Args(folders[alto], "--draw-list", drawList, "--screenshot", Path.Combine(folders[alto], "alto.png")));
            for (var round = 1; round <= rounds; round++)
            {
                for (var i = 0; i < Configurations.Length; i++)
                {
                    Console.Error.WriteLine($"render presets, round {round} of {rounds}: {Configurations[i].Name}, {seconds:G3} s…");
                    var figures = RenderBench.Run(game, Args(folders[i]));
                    fps[i].Add(figures.Fps);
                    software |= figures.Software;
                }
                Console.Error.WriteLine($"render presets, round {round} of {rounds}: ALTO's frames replayed, {seconds:G3} s…");
                replay.Add(RenderBench.Run(Environment.ProcessPath!, ["--plain-render", "--draw-list", drawList, "--seconds", duration]).Fps);
            }
            return new Result([.. Configurations.Select((c, i) => (c.Name, Stats.Of(fps[i])))], Stats.Of(replay), software);
        }
        finally
        {
            foreach (var folder in folders) Directory.Delete(folder, recursive: true);
        }
    }

    // A saved game with these graphics, a run that starts at night and always rains.
    private static string Folder(GraphicsSettings g)
    {
        var folder = Directory.CreateTempSubdirectory("ruta-bench-preset-").FullName;
        var ints = string.Join(",", new (string Key, int Value)[]
        {
            ("PrimeraVez", 0), (GraphicsSettingsKeys.Calidad, (int)g.Preset), (GraphicsSettingsKeys.Antialiasing, g.Antialiasing ? 1 : 0),
            (GraphicsSettingsKeys.EscalaRender, g.RenderScale), (GraphicsSettingsKeys.Sombras, g.Shadows ? 1 : 0),
            (GraphicsSettingsKeys.Efectos, g.Effects ? 1 : 0), (GraphicsSettingsKeys.Hora, (int)DayStart.Noche),
            (GraphicsSettingsKeys.Lluvia, (int)RainSetting.Siempre),
        }.Select(kv => $"\"{kv.Key}\":{kv.Value}"));
        File.WriteAllText(Path.Combine(folder, "settings.json"), $"{{\"version\":1,\"int\":{{{ints}}},\"float\":{{}},\"text\":{{}}}}");
        return folder;
    }
}
