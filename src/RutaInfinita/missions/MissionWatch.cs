using RutaInfinita.Progress;
using RutaInfinita.Run;

namespace RutaInfinita.Missions;

/// <summary>
/// Follows the three open missions through a run. A mission done while the run is on pays its bonus into the
/// run's PUNTOS at once, counts as finished, unlocks the next livery and gives its slot to the next mission,
/// which starts counting from that moment. When the run ends, the missions counted over several runs keep what
/// this run gathered. Nothing here touches the account ("Plata", "Distancia", "Vidas"); a run the autopilot
/// drives earns nothing. Steps after the run's tally.
/// </summary>
[Order(60)]
public sealed class MissionWatch : Behaviour
{
    public static readonly Color DoneColor = Color.Rgb(120, 255, 140);

    public RunTally Tally = null!;
    public RunScore Score = null!;

    /// <summary>The open missions, slot by slot, and what this run counts of each so far.</summary>
    public Mission[] Open { get; private set; } = [];
    public float[] Progress { get; } = new float[State.ProgressKeys.MissionSlots];
    /// <summary>Missions this run finished, in order, with the bonus each paid.</summary>
    public List<Mission> FinishedThisRun { get; } = new(8);
    /// <summary>Changes whenever what the panels show changes.</summary>
    public int Version { get; private set; }

    private readonly float[] _offset = new float[State.ProgressKeys.MissionSlots];
    private readonly float[] _gathered = new float[State.ProgressKeys.MissionSlots];
    private bool _settled;
    private string[] _doneTexts = [];

    public override void Start()
    {
        Open = MissionBook.Open(Settings);
        for (var i = 0; i < Open.Length; i++) _gathered[i] = Open[i].OverRuns ? MissionBook.Gathered(Settings, i) : 0f;
        _doneTexts = [.. MissionTable.All.Select(m => "¡MISIÓN CUMPLIDA! +" + m.Bonus.ToString(System.Globalization.CultureInfo.InvariantCulture))];
        Refresh();
    }

    public override void Update()
    {
        if (Tally.Live)
        {
            for (var i = 0; i < Open.Length; i++)
            {
                var m = Open[i];
                if (_gathered[i] + m.Measure(Tally, Score) - _offset[i] >= m.Target) Finish(i);
            }
            Refresh();
            return;
        }
        if (_settled || !Tally.Ended) return;
        _settled = true;
        for (var i = 0; i < Open.Length; i++)
            if (Open[i].OverRuns) MissionBook.Gather(Settings, i, Open[i].Measure(Tally, Score) - _offset[i]);
    }

    private void Finish(int slot)
    {
        var done = Open[slot];
        Score.AddBonus(done.Bonus);
        Score.Popups?.Show(_doneTexts[MissionTable.All.IndexOf(done)], DoneColor, 0f);
        FinishedThisRun.Add(done);
        var next = MissionBook.Complete(Settings, slot);
        Open[slot] = next;
        _gathered[slot] = 0f;
        // The next mission counts only what the run does from now on.
        _offset[slot] = next.Measure(Tally, Score);
        Version++;
    }

    private void Refresh()
    {
        for (var i = 0; i < Open.Length; i++)
        {
            var p = MathF.Max(0f, _gathered[i] + Open[i].Measure(Tally, Score) - _offset[i]);
            if (p == Progress[i]) continue;
            Progress[i] = p;
            Version++;
        }
    }
}
