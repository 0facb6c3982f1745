using RutaInfinita.Modes;
using RutaInfinita.Progress;
using RutaInfinita.Run;

namespace RutaInfinita.Achievements;

/// <summary>What the achievements' tests read: the run so far, the save's records and totals, and the day's run.</summary>
public sealed class AchievementContext(ISettingsStore settings, RunTally run, RunScore score)
{
    public ISettingsStore Settings { get; } = settings;
    public RunTally Run { get; } = run;
    public RunScore Score { get; } = score;
    /// <summary>The day's run set a new best over a ghost it raced.</summary>
    public bool BeatGhost { get; set; }

    public bool InMode(GameMode mode) => Run.Mode == mode;
}
