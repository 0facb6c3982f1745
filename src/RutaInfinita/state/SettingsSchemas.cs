namespace RutaInfinita.State;

/// <summary>The type of every key the game and the desktop keep, so a file edited by hand loads as the game means it.</summary>
public static class SettingsSchemas
{
    /// <summary>Built from the declarations of <see cref="SettingsCatalog"/>: a key declared there is typed here.</summary>
    public static SettingsSchema Game => SettingsCatalog.Schema;
}
