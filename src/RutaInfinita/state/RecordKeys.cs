using System.Collections.Immutable;
namespace RutaInfinita.State;

/// <summary>
/// The player's records and statistics, kept in the settings store beside the game's keys and written
/// together at the end of a run. An old save without them reads as zeros. Keys that vary by circuit
/// end in the circuit's name ("Record.Puntos.Ruta").
/// </summary>
public static class RecordKeys
{
    /// <summary>Best score of any run (int), and per circuit with the circuit's name after a dot.</summary>
    public const string Puntos = "Record.Puntos";
    /// <summary>Longest run in the game's kilometres (float), and per circuit.</summary>
    public const string Km = "Record.Km";
    /// <summary>Highest speed reached, km/h (float).</summary>
    public const string Velocidad = "Record.Velocidad";
    /// <summary>Longest chain of near misses (int).</summary>
    public const string Cadena = "Record.Cadena";

    /// <summary>Runs finished (int), and per circuit.</summary>
    public const string Carreras = "Estadistica.Carreras";
    /// <summary>Near misses over all runs (int).</summary>
    public const string Cerca = "Estadistica.Cerca";
    /// <summary>Traffic cars passed over all runs (int).</summary>
    public const string Sobrepasos = "Estadistica.Sobrepasos";
    /// <summary>Touches of a traffic car over all runs (int).</summary>
    public const string Choques = "Estadistica.Choques";
    /// <summary>Seconds driven over all runs (float).</summary>
    public const string Tiempo = "Estadistica.Tiempo";
    /// <summary>The last runs, newest first: "Estadistica.Ultima.0" to ".19" (text, see <see cref="RunEntry"/>).</summary>
    public const string Ultima = "Estadistica.Ultima.";

    public const int LastRuns = 20;

    /// <summary>The circuits records are kept for, in the circuit panel's order.</summary>
    public static readonly ImmutableArray<string> Circuits = [.. Content.Road.Circuits.All.Select(c => c.Name)];

    /// <summary>The per-circuit key, or null for a circuit the game does not know (nothing is kept for it).</summary>
    public static string? ForCircuit(string key, string circuit) =>
        Circuits.Contains(circuit) ? key + "." + circuit : null;

    private static readonly string[] UltimaKeys = Enumerable.Range(0, LastRuns).Select(i => Ultima + i).ToArray();

    public static string LastRun(int index) => UltimaKeys[index];
}
