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
    public const int MaxSize = 16384;
    public const int MaxFps = 1000;

    /// <param name="session">The command line: --fps replaces the stored cap, and --fps 0 turns vsync off too, for this session only.</param>
    public static WindowSettings Read(ISettingsStore settings, GameOptions session)
    {
        var fps = session.FpsLimit ?? settings.GetInt(DesktopSettingsKeys.LimiteFps, DesktopSettingsKeys.DefaultLimiteFps);
        if (fps is < 0 or > MaxFps) fps = DesktopSettingsKeys.DefaultLimiteFps;
        var vsync = session.FpsLimit != 0 && settings.GetInt(DesktopSettingsKeys.VSync, DesktopSettingsKeys.DefaultVSync) != 0;
        return new WindowSettings(
            settings.GetInt(DesktopSettingsKeys.PantallaCompleta, DesktopSettingsKeys.DefaultPantallaCompleta) != 0,
            Size(settings.GetInt(DesktopSettingsKeys.Ancho, DesktopSettingsKeys.DefaultAncho), DesktopSettingsKeys.DefaultAncho),
            Size(settings.GetInt(DesktopSettingsKeys.Alto, DesktopSettingsKeys.DefaultAlto), DesktopSettingsKeys.DefaultAlto),
            vsync,
            fps);
    }

    /// <summary>Remembers a windowed size the player gave the window.</summary>
    public static void StoreSize(ISettingsStore settings, int width, int height)
    {
        settings.SetInt(DesktopSettingsKeys.Ancho, Math.Clamp(width, MinSize, MaxSize));
        settings.SetInt(DesktopSettingsKeys.Alto, Math.Clamp(height, MinSize, MaxSize));
    }

    private static int Size(int stored, int fallback) => stored is >= MinSize and <= MaxSize ? stored : fallback;
}
