using System.Globalization;
using RutaInfinita.State;

namespace RutaInfinita.Menu;

/// <summary>
/// The records and statistics panel, opened from the main panel: the best figures, the totals of all runs,
/// the best of each circuit and the last runs. It reads the store each time it opens, so it always shows
/// what the last run wrote.
/// </summary>
public sealed class RecordsPanel : Behaviour
{
    public GameObject PreviousPanel = null!;
    public Label BestScore = null!, LongestKm = null!, TopSpeed = null!, LongestChain = null!;
    public Label Runs = null!, NearMisses = null!, Overtakes = null!, Touches = null!, TimeDriven = null!;
    /// <summary>One row per circuit of <see cref="RecordKeys.Circuits"/>: best score, longest run, runs.</summary>
    public Label[] CircuitScore = [], CircuitKm = [], CircuitRuns = [];
    /// <summary>One row per kept run: date, circuit, car, km, score.</summary>
    public Label[] RunDate = [], RunCircuit = [], RunCar = [], RunKm = [], RunScore = [];
    public Label NoRuns = null!;

    /// <summary>The main panel's records button: this panel takes its place.</summary>
    public void Open()
    {
        PreviousPanel.SetActive(false);
        GameObject.SetActive(true);
        Refresh();
    }

    public void Back()
    {
        GameObject.SetActive(false);
        PreviousPanel.SetActive(true);
    }

    public void Refresh()
    {
        var s = Settings;
        BestScore.Text = Whole(RecordBook.BestScore(s));
        LongestKm.Text = Km(RecordBook.LongestKm(s));
        TopSpeed.Text = SpeedText.Of(RecordBook.TopSpeed(s));
        LongestChain.Text = Whole(RecordBook.LongestChain(s));
        Runs.Text = Whole(RecordBook.Runs(s));
        NearMisses.Text = Whole(RecordBook.NearMisses(s));
        Overtakes.Text = Whole(RecordBook.Overtakes(s));
        Touches.Text = Whole(RecordBook.Touches(s));
        TimeDriven.Text = Duration(RecordBook.SecondsDriven(s));

        for (var i = 0; i < CircuitScore.Length; i++)
        {
            var circuit = RecordKeys.Circuits[i];
            CircuitScore[i].Text = Whole(RecordBook.BestScore(s, circuit));
            CircuitKm[i].Text = Km(RecordBook.LongestKm(s, circuit));
            CircuitRuns[i].Text = Whole(RecordBook.Runs(s, circuit));
        }

        var runs = RecordBook.LastRuns(s);
        for (var i = 0; i < RunDate.Length; i++)
        {
            var shown = i < runs.Count;
            var r = shown ? runs[i] : default;
            RunDate[i].Text = shown ? r.Date.ToString("dd/MM HH:mm", CultureInfo.InvariantCulture) : "";
            RunCircuit[i].Text = shown ? r.Circuit : "";
            RunCar[i].Text = shown ? (r.Stopped ? r.Car + " (detenida)" : r.Car) : "";
            RunKm[i].Text = shown ? Km(r.Km) : "";
            RunScore[i].Text = shown ? Whole(r.Score) : "";
        }
        NoRuns.GameObject.SetActive(runs.Count == 0);
    }

    private static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Km(float km) => MathUtil.NumberText(km) + " km";

    /// <summary>"2 h 05 min", "12 min 30 s", "45 s".</summary>
    public static string Duration(float seconds)
    {
        var total = (long)MathF.Floor(seconds);
        var h = total / 3600;
        var m = total % 3600 / 60;
        var sec = total % 60;
        if (h > 0) return $"{h} h {m:00} min";
        return m > 0 ? $"{m} min {sec:00} s" : $"{sec} s";
    }
}
