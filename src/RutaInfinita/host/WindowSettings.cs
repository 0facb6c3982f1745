using RutaInfinita.State;

namespace RutaInfinita.Host;

/// <summary>
/// The window's options as the settings store holds them, with what this session's command line
/// overrides: full screen, the windowed size, vsync and the frame cap. The window reads them every
/// frame and applies what changed; a value the store cannot mean (a size of −5, a negative cap) reads
/// as its default. Nothing here allocates.
/// </summary>
public readonly record struct WindowSettings(bool FullScreen, int Width, int Height, bool VSync, int FpsLimit)
{
    public const int MinSize = 64;
    /// <summary>The smallest window the player can make: every panel still fits, at the UI's smallest.</summary>
    public const int MinWidth = 800;
    public const int MinHeight = 450;
    public const int MaxSize = 16384;
    public const int MaxFps = 1000;

    /// <param name="session">The command line: --fps replaces the stored cap, and --fps 0 turns vsync off too, for this session only.</param>
    public static WindowSettings Read(ISettingsStore settings, GameOptions session)
    {
        var fps = session.FpsLimit is { } asked && SettingsCatalog.LimiteFps.Holds(asked) ? asked : SettingsCatalog.LimiteFps.Read(settings);
        var vsync = session.FpsLimit != 0 && settings.GetInt(DesktopSettingsKeys.VSync, DesktopSettingsKeys.DefaultVSync) != 0;
        return new WindowSettings(
            settings.GetInt(DesktopSettingsKeys.PantallaCompleta, DesktopSettingsKeys.DefaultPantallaCompleta) != 0,
            Size(settings.GetInt(DesktopSettingsKeys.Ancho, DesktopSettingsKeys.DefaultAncho), DesktopSettingsKeys.DefaultAncho, MinWidth),
            Size(settings.GetInt(DesktopSettingsKeys.Alto, DesktopSettingsKeys.DefaultAlto), DesktopSettingsKeys.DefaultAlto, MinHeight),
            vsync,
            fps);
    }

    /// <summary>Remembers a windowed size the player gave the window.</summary>
    public static void StoreSize(ISettingsStore settings, int width, int height)
    {
        settings.SetInt(DesktopSettingsKeys.Ancho, Math.Clamp(width, MinWidth, MaxSize));
        settings.SetInt(DesktopSettingsKeys.Alto, Math.Clamp(height, MinHeight, MaxSize));
    }

    // A size the store cannot mean reads as the default; one smaller than the window may be, as that smallest.
    private static int Size(int stored, int fallback, int min) => stored is >= MinSize and <= MaxSize ? Math.Max(stored, min) : fallback;
}
