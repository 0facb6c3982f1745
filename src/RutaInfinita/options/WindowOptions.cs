using System.Globalization;
using RutaInfinita.Host;
using RutaInfinita.State;

namespace RutaInfinita.Options;

/// <summary>
/// The window's options: full screen and vsync toggles and a frame cap that cycles through the offered
/// caps. Each press writes its key; the labels show what the store holds, also when the window itself
/// changed it (F11), and are rewritten only when a value changes.
/// </summary>
[RunsWhenPaused]
public sealed class WindowOptions : Behaviour
{
    public const string TextoPantallaCompleta = "PANTALLA COMPLETA: ";
    public const string TextoVSync = "VSYNC: ";
    public const string TextoLimiteFps = "LÍMITE FPS: ";
    public const string TextoSinLimite = "NINGUNO";

    public Label FullScreenLabel = null!;
    public Label VSyncLabel = null!;
    public Label FpsCapLabel = null!;

    private int _pantallaCompleta = int.MinValue, _vsync = int.MinValue, _limiteFps = int.MinValue;

    public override void Update()
    {
        var pantalla = PantallaCompleta;
        if (pantalla != _pantallaCompleta)
        {
            _pantallaCompleta = pantalla;
            FullScreenLabel.Text = TextoPantallaCompleta + SiNo(pantalla);
        }
        var vsync = VSync;
        if (vsync != _vsync)
        {
            _vsync = vsync;
            VSyncLabel.Text = TextoVSync + SiNo(vsync);
        }
        var limite = LimiteFps;
        if (limite != _limiteFps)
        {
            _limiteFps = limite;
            FpsCapLabel.Text = TextoLimiteFps + (limite == 0 ? TextoSinLimite : limite.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void TocoPantallaCompleta()
    {
        Settings.SetInt(DesktopSettingsKeys.PantallaCompleta, PantallaCompleta != 0 ? 0 : 1);
        Update();
    }

    public void TocoVSync()
    {
        Settings.SetInt(DesktopSettingsKeys.VSync, VSync != 0 ? 0 : 1);
        Update();
    }

    /// <summary>The next offered cap after the stored one (the first when the stored one is not offered).</summary>
    public void TocoLimiteFps()
    {
        var caps = DesktopSettingsKeys.LimitesFps;
        var i = caps.IndexOf(LimiteFps);
        Settings.SetInt(DesktopSettingsKeys.LimiteFps, caps[(i + 1) % caps.Length]);
        Update();
    }

    private int PantallaCompleta => Settings.GetInt(DesktopSettingsKeys.PantallaCompleta, DesktopSettingsKeys.DefaultPantallaCompleta);
    private int VSync => Settings.GetInt(DesktopSettingsKeys.VSync, DesktopSettingsKeys.DefaultVSync);

    /// <summary>The cap in force: a stored value the window cannot mean reads as the default there, and so here.</summary>
    private int LimiteFps => SettingsCatalog.LimiteFps.Read(Settings);

    private static string SiNo(int v) => v != 0 ? "SÍ" : "NO";
}
