namespace RutaInfinita.State;

/// <summary>
/// The desktop's graphics and weather options, kept beside the window's <c>Escritorio.*</c> keys. The
/// graphics panel writes them; the window applies them every frame, the run reads the weather and the
/// hour once, as it starts. A file from before them loads their defaults.
/// </summary>
public static class GraphicsSettingsKeys
{
    /// <summary>The preset last chosen: 0 BAJO, 1 MEDIO, 2 ALTO (int).</summary>
    public const string Calidad = "Escritorio.Calidad";
    /// <summary>1 smooths edges after drawing, 0 does not (int).</summary>
    public const string Antialiasing = "Escritorio.Antialiasing";
    /// <summary>The 3D view drawn at this percentage of the window's pixels, 50..100, then scaled up (int).</summary>
    public const string EscalaRender = "Escritorio.EscalaRender";
    /// <summary>1 draws the soft shadows under the cars, 0 does not (int).</summary>
    public const string Sombras = "Escritorio.Sombras";
    /// <summary>1 draws the extras: the denser rain, streaks at the edges of the view at high speed (int).</summary>
    public const string Efectos = "Escritorio.Efectos";
    /// <summary>Degrees added to every camera's field of view, -10..15 (int).</summary>
    public const string CampoVision = "Escritorio.CampoVision";
    /// <summary>Size of the menus and the driving display, percent, 80..120 (int).</summary>
    public const string EscalaUi = "Escritorio.EscalaUi";
    /// <summary>Where a run's day starts: 0 DÍA, 1 ATARDECER, 2 NOCHE, 3 AL AZAR (int).</summary>
    public const string Hora = "Escritorio.Hora";
    /// <summary>Rain: 0 never, 1 a chance each run, 2 every run (int).</summary>
    public const string Lluvia = "Escritorio.Lluvia";

    public const int DefaultHora = 0;
    public const int DefaultLluvia = 1;
}
