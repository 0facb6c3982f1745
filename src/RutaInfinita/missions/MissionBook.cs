using RutaInfinita.State;

namespace RutaInfinita.Missions;

/// <summary>
/// The three open missions and what the player has done of them, in the settings store
/// (<see cref="ProgressKeys"/>). A slot that is empty or names no mission of the table draws a new one. The
/// draws come from the missions' own generator, a hash of the count of draws kept in the save, never from the
/// run's random stream: the same save always offers the same next mission, and the traffic never shifts for it.
/// </summary>
public static class MissionBook
{
    /// <summary>Missions finished before the next tier opens.</summary>
    public const int MissionsPerTier = 4;

    public static int Finished(ISettingsStore s) => Math.Max(0, s.GetInt(ProgressKeys.MisionesCumplidas, 0));

    /// <summary>The open missions, slot by slot, drawing any slot that holds none.</summary>
    public static Mission[] Open(ISettingsStore s)
    {
        var open = new Mission?[ProgressKeys.MissionSlots];
        for (var i = 0; i < open.Length; i++) open[i] = MissionTable.Find(s.GetString(ProgressKeys.ActiveMission(i), ""));
        for (var i = 0; i < open.Length; i++)
        {
            if (open[i] is not null && Array.FindIndex(open, m => m == open[i]) == i) continue;
            open[i] = Draw(s, open);
            s.SetString(ProgressKeys.ActiveMission(i), open[i]!.Id);
            s.SetFloat(ProgressKeys.MissionGathered(i), 0f);
        }
        return [.. open.Select(m => m!)];
    }

    /// <summary>What earlier runs gathered towards the mission of a slot (missions counted over several runs).</summary>
    public static float Gathered(ISettingsStore s, int slot) =>
        s.GetFloat(ProgressKeys.MissionGathered(slot), 0f) is var v && float.IsFinite(v) && v > 0f ? v : 0f;

    public static void Gather(ISettingsStore s, int slot, float amount) =>
        s.SetFloat(ProgressKeys.MissionGathered(slot), Gathered(s, slot) + amount);

    /// <summary>Counts the slot's mission as finished and draws the next into its place; returns the new one.</summary>
    public static Mission Complete(ISettingsStore s, int slot)
    {
        var open = Open(s);
        s.SetInt(ProgressKeys.MisionesCumplidas, Finished(s) + 1);
        var others = (Mission?[])[.. open];
        var next = Draw(s, others);
        s.SetString(ProgressKeys.ActiveMission(slot), next.Id);
        s.SetFloat(ProgressKeys.MissionGathered(slot), 0f);
        return next;
    }

    /// <summary>
    /// The next mission of the generator, none of <paramref name="open"/>, from the tiers the player has reached;
    /// at most one open mission asks for a mode, so a player who keeps to one mode always has two to play for.
    /// </summary>
    private static Mission Draw(ISettingsStore s, Mission?[] open)
    {
        var drawn = Math.Max(0, s.GetInt(ProgressKeys.MisionesSorteadas, 0));
        s.SetInt(ProgressKeys.MisionesSorteadas, drawn + 1);
        var tier = Finished(s) / MissionsPerTier;
        var modeOpen = Array.Exists(open, m => m?.Metric == MissionMetric.ModeKm);
        var candidates = MissionTable.All.Where(m => m.Tier <= tier && Array.IndexOf(open, m) < 0 && !(modeOpen && m.Metric == MissionMetric.ModeKm)).ToList();
        if (candidates.Count == 0) candidates = [.. MissionTable.All.Where(m => Array.IndexOf(open, m) < 0)];
        return candidates[(int)(Mix((ulong)drawn) % (ulong)candidates.Count)];
    }

    // SplitMix64's finaliser: consecutive counts give well-spread values.
    private static ulong Mix(ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }
}
