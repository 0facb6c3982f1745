using System.Collections.Immutable;
using RutaInfinita.State;

namespace RutaInfinita.Looks;

/// <summary>The graphics presets, cheapest first.</summary>
public enum Calidad { Bajo, Medio, Alto }

/// <summary>
/// The graphics options as the settings store holds them: the preset last chosen and the parts it sets
/// (antialiasing, render scale, shadows, effects), which the player may change one by one, and two
/// preferences no preset touches (field of view, UI scale). A value the store cannot mean (a scale of 300 %,
/// a toggle of 7) reads as what the stored preset gives it. Nothing here allocates.
/// </summary>
public readonly record struct GraphicsSettings(Calidad Preset, bool Antialiasing, int RenderScale, bool Shadows, bool Effects,
    int FovOffset, int UiScale)
{
    public const Calidad DefaultPreset = Calidad.Medio;
    public const int MinRenderScale = 50, MaxRenderScale = 100, RenderScaleStep = 10;
    public const int MinFovOffset = -10, MaxFovOffset = 15, FovOffsetStep = 5;
    public const int MinUiScale = 80, MaxUiScale = 120, UiScaleStep = 10;

    /// <summary>The texts the options show for each preset, in <see cref="Calidad"/> order.</summary>
    public static readonly ImmutableArray<string> PresetTexts = ["BAJO", "MEDIO", "ALTO"];

    /// <summary>
    /// What each preset sets, with the preferences at their defaults. Every preset draws at the window's full
    /// resolution and none smooths edges: both go through a texture, a round trip that costs a software
    /// rasteriser about a third of its frame whatever the texture's size, more than a smaller picture saves.
    /// They stay as parts a player with a graphics card can turn on.
    /// </summary>
    public static GraphicsSettings Of(Calidad preset) => preset switch
    {
        Calidad.Bajo => new(preset, Antialiasing: false, RenderScale: 100, Shadows: false, Effects: false, 0, 100),
        Calidad.Medio => new(preset, Antialiasing: false, RenderScale: 100, Shadows: true, Effects: false, 0, 100),
        _ => new(Calidad.Alto, Antialiasing: false, RenderScale: 100, Shadows: true, Effects: true, 0, 100),
    };

    /// <summary>The lamps that light one draw at once; the others only glow.</summary>
    public int LightsPerDraw => Preset switch { Calidad.Bajo => 1, Calidad.Medio => 3, _ => 4 };

    /// <summary>Whether the parts a preset sets are all as <see cref="Preset"/> sets them.</summary>
    public bool MatchesPreset
    {
        get
        {
            var p = Of(Preset);
            return Antialiasing == p.Antialiasing && RenderScale == p.RenderScale && Shadows == p.Shadows && Effects == p.Effects;
        }
    }

    public static GraphicsSettings Read(ISettingsStore settings)
    {
        var stored = settings.GetInt(GraphicsSettingsKeys.Calidad, (int)DefaultPreset);
        var preset = stored is >= 0 and <= (int)Calidad.Alto ? (Calidad)stored : DefaultPreset;
        var p = Of(preset);
        return new GraphicsSettings(preset,
            Toggle(settings, GraphicsSettingsKeys.Antialiasing, p.Antialiasing),
            Stepped(settings, GraphicsSettingsKeys.EscalaRender, p.RenderScale, MinRenderScale, MaxRenderScale),
            Toggle(settings, GraphicsSettingsKeys.Sombras, p.Shadows),
            Toggle(settings, GraphicsSettingsKeys.Efectos, p.Effects),
            Stepped(settings, GraphicsSettingsKeys.CampoVision, p.FovOffset, MinFovOffset, MaxFovOffset),
            Stepped(settings, GraphicsSettingsKeys.EscalaUi, p.UiScale, MinUiScale, MaxUiScale));
    }

    /// <summary>Chooses a preset: stores it and the parts it sets; the preferences stay.</summary>
    public static void StorePreset(ISettingsStore settings, Calidad preset)
    {
        var p = Of(preset);
        settings.SetInt(GraphicsSettingsKeys.Calidad, (int)p.Preset);
        settings.SetInt(GraphicsSettingsKeys.Antialiasing, p.Antialiasing ? 1 : 0);
        settings.SetInt(GraphicsSettingsKeys.EscalaRender, p.RenderScale);
        settings.SetInt(GraphicsSettingsKeys.Sombras, p.Shadows ? 1 : 0);
        settings.SetInt(GraphicsSettingsKeys.Efectos, p.Effects ? 1 : 0);
    }

    /// <summary>The next value of a stepped option after <paramref name="current"/>, back to the least after the most.</summary>
    public static int NextStep(int current, int min, int max, int step) => current + step > max ? min : current + step;

    private static bool Toggle(ISettingsStore settings, string key, bool fallback) =>
        settings.GetInt(key, fallback ? 1 : 0) switch { 0 => false, 1 => true, _ => fallback };

    private static int Stepped(ISettingsStore settings, string key, int fallback, int min, int max)
    {
        var v = settings.GetInt(key, fallback);
        return v >= min && v <= max ? v : fallback;
    }
}
