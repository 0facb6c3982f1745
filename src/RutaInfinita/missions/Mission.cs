using RutaInfinita.Modes;
using RutaInfinita.Progress;

namespace RutaInfinita.Missions;

/// <summary>What a mission counts.</summary>
public enum MissionMetric
{
    NearMisses,
    Chain,
    FastKm,
    /// <summary>Cars passed in a run before its first touch of a traffic car.</summary>
    CleanOvertakes,
    NightKm,
    RainKm,
    Km,
    Score,
    TopSpeed,
    OncomingPasses,
    /// <summary>Kilometres in the mission's mode.</summary>
    ModeKm,
    Overtakes,
}

/// <summary>
/// One mission: what it asks (its text holds the target), what it counts, in one run or gathered over several,
/// the target, the bonus it adds to the run's PUNTOS when done, and its tier (0 the easiest: a new player's
/// first missions come from the low tiers).
/// </summary>
public sealed record Mission(string Id, string Text, MissionMetric Metric, float Target, int Bonus, int Tier,
    bool OverRuns = false, GameMode Mode = GameMode.Normal)
{
    /// <summary>The run's count of what this mission measures.</summary>
    public float Measure(RunTally run, Run.RunScore score) => Metric switch
    {
        MissionMetric.NearMisses => score.NearMisses,
        MissionMetric.Chain => score.LongestChain,
        MissionMetric.FastKm => run.FastKm,
        MissionMetric.CleanOvertakes => score.Touches == 0 ? score.Overtakes : 0,
        MissionMetric.NightKm => run.NightKm,
        MissionMetric.RainKm => run.RainKm,
        MissionMetric.Km => run.Km,
        MissionMetric.Score => score.Score,
        MissionMetric.TopSpeed => score.TopSpeedKmh,
        MissionMetric.OncomingPasses => score.OncomingPasses,
        MissionMetric.ModeKm => run.Mode == Mode ? run.Km : 0f,
        MissionMetric.Overtakes => score.Overtakes,
        _ => 0f,
    };

    /// <summary>Counts shown to the player: whole numbers, kilometres with a decimal.</summary>
    public string Figure(float value) => Metric is MissionMetric.FastKm or MissionMetric.NightKm or MissionMetric.RainKm
        or MissionMetric.Km or MissionMetric.ModeKm
        ? MathF.Min(value, Target).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)
        : MathF.Floor(MathF.Min(value, Target)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string Progress(float value) => Figure(value) + " / " + Figure(Target);
}
