/*
 * Holds the fixed catalogue of missions as data, with a lookup by id. A row joins the text the
 * card shows, the metric and target that decide when it is done, and the bonus paid into the run's
 * score. MissionWatch measures the open missions against these targets and prepares one completion
 * text per row in table order, then finds a finished mission's text by its index here.
 */
using System.Collections.Immutable;
using RutaInfinita.Modes;

namespace RutaInfinita.Missions;

/// <summary>Every mission the game offers; three at a time are open. Ids are kept in saves: never reuse one.</summary>
public static class MissionTable
{
    /// <summary>
    /// The target and the number inside the text are separate values, so change them together, and
    /// let the wording agree with OverRuns. Without OverRuns progress starts at zero in each run;
    /// with it, earlier runs count: 7 km gathered for Km10 leaves 3 to drive. MissionCard breaks a
    /// text once, at 26 characters at most, so the second line must hold all the rest.
    /// </summary>
    public static ImmutableArray<Mission> All { get; } =
    [
        new("Cerca2", "PASÁ CERCA DE 2 AUTOS EN UNA CARRERA", MissionMetric.NearMisses, 2, 500, 0),
        new("Km3", "RECORRÉ 3 KM EN UNA CARRERA", MissionMetric.Km, 3, 400, 0),
        new("Puntos2000", "HACÉ 2000 PUNTOS EN UNA CARRERA", MissionMetric.Score, 2000, 500, 0),
        new("Limpio5", "SOBREPASÁ 5 AUTOS SIN TOCAR NINGUNO", MissionMetric.CleanOvertakes, 5, 600, 0),
        new("Cadena2", "ARMÁ UNA CADENA DE x2", MissionMetric.Chain, 2, 600, 0),
        new("Rapido1", "RECORRÉ 1 KM A MÁS DE 150 KM H", MissionMetric.FastKm, 1, 500, 0),
        new("Sobrepasos20", "SOBREPASÁ 20 AUTOS ENTRE VARIAS CARRERAS", MissionMetric.Overtakes, 20, 800, 0, OverRuns: true),
        new("Km10", "RECORRÉ 10 KM ENTRE VARIAS CARRERAS", MissionMetric.Km, 10, 800, 0, OverRuns: true),
        new("Puntos10000", "SUMÁ 10000 PUNTOS ENTRE VARIAS CARRERAS", MissionMetric.Score, 10000, 1000, 0, OverRuns: true),
        new("Diaria2", "RECORRÉ 2 KM EN LA RUTA DEL DÍA", MissionMetric.ModeKm, 2, 800, 1, Mode: GameMode.RutaDelDia),
        new("DobleMano2", "RECORRÉ 2 KM EN DOBLE MANO", MissionMetric.ModeKm, 2, 1000, 1, Mode: GameMode.DobleMano),
        new("Km8", "RECORRÉ 8 KM EN UNA CARRERA", MissionMetric.Km, 8, 1200, 1),
        new("Limpio12", "SOBREPASÁ 12 AUTOS SIN TOCAR NINGUNO", MissionMetric.CleanOvertakes, 12, 1200, 1),
        new("Cerca8", "PASÁ CERCA DE 8 AUTOS EN UNA CARRERA", MissionMetric.NearMisses, 8, 1500, 1),
        new("Cadena4", "ARMÁ UNA CADENA DE x4", MissionMetric.Chain, 4, 2000, 1),
        new("Rapido3", "RECORRÉ 3 KM A MÁS DE 150 KM H EN UNA CARRERA", MissionMetric.FastKm, 3, 1500, 1),
        new("Limpio25", "SOBREPASÁ 25 AUTOS SIN TOCAR NINGUNO", MissionMetric.CleanOvertakes, 25, 2500, 1),
        new("Lluvia2", "RECORRÉ 2 KM BAJO LA LLUVIA", MissionMetric.RainKm, 2, 800, 1),
        new("DeFrente5", "PASÁ 5 AUTOS QUE VIENEN DE FRENTE", MissionMetric.OncomingPasses, 5, 1500, 1),
        new("Puntos8000", "HACÉ 8000 PUNTOS EN UNA CARRERA", MissionMetric.Score, 8000, 2000, 1),
        new("Cerca20", "PASÁ CERCA DE 20 AUTOS ENTRE VARIAS CARRERAS", MissionMetric.NearMisses, 20, 2000, 1, OverRuns: true),
        new("Km25", "RECORRÉ 25 KM ENTRE VARIAS CARRERAS", MissionMetric.Km, 25, 1500, 1, OverRuns: true),
        new("Noche2", "RECORRÉ 2 KM DE NOCHE", MissionMetric.NightKm, 2, 1500, 2),
        new("Km15", "RECORRÉ 15 KM EN UNA CARRERA", MissionMetric.Km, 15, 3000, 2),
        new("Cadena6", "ARMÁ UNA CADENA DE x6", MissionMetric.Chain, 6, 4000, 2),
        new("Velocidad200", "LLEGÁ A 200 KM H", MissionMetric.TopSpeed, 200, 1000, 2),
        new("DeFrente15", "PASÁ 15 AUTOS QUE VIENEN DE FRENTE EN UNA CARRERA", MissionMetric.OncomingPasses, 15, 4000, 2),
        new("Puntos20000", "HACÉ 20000 PUNTOS EN UNA CARRERA", MissionMetric.Score, 20000, 5000, 2),
    ];

    /// <summary>
    /// Matches the id exactly, case included: "Km3" gives its row, "km3" gives null.
    /// </summary>
    public static Mission? Find(string id)
    {
        // The first match wins, so a repeated id would hide the later row.
        foreach (var m in All) if (m.Id == id) return m;
        // An id that no row carries is an ordinary result, not an error; callers must handle null.
        return null;
    }
}
