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
    public static IReadOnlyList<(Calidad Preset, Stats Fps)> Measure(double seconds, int rounds, int seed, string? executable = null)
    {
        var game = executable is null ? RenderBench.BuiltGame : Path.GetFullPath(executable);
        var presets = Enum.GetValues<Calidad>();
        var fps = presets.ToDictionary(p => p, _ => new List<double>());
        var folders = presets.ToDictionary(p => p, Folder);
        try
        {
            for (var round = 1; round <= rounds; round++)
                foreach (var p in presets)
                {
                    Console.Error.WriteLine($"render presets, round {round} of {rounds}: {GraphicsSettings.PresetTexts[(int)p]}, {seconds:G3} s…");
                    fps[p].Add(RenderBench.Run(game, ["--scene", "Ruta", "--autopilot", "--report", "--fps", "0",
                        "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", folders[p],
                        "--seconds", seconds.ToString(CultureInfo.InvariantCulture)]).Fps);
                }
            return [.. presets.Select(p => (p, Stats.Of(fps[p])))];
        }
        finally
        {
            foreach (var folder in folders.Values) Directory.Delete(folder, recursive: true);
        }
    }

    // A saved game with the preset chosen, a run that starts at night and always rains.
    private static string Folder(Calidad preset)
    {
        var folder = Directory.CreateTempSubdirectory("ruta-bench-preset-").FullName;
        var g = GraphicsSettings.Of(preset);
        var ints = string.Join(",", new (string Key, int Value)[]
        {
            ("PrimeraVez", 0), (GraphicsSettingsKeys.Calidad, (int)preset), (GraphicsSettingsKeys.Antialiasing, g.Antialiasing ? 1 : 0),
            (GraphicsSettingsKeys.EscalaRender, g.RenderScale), (GraphicsSettingsKeys.Sombras, g.Shadows ? 1 : 0),
            (GraphicsSettingsKeys.Efectos, g.Effects ? 1 : 0), (GraphicsSettingsKeys.Hora, (int)DayStart.Noche),
            (GraphicsSettingsKeys.Lluvia, (int)RainSetting.Siempre),
        }.Select(kv => $"\"{kv.Key}\":{kv.Value}"));
        File.WriteAllText(Path.Combine(folder, "settings.json"), $"{{\"version\":1,\"int\":{{{ints}}},\"float\":{{}},\"text\":{{}}}}");
        return folder;
    }
}
