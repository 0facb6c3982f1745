using Raylib_cs;
using RutaInfinita.Host;
using RutaInfinita.State;
using RutaInfinita.Platform.Input;
using RutaInfinita.Platform.Settings;

namespace RutaInfinita.Desktop.Display;

/// <summary>
/// Keeps the window as the options say: opens it at the remembered size (or this session's --width and
/// --height), then every frame reads the options and applies at once what changed — full screen (a
/// borderless window over the whole monitor, no video mode change; F11 flips the option), the windowed
/// size, vsync and the frame cap — and writes the size back when the player resizes the window.
/// </summary>
internal sealed class DisplayOptions(ISettingsStore settings, GameOptions session)
{
    // Resize events our own changes cause arrive a frame or two later; they are not the player's.
    private const int OwnResizeFrames = 3;

    // Read on construction: the window opens while the first scene loads, and only this thread reads then.
    private WindowSettings _applied = WindowSettings.Read(settings, session);
    private int _ownResizeFrames;

    /// <summary>Known once the window is open: the driver draws in software.</summary>
    public bool SoftwareRendering { get; private set; }

    public void OpenWindow(string title)
    {
        var flags = ConfigFlags.ResizableWindow | HighDpi | (_applied.VSync ? ConfigFlags.VSyncHint : 0);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(session.Width ?? _applied.Width, session.Height ?? _applied.Height, title);
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        SoftwareRendering = GlRenderer.IsSoftware(GlRenderer.Name());
        WindowIcon.Apply();
        Raylib.SetTargetFPS(_applied.FpsLimit);
        if (_applied.FullScreen) SetFullScreen(true);
    }

    // High-DPI aware everywhere, each system its way. On macOS raylib's flag asks for the Retina framebuffer,
    // which the game draws at its full resolution (it draws by the render size, and reads the mouse by the
    // window's). Elsewhere the same flag would have raylib scale every 2D call once more, over the game's own
    // zoom, so it stays off: the Windows build is per-monitor aware through its manifest and draws in the
    // screen's real pixels, and X11 does not scale windows.
    private static ConfigFlags HighDpi => OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0;

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Once a frame, before the engine's; F11 is read from the last frame's keys, so a short tap counts too.</summary>
    public void Update(InputState input)
    {
        if (input.GetKeyDown("F11"))
            settings.SetInt(DesktopSettingsKeys.PantallaCompleta, IsFullScreen ? 0 : 1);
        var wanted = WindowSettings.Read(settings, session);
        if (_ownResizeFrames > 0) _ownResizeFrames--;

        if (wanted.FullScreen == IsFullScreen && !wanted.FullScreen) KeepWindowedSize(ref wanted);
        else
        {
            if (wanted.FullScreen != IsFullScreen) SetFullScreen(wanted.FullScreen);
            // A size chosen meanwhile is applied once the window is back.
            wanted = wanted with { Width = _applied.Width, Height = _applied.Height };
        }

        if (wanted.VSync != _applied.VSync)
        {
            if (wanted.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (wanted.FpsLimit != _applied.FpsLimit) Raylib.SetTargetFPS(wanted.FpsLimit);
        _applied = wanted;
    }

    private void KeepWindowedSize(ref WindowSettings wanted)
    {
        if (wanted.Width != _applied.Width || wanted.Height != _applied.Height)
        {
            Raylib.SetWindowSize(wanted.Width, wanted.Height); // the options chose another size
            _ownResizeFrames = OwnResizeFrames;
            return;
        }
        if (!Raylib.IsWindowResized() || _ownResizeFrames > 0) return;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width == wanted.Width && height == wanted.Height) return;
        WindowSettings.StoreSize(settings, width, height);
        wanted = WindowSettings.Read(settings, session);
    }

    // raylib restores the windowed size and place when the borderless mode ends.
    private void SetFullScreen(bool on)
    {
        if (on != IsFullScreen) Raylib.ToggleBorderlessWindowed();
        _ownResizeFrames = OwnResizeFrames;
    }
}
