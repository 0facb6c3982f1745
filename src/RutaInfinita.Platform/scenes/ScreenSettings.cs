namespace RutaInfinita.Platform.Scenes;

/// <summary>The device screen's sleep time-out, which the run sets to never.</summary>
public sealed class ScreenSettings
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public int SleepTimeout { get; set; } = SystemSetting;
}
