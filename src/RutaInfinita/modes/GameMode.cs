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
    public static GameMode Read(ISettingsStore settings) =>
        settings.GetInt(ModeKeys.Modo, ModeKeys.DefaultModo) switch
        {
            1 => GameMode.DobleMano,
            2 => GameMode.RutaDelDia,
            _ => GameMode.Normal,
        };

    public static void Write(ISettingsStore settings, GameMode mode) => settings.SetInt(ModeKeys.Modo, (int)mode);

    /// <summary>The mode's name as the panels and the run report show it.</summary>
    public static string Caption(GameMode mode) => mode switch
    {
        GameMode.DobleMano => "DOBLE MANO",
        GameMode.RutaDelDia => "RUTA DEL DÍA",
        _ => "NORMAL",
    };
}
