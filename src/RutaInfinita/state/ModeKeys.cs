namespace RutaInfinita.State;

/// <summary>
/// The ways to play a circuit beside the plain run, and the daily run's bests, kept in the settings store
/// beside the game's keys. An old save without them plays the plain run and has no daily bests.
/// </summary>
public static class ModeKeys
{
    /// <summary>The mode chosen on the circuit panel (int): 0 NORMAL, 1 DOBLE MANO, 2 RUTA DEL DÍA; anything else plays NORMAL.</summary>
    public const string Modo = "Escritorio.Modo";

    /// <summary>
    /// The daily run's bests of one circuit, newest date first, at most <see cref="DaysKept"/> of them (text):
    /// "Diaria.Mejores.Ruta" = "2027-01-04 5120;2027-01-03 4410".
    /// </summary>
    public const string DiariaMejores = "Diaria.Mejores.";

    /// <summary>The poses of the best daily run of a circuit, with its date (text, see the ghost's recording).</summary>
    public const string DiariaFantasma = "Diaria.Fantasma.";

    public const int DefaultModo = 0;
    public const int DaysKept = 7;

    public static string DailyBests(string circuit) => DiariaMejores + circuit;

    public static string DailyGhost(string circuit) => DiariaFantasma + circuit;
}
