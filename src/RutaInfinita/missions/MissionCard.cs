using System.Globalization;

namespace RutaInfinita.Missions;

/// <summary>
/// The three open missions as a card: each one's text over two lines and its progress. In a run it follows the
/// run's <see cref="MissionWatch"/> and lists under them the missions the run finished, with their bonus; on the
/// menu it shows what the save holds (the progress of missions gathered over several runs).
/// </summary>
public sealed class MissionCard : Behaviour
{
    /// <summary>Characters a text line holds before it breaks at a space.</summary>
    public const int LineLength = 26;

    public MissionWatch? Watch;
    public Label[] Lines = [];
    public Label[] Progress = [];
    public Label Finished = null!;

    private int _shown = -1;

    public override void Start() => Show();

    public override void Update()
    {
        if (Watch is not null && Watch.Version != _shown) Show();
    }

    private void Show()
    {
        Mission[] open;
        if (Watch is { Open.Length: > 0 } watch)
        {
            _shown = watch.Version;
            open = watch.Open;
        }
        else open = MissionBook.Open(Settings);
        for (var i = 0; i < open.Length && i < Progress.Length; i++)
        {
            var (first, second) = Split(open[i].Text);
            Lines[2 * i].Text = first;
            Lines[2 * i + 1].Text = second;
            var value = Watch is { } w ? w.Progress[i] : open[i].OverRuns ? MissionBook.Gathered(Settings, i) : 0f;
            Progress[i].Text = Watch is not null || open[i].OverRuns ? open[i].Progress(value) : "EN UNA CARRERA · +" + Bonus(open[i]);
        }
        Finished.Text = Watch is { FinishedThisRun.Count: > 0 } run
            ? "CUMPLIDAS: " + string.Join("  ", run.FinishedThisRun.Select(m => "+" + Bonus(m)))
            : Watch is null ? "CUMPLIDAS: " + MissionBook.Finished(Settings).ToString(CultureInfo.InvariantCulture) : "";
    }

    private static string Bonus(Mission m) => m.Bonus.ToString(CultureInfo.InvariantCulture);

    /// <summary>A text in two lines, broken at the last space that keeps the first within <see cref="LineLength"/>.</summary>
    public static (string, string) Split(string text)
    {
        if (text.Length <= LineLength) return (text, "");
        var at = text.LastIndexOf(' ', LineLength);
        return at <= 0 ? (text, "") : (text[..at], text[(at + 1)..]);
    }
}
