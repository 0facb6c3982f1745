using RutaInfinita.State;

namespace RutaInfinita.Modes;

/// <summary>How a circuit is played: the plain run, with oncoming traffic, or the day's run.</summary>
public enum GameMode
{
    Normal = 0,
    DobleMano = 1,
    RutaDelDia = 2,
}

/// <summary>Reads and writes the chosen mode; a value the game does not know plays the plain run.</summary>
public static class GameModes
{
    public static GameMode Read(ISettingsStore settings) => (GameMode)SettingsCatalog.Modo.Read(settings);

    public static void Write(ISettingsStore settings, GameMode mode) => SettingsCatalog.Modo.Write(settings, (int)mode);

    /// <summary>The mode's name as the panels and the run report show it.</summary>
    public static string Caption(GameMode mode) => mode switch
    {
        GameMode.DobleMano => "DOBLE MANO",
        GameMode.RutaDelDia => "RUTA DEL DÍA",
        _ => "NORMAL",
    };
}
