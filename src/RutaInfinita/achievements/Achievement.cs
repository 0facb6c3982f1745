namespace RutaInfinita.Achievements;

/// <summary>
/// One achievement: its name and the condition the panel shows, and the test of it. A test that
/// <see cref="DuringRun"/> is made every frame of a run; the others once the run has ended and its records and
/// statistics are written.
/// </summary>
public sealed record Achievement(string Id, string Name, string Condition, Func<AchievementContext, bool> Holds, bool DuringRun = true);
