
namespace RutaInfinita.State;

/// <summary>What one finished run brings to the records and statistics.</summary>
public sealed record RunResult
{
    public required string Circuit { get; init; }
    public required string Car { get; init; }
    public required DateTime Date { get; init; }
    public int Score { get; init; }
    /// <summary>The run's own distance in the game's kilometres (before any doubler).</summary>
    public float Km { get; init; }
    public float TopSpeedKmh { get; init; }
    public int NearMisses { get; init; }
    public int Overtakes { get; init; }
    public int Touches { get; init; }
    public int LongestChain { get; init; }
    public float Seconds { get; init; }
    /// <summary>Ended by closing or stopping the game, not on the road: the history marks it.</summary>
    public bool Stopped { get; init; }
}

/// <summary>
/// Reads and writes the records and statistics (<see cref="RecordKeys"/>). A key that is missing, or
/// holds another type, reads as zero like any other key of the store; a stored value that makes no
/// sense as a record (negative, not a number) counts as zero, so the next run replaces it.
/// </summary>
public static class RecordBook
{
    public static int BestScore(ISettingsStore s) => Math.Max(0, s.GetInt(RecordKeys.Puntos, 0));

    public static int BestScore(ISettingsStore s, string circuit) =>
        RecordKeys.ForCircuit(RecordKeys.Puntos, circuit) is { } key ? Math.Max(0, s.GetInt(key, 0)) : 0;

    public static float LongestKm(ISettingsStore s) => Positive(s.GetFloat(RecordKeys.Km, 0f));

    public static float LongestKm(ISettingsStore s, string circuit) =>
        RecordKeys.ForCircuit(RecordKeys.Km, circuit) is { } key ? Positive(s.GetFloat(key, 0f)) : 0f;

    public static float TopSpeed(ISettingsStore s) => Positive(s.GetFloat(RecordKeys.Velocidad, 0f));
    public static int LongestChain(ISettingsStore s) => Math.Max(0, s.GetInt(RecordKeys.Cadena, 0));
    public static int Runs(ISettingsStore s) => Math.Max(0, s.GetInt(RecordKeys.Carreras, 0));

    public static int Runs(ISettingsStore s, string circuit) =>
        RecordKeys.ForCircuit(RecordKeys.Carreras, circuit) is { } key ? Math.Max(0, s.GetInt(key, 0)) : 0;

    public static int NearMisses(ISettingsStore s) => Math.Max(0, s.GetInt(RecordKeys.Cerca, 0));
    public static int Overtakes(ISettingsStore s) => Math.Max(0, s.GetInt(RecordKeys.Sobrepasos, 0));
    public static int Touches(ISettingsStore s) => Math.Max(0, s.GetInt(RecordKeys.Choques, 0));
    public static float SecondsDriven(ISettingsStore s) => Positive(s.GetFloat(RecordKeys.Tiempo, 0f));

    /// <summary>The last runs that read back as runs, newest first.</summary>
    public static List<RunEntry> LastRuns(ISettingsStore s)
    {
        var runs = new List<RunEntry>(RecordKeys.LastRuns);
        for (var i = 0; i < RecordKeys.LastRuns; i++)
            if (RunEntry.TryParse(s.GetString(RecordKeys.LastRun(i), ""), out var e)) runs.Add(e);
        return runs;
    }

    /// <summary>
    /// Adds a finished run: records it beats are replaced, statistics grow, and it goes first in the last
    /// runs (the oldest of twenty drops out). Returns whether its score beat the best before it.
    /// </summary>
    public static bool Add(ISettingsStore s, RunResult run)
    {
        var newBest = run.Score > BestScore(s);
        if (newBest) s.SetInt(RecordKeys.Puntos, run.Score);
        if (run.Km > LongestKm(s)) s.SetFloat(RecordKeys.Km, run.Km);
        if (run.TopSpeedKmh > TopSpeed(s)) s.SetFloat(RecordKeys.Velocidad, run.TopSpeedKmh);
        if (run.LongestChain > LongestChain(s)) s.SetInt(RecordKeys.Cadena, run.LongestChain);
        if (RecordKeys.ForCircuit(RecordKeys.Puntos, run.Circuit) is { } puntos && run.Score > BestScore(s, run.Circuit))
            s.SetInt(puntos, run.Score);
        if (RecordKeys.ForCircuit(RecordKeys.Km, run.Circuit) is { } km && run.Km > LongestKm(s, run.Circuit))
            s.SetFloat(km, run.Km);
        if (RecordKeys.ForCircuit(RecordKeys.Carreras, run.Circuit) is { } carreras)
            s.SetInt(carreras, Runs(s, run.Circuit) + 1);

        s.SetInt(RecordKeys.Carreras, Runs(s) + 1);
        s.SetInt(RecordKeys.Cerca, NearMisses(s) + run.NearMisses);
        s.SetInt(RecordKeys.Sobrepasos, Overtakes(s) + run.Overtakes);
        s.SetInt(RecordKeys.Choques, Touches(s) + run.Touches);
        s.SetFloat(RecordKeys.Tiempo, SecondsDriven(s) + run.Seconds);

        // Newest first: each line moves one place down, and a line that was never written stays unwritten.
        for (var i = RecordKeys.LastRuns - 1; i > 0; i--)
        {
            var older = s.GetString(RecordKeys.LastRun(i - 1), "");
            if (older.Length > 0) s.SetString(RecordKeys.LastRun(i), older);
        }
        s.SetString(RecordKeys.LastRun(0), new RunEntry(run.Date, run.Circuit, run.Car, run.Km, run.Score, run.Stopped).ToText());
        return newBest;
    }

    private static float Positive(float v) => float.IsFinite(v) && v > 0f ? v : 0f;
}
