/*
 * Checks how graphics options pass through a settings store: StorePreset writes a preset's parts,
 * SetInt overrides single keys, and Read turns the store back into one value to compare. Most
 * tests use a fresh in-memory store. The file test sets, flushes and opens the folder again, so
 * that the values read have been through the disk. NextStep needs no store and is checked on its
 * own.
 */
using RutaInfinita.Looks;
using RutaInfinita.State;
using RutaInfinita.Tests.Settings;

namespace RutaInfinita.Tests.Looks;

public sealed class GraphicsSettingsTests
{
    /// <summary>
    /// Columns are the preset, antialiasing, render scale, shadows, effects and lights per draw.
    /// The three presets differ only in the last three; antialiasing is off and the scale is 100
    /// throughout.
    /// </summary>
    public static TheoryData<Calidad, bool, int, bool, bool, int> Presets => new()
    {
        { Calidad.Bajo, false, 100, false, false, 1 },
        { Calidad.Medio, false, 100, true, false, 3 },
        { Calidad.Alto, false, 100, true, true, 4 },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void ChoosingAPresetSetsItsPartsAndLeavesThePreferences(Calidad preset, bool aa, int scale, bool shadows, bool effects, int lamps)
    {
        var store = new MemorySettingsStore();
        // These two preferences differ from their fallbacks of 0 and 100, so a preset that wrote
        // over them would show in the comparison.
        store.SetInt(GraphicsSettingsKeys.CampoVision, 10);
        store.SetInt(GraphicsSettingsKeys.EscalaUi, 110);
        store.SetInt(GraphicsSettingsKeys.EscalaRender, 50); // a part: the preset replaces it

        GraphicsSettings.StorePreset(store, preset);

        var read = GraphicsSettings.Read(store);
        Assert.Equal(new GraphicsSettings(preset, aa, scale, shadows, effects, FovOffset: 10, UiScale: 110), read);
        // The match holds with a field of view of 10 and a UI scale of 110, so those two do not
        // count towards it.
        Assert.True(read.MatchesPreset);
        Assert.Equal(lamps, read.LightsPerDraw);
    }

    [Fact]
    public void APartChangedByHandNoLongerMatchesThePreset()
    {
        var store = new MemorySettingsStore();
        GraphicsSettings.StorePreset(store, Calidad.Alto);
        // Only one part changes and the stored preset stays Alto, so MatchesPreset has to look at
        // the parts and not just at the preset's name.
        store.SetInt(GraphicsSettingsKeys.Sombras, 0);
        var read = GraphicsSettings.Read(store);
        Assert.False(read.Shadows);
        Assert.Equal(Calidad.Alto, read.Preset);
        Assert.False(read.MatchesPreset);
    }

    [Fact]
    public void AStoreWithoutThemReadsAsTheMiddlePreset()
    {
        Assert.Equal(GraphicsSettings.Of(Calidad.Medio), GraphicsSettings.Read(new MemorySettingsStore()));
    }

    /// <summary>
    /// Each row stores one raw value over the Bajo preset and names the part to read back. An
    /// unusable render scale of 49 gives 100, Bajo's own. The Calidad rows spoil the preset itself,
    /// so the fallback is Medio: -1 gives 3 lights, Medio's count, not Bajo's 1. Flags are strict:
    /// 7 reads as false, 1 as true.
    /// </summary>
    public static TheoryData<string, int, Func<GraphicsSettings, object>, object> NonsenseValues => new()
    {
        { GraphicsSettingsKeys.Calidad, 9, g => g.Preset, Calidad.Medio },
        { GraphicsSettingsKeys.Calidad, -1, g => g.LightsPerDraw, 3 },
        { GraphicsSettingsKeys.EscalaRender, 300, g => g.RenderScale, 100 },  // the stored preset's own scale
        { GraphicsSettingsKeys.EscalaRender, 49, g => g.RenderScale, 100 },
        { GraphicsSettingsKeys.EscalaRender, 50, g => g.RenderScale, 50 },    // the least is allowed
        { GraphicsSettingsKeys.Antialiasing, 7, g => g.Antialiasing, false },
        { GraphicsSettingsKeys.Antialiasing, 1, g => g.Antialiasing, true },
        { GraphicsSettingsKeys.Efectos, -1, g => g.Effects, false },
        { GraphicsSettingsKeys.Sombras, 1, g => g.Shadows, true },
        { GraphicsSettingsKeys.CampoVision, 99, g => g.FovOffset, 0 },
        { GraphicsSettingsKeys.CampoVision, -10, g => g.FovOffset, -10 },
        { GraphicsSettingsKeys.EscalaUi, 10, g => g.UiScale, 100 },
        { GraphicsSettingsKeys.EscalaUi, 120, g => g.UiScale, 120 },
    };

    [Theory]
    [MemberData(nameof(NonsenseValues))]
    public void AValueTheWindowCannotUseReadsAsWhatTheStoredPresetGivesIt(string key, int value, Func<GraphicsSettings, object> part, object expected)
    {
        var store = new MemorySettingsStore();
        GraphicsSettings.StorePreset(store, Calidad.Bajo);
        // Stored after the preset, because StorePreset would otherwise write over the keys that
        // are parts of it.
        store.SetInt(key, value);
        Assert.Equal(expected, part(GraphicsSettings.Read(store)));
    }

    [Fact]
    public void TheOptionsComeBackFromTheFileAndAnOldFileLoadsTheDefaults()
    {
        using var folder = new SettingsFolder();
        var old = folder.Open();
        // One desktop key makes a file that exists but holds none of the graphics keys.
        old.SetInt(DesktopSettingsKeys.VSync, 0);
        old.Flush();
        Assert.Equal(GraphicsSettings.Of(GraphicsSettings.DefaultPreset), GraphicsSettings.Read(folder.Open()));

        var store = folder.Open();
        GraphicsSettings.StorePreset(store, Calidad.Bajo);
        store.SetInt(GraphicsSettingsKeys.EscalaRender, 60);
        store.SetInt(GraphicsSettingsKeys.CampoVision, -5);
        store.Flush();

        Assert.Equal(new GraphicsSettings(Calidad.Bajo, false, 60, false, false, -5, 100), GraphicsSettings.Read(folder.Open()));
        Assert.Empty(folder.ErrorLines);
    }

    /// <summary>
    /// The range is 50 to 100 in steps of 10. A value off the grid keeps its offset: 55 goes to 65,
    /// not to 60.
    /// </summary>
    [Theory]
    [InlineData(90, 100)]
    [InlineData(100, 50)]
    [InlineData(55, 65)]
    public void ASteppedOptionGoesUpAndWrapsToItsLeast(int current, int next)
    {
        Assert.Equal(next, GraphicsSettings.NextStep(current, 50, 100, 10));
    }
}
