namespace RutaInfinita.Platform.Scenes;

/// <summary>The device screen's sleep time-out, which the run sets to never, and what the window found it draws with.</summary>
public sealed class ScreenSettings
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>Set by the window once it is open: it draws through a software rasteriser, where a smaller 3D view scaled up is slower than the full one.</summary>
    public bool SoftwareRendering { get; set; }
}
