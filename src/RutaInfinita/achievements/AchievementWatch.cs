using RutaInfinita.Modes;
using RutaInfinita.Progress;
using RutaInfinita.Run;

namespace RutaInfinita.Achievements;

/// <summary>
/// Earns achievements as a run goes: the tests of the run's own figures every frame while it is on, the rest in
/// the frame it ends, after the records, the missions and the day's best are written. Each is earned once, with
/// the date, and announced by the toast. A run the autopilot drives earns none. Steps after the day's run.
/// </summary>
[Order(110)]
public sealed class AchievementWatch : Behaviour
{
    public RunTally Tally = null!;
    public RunScore Score = null!;
    public DailyRun? Daily;
    public GhostCar? Ghost;
    public AchievementToast? Toast;

    /// <summary>Achievements this run earned, in order.</summary>
    public List<Achievement> EarnedThisRun { get; } = new(AchievementTable.All.Length);

    private AchievementContext _context = null!;
    private bool[] _earned = [];
    private bool _settled;

    public override void Start()
    {
        _context = new AchievementContext(Settings, Tally, Score);
        _earned = [.. AchievementTable.All.Select(a => AchievementBook.Earned(Settings, a.Id) is not null)];
    }

    public override void Update()
    {
        if (Tally.Live) Check(duringRun: true);
        else if (!_settled && Tally.Ended)
        {
            _settled = true;
            _context.BeatGhost = Daily is { NewBest: true } && Ghost is { HadTrack: true };
            Check(duringRun: false);
        }
    }

    private void Check(bool duringRun)
    {
        for (var i = 0; i < _earned.Length; i++)
        {
            var a = AchievementTable.All[i];
            if (_earned[i] || (duringRun && !a.DuringRun) || !a.Holds(_context)) continue;
            _earned[i] = true;
            if (!AchievementBook.Earn(Settings, a.Id, DailyDraws.Today(Engine))) continue;
            EarnedThisRun.Add(a);
            Toast?.Show(a);
        }
    }
}
