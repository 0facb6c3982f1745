/*
 * Pairs each achievement's id and panel text with a test that reads only the context it is given
 * and the books behind its settings. AchievementWatch runs the tests and writes the first date
 * under the id, while the panel and its builder walk the same list by index. A position therefore
 * ties together a watch flag, a row's labels and an entry, and holds for one session, whereas the
 * id is what ties an entry to a save.
 */
using System.Collections.Immutable;
using RutaInfinita.Missions;
using RutaInfinita.Modes;
using RutaInfinita.State;

namespace RutaInfinita.Achievements;

/// <summary>Every achievement, in the panel's order. Ids are kept in saves: never reuse one.</summary>
public static class AchievementTable
{
    /// <summary>
    /// DuringRun: false holds a test back until the run has ended. Without it "Diaria" would be
    /// earned on the first live frame of a day's run, since its test looks only at the mode. The
    /// check at the end tries the other entries again too, if still unearned. An entry is earned
    /// the moment its test holds, so with "Limpio30" a touch after the thirtieth clean overtake
    /// takes nothing back. Entries met in one check are announced in this order.
    /// </summary>
    public static ImmutableArray<Achievement> All { get; } =
    [
        new("PrimeraCarrera", "PRIMERA CARRERA", "Terminá tu primera carrera", c => RecordBook.Runs(c.Settings) >= 1, DuringRun: false),
        new("Carreras10", "HABITUÉ", "Terminá 10 carreras", c => RecordBook.Runs(c.Settings) >= 10, DuringRun: false),
        new("Carreras50", "RUTERO", "Terminá 50 carreras", c => RecordBook.Runs(c.Settings) >= 50, DuringRun: false),
        new("Km5", "CINCO KILÓMETROS", "Recorré 5 km en una carrera", c => c.Run.Km >= 5f),
        new("Km20", "FONDISTA", "Recorré 20 km en una carrera", c => c.Run.Km >= 20f),
        new("Km50", "SIN FRENO", "Recorré 50 km en una carrera", c => c.Run.Km >= 50f),
        new("Total100", "CIEN KILÓMETROS", "Sumá 100 km entre todas tus carreras",
            c => c.Settings.GetFloat(SettingsKeys.Distancia, SettingsKeys.DefaultDistancia) >= 100f, DuringRun: false),
        new("Puntos5000", "CINCO MIL", "Hacé 5000 PUNTOS en una carrera", c => c.Score.Score >= 5000),
        new("Puntos25000", "VEINTICINCO MIL", "Hacé 25000 PUNTOS en una carrera", c => c.Score.Score >= 25000),
        new("PrimeraCerca", "¡UF, QUÉ CERCA!", "Pasá cerca de un auto", c => c.Score.NearMisses >= 1),
        new("Cadena4", "CADENA x4", "Encadená 4 pasadas cerca", c => c.Score.LongestChain >= 4),
        new("Cadena8", "CADENA x8", "Encadená 8 pasadas cerca", c => c.Score.LongestChain >= 8),
        new("Limpio30", "GUANTES BLANCOS", "Sobrepasá 30 autos en una carrera sin tocar ninguno",
            c => c.Score.Touches == 0 && c.Score.Overtakes >= 30),
        new("Sobrepasos100", "CIEN SOBREPASOS", "Sobrepasá 100 autos entre todas tus carreras",
            c => RecordBook.Overtakes(c.Settings) >= 100, DuringRun: false),
        new("Velocidad190", "A FONDO", "Llegá a 190 km h", c => c.Score.TopSpeedKmh >= 190f),
        new("DobleMano", "DE FRENTE", "Recorré 1 km en DOBLE MANO", c => c.InMode(GameMode.DobleMano) && c.Run.Km >= 1f),
        new("DeFrente10", "TORERO", "Pasá 10 autos que vienen de frente en una carrera", c => c.Score.OncomingPasses >= 10),
        new("Diaria", "RUTA DEL DÍA", "Terminá una RUTA DEL DÍA", c => c.InMode(GameMode.RutaDelDia), DuringRun: false),
        new("Fantasma", "MÁS RÁPIDO QUE TU SOMBRA", "Superá a tu fantasma en la RUTA DEL DÍA", c => c.BeatGhost, DuringRun: false),
        new("Noche", "NOCTURNO", "Recorré 1 km de noche", c => c.Run.NightKm >= 1f),
        new("Lluvia", "BAJO LA LLUVIA", "Recorré 1 km bajo la lluvia", c => c.Run.RainKm >= 1f),
        new("Misiones3", "CUMPLIDOR", "Cumplí 3 misiones", c => MissionBook.Finished(c.Settings) >= 3),
        new("Misiones10", "INFALTABLE", "Cumplí 10 misiones", c => MissionBook.Finished(c.Settings) >= 10),
        new("Callejero", "CALLEJERO", "Recorré 1 km en el circuito Callejero", c => c.Run.Circuit == Content.Road.Circuits.Callejero.Name && c.Run.Km >= 1f),
        new("Autodromo", "PISTERO", "Recorré 1 km en el Autodromo", c => c.Run.Circuit == Content.Road.Circuits.Autodromo.Name && c.Run.Km >= 1f),
    ];
}
