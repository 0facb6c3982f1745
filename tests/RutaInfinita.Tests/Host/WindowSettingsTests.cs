/*
 * Checks how WindowSettings turns stored desktop options and the command line into the size, mode,
 * vsync and frame cap of the window. One test goes through a real settings file, and the rest use
 * a store in memory. Read copes with unusable stored values, and StoreSize limits a size before it
 * is kept.
 */
using RutaInfinita.Host;
using RutaInfinita.State;
using RutaInfinita.Tests.Settings;

namespace RutaInfinita.Tests.Host;

public sealed class WindowSettingsTests
{
    /// <summary>
    /// Options parsed from an empty command line, so that what Read returns comes from the store or
    /// the defaults.
    /// </summary>
    private static readonly GameOptions NoOverride = GameOptions.Parse([]);

    [Fact]
    public void TheDesktopOptionsComeBackFromTheFileBesideTheGamesOwnKeys()
    {
        using var folder = new SettingsFolder();
        var store = folder.Open();
        store.SetFloat(SettingsKeys.Plata, 321.5f);
        store.SetInt(DesktopSettingsKeys.PantallaCompleta, 1);
        WindowSettings.StoreSize(store, 1600, 1200);
        store.SetInt(DesktopSettingsKeys.VSync, 0);
        store.SetInt(DesktopSettingsKeys.LimiteFps, 144);
        store.SetFloat(DesktopSettingsKeys.SensibilidadInclinacion, 1.35f);
        store.SetFloat(DesktopSettingsKeys.ZonaMuertaInclinacion, 0.12f);
        store.Flush();

        // A second store on the same folder, so the values below come from the file and not from
        // the memory of the first.
        var reopened = folder.Open();

        Assert.Equal(new WindowSettings(FullScreen: true, 1600, 1200, VSync: false, FpsLimit: 144), WindowSettings.Read(reopened, NoOverride));
        Assert.Equal(1.35f, reopened.GetFloat(DesktopSettingsKeys.SensibilidadInclinacion, 0f));
        Assert.Equal(0.12f, reopened.GetFloat(DesktopSettingsKeys.ZonaMuertaInclinacion, 0f));
        Assert.Equal(321.5f, reopened.GetFloat(SettingsKeys.Plata, 0f));
        // Reading the desktop keys back next to the game's own must not cause a complaint either.
        Assert.Empty(folder.ErrorLines);
    }

    [Fact]
    public void AStoreWithoutThemGivesA720pWindowWithVsyncAt60()
    {
        Assert.Equal(new WindowSettings(false, 1280, 720, true, 60), WindowSettings.Read(new MemorySettingsStore(), NoOverride));
    }

    /// <summary>
    /// Two rules meet here. A value out of range, such as a height of 40000, gives way to the
    /// default 720, while a height of 300 is merely too small and is raised to MinHeight. One key
    /// is set at a time, so the other fields must keep their defaults. A stored cap of 0 is valid
    /// and leaves vsync on.
    /// </summary>
    public static TheoryData<string, int, WindowSettings> NonsenseValues => new()
    {
        { DesktopSettingsKeys.Ancho, -5, new(false, 1280, 720, true, 60) },
        { DesktopSettingsKeys.Alto, 40000, new(false, 1280, 720, true, 60) },
        { DesktopSettingsKeys.LimiteFps, -30, new(false, 1280, 720, true, 60) },
        { DesktopSettingsKeys.PantallaCompleta, 7, new(true, 1280, 720, true, 60) }, // any other than 0 is on
        { DesktopSettingsKeys.LimiteFps, 0, new(false, 1280, 720, true, 0) },
        // A window once made too small (1000 x 300) opens at the smallest the game allows.
        { DesktopSettingsKeys.Alto, 300, new(false, 1280, WindowSettings.MinHeight, true, 60) },
        { DesktopSettingsKeys.Ancho, 300, new(false, WindowSettings.MinWidth, 720, true, 60) },
    };

    [Theory]
    [MemberData(nameof(NonsenseValues))]
    public void AValueTheWindowCannotUseReadsAsItsDefault(string key, int value, WindowSettings expected)
    {
        var store = new MemorySettingsStore();
        store.SetInt(key, value);
        Assert.Equal(expected, WindowSettings.Read(store, NoOverride));
    }

    /// <summary>
    /// A cap of 0 given on the command line also turns vsync off, whereas the same 0 in the store
    /// does not.
    /// </summary>
    [Theory]
    [InlineData("30", 30, true)]
    [InlineData("0", 0, false)] // no cap at all: vsync off too
    public void TheCommandLinesFrameCapHoldsForTheSessionAndLeavesTheStoreAlone(string fps, int cap, bool vsync)
    {
        var store = new MemorySettingsStore();
        store.SetInt(DesktopSettingsKeys.LimiteFps, 144);

        var read = WindowSettings.Read(store, GameOptions.Parse(["--fps", fps]));

        Assert.Equal((cap, vsync), (read.FpsLimit, read.VSync));
        // The override must not be written back, or one start with --fps would change the player's
        // saved cap of 144.
        Assert.Equal(144, store.GetInt(DesktopSettingsKeys.LimiteFps, 0));
    }

    [Fact]
    public void ARememberedSizeIsKeptWithinWhatAWindowCanBe()
    {
        var store = new MemorySettingsStore();
        // Each side is limited by itself: the width 10 rises to MinWidth and the height 99999
        // drops to MaxSize.
        WindowSettings.StoreSize(store, 10, 99999);
        Assert.Equal((WindowSettings.MinWidth, WindowSettings.MaxSize),
            (store.GetInt(DesktopSettingsKeys.Ancho, 0), store.GetInt(DesktopSettingsKeys.Alto, 0)));
        // A width already in range stays at 1000 though the height beside it has to be raised.
        WindowSettings.StoreSize(store, 1000, 300);
        Assert.Equal((1000, WindowSettings.MinHeight),
            (store.GetInt(DesktopSettingsKeys.Ancho, 0), store.GetInt(DesktopSettingsKeys.Alto, 0)));
    }
}
