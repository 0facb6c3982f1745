using System.Collections.Immutable;
namespace RutaInfinita.State;

/// <summary>
/// The desktop's own options, kept in the settings store beside the game's keys. The options screens
/// write them; the window reads them every frame and applies a change at once.
/// </summary>
public static class DesktopSettingsKeys
{
    /// <summary>1 full screen, 0 windowed (int).</summary>
    public const string PantallaCompleta = "Escritorio.PantallaCompleta";
    /// <summary>Window size in windowed mode, pixels (int).</summary>
    public const string Ancho = "Escritorio.Ancho";
    public const string Alto = "Escritorio.Alto";
    /// <summary>1 waits for the display's refresh, 0 does not (int).</summary>
    public const string VSync = "Escritorio.VSync";
    /// <summary>Frames per second at most, 0 for no cap (int).</summary>
    public const string LimiteFps = "Escritorio.LimiteFps";
    /// <summary>How far a stick or the mouse tilts the car: tilt = sensitivity × (input beyond the dead zone) (float).</summary>
    public const string SensibilidadInclinacion = "Escritorio.SensibilidadInclinacion";
    /// <summary>Stick or mouse travel, 0..1, that tilts nothing (float).</summary>
    public const string ZonaMuertaInclinacion = "Escritorio.ZonaMuertaInclinacion";

    /// <summary>The steering assist while no steering is held (int): 0 none, 1 the heading (straight along the road), 2 the lane (into a lane's centre).</summary>
    public const string AsistenciaDireccion = "Escritorio.AsistenciaDireccion";

    /// <summary>Where the outside camera rides (int): 0 the usual follow camera, 1 a far chase, 2 a low one.</summary>
    public const string Camara = "Escritorio.Camara";

    public const int DefaultPantallaCompleta = 0;
    public const int DefaultAncho = 1280;
    public const int DefaultAlto = 720;
    public const int DefaultVSync = 1;
    public const int DefaultLimiteFps = 60;
    public const float DefaultSensibilidadInclinacion = 1f;
    public const float DefaultZonaMuertaInclinacion = 0.08f;
    public const int DefaultAsistenciaDireccion = 1;

    /// <summary>The frame caps the options offer, 0 meaning none.</summary>
    public static readonly ImmutableArray<int> LimitesFps = [30, 60, 120, 144, 0];
}
