using System.Globalization;
using RutaInfinita.State;

namespace RutaInfinita.Modes;

/// <summary>One day's best daily score on a circuit.</summary>
public readonly record struct DailyBest(DateOnly Date, int Score);

/// <summary>
/// The daily run's bests of each circuit, one a date, newest first, the last <see cref="ModeKeys.DaysKept"/>
/// dates only (<see cref="ModeKeys.DiariaMejores"/>). A line that does not read as a date and a score is skipped.
/// </summary>
public static class DailyBests
{
    private const string DateFormat = "yyyy-MM-dd";

    public static List<DailyBest> Read(ISettingsStore s, string circuit)
    {
        var bests = new List<DailyBest>(ModeKeys.DaysKept);
        foreach (var entry in s.GetString(ModeKeys.DailyBests(circuit), "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(' ');
            if (parts.Length == 2
                && DateOnly.TryParseExact(parts[0], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var score)
                && bests.TrueForAll(b => b.Date != date))
                bests.Add(new DailyBest(date, score));
        }
        bests.Sort((a, b) => b.Date.CompareTo(a.Date));
        return bests;
    }

    /// <summary>The best of that date, 0 when none was driven.</summary>
    public static int Of(ISettingsStore s, string circuit, DateOnly date) =>
        Read(s, circuit).Find(b => b.Date == date).Score;

    /// <summary>The bests of the last <see cref="ModeKeys.DaysKept"/> days up to <paramref name="today"/>, for the records panel.</summary>
    public static List<DailyBest> LastDays(ISettingsStore s, string circuit, DateOnly today) =>
        Read(s, circuit).FindAll(b => b.Date <= today && b.Date > today.AddDays(-ModeKeys.DaysKept));

    /// <summary>Keeps a run's score when it beats that date's best; returns whether it did.</summary>
    public static bool Offer(ISettingsStore s, string circuit, DateOnly date, int score)
    {
        var bests = Read(s, circuit);
        var i = bests.FindIndex(b => b.Date == date);
        if (i >= 0 && bests[i].Score >= score) return false;
        if (i >= 0) bests.RemoveAt(i);
        bests.Add(new DailyBest(date, score));
        bests.Sort((a, b) => b.Date.CompareTo(a.Date));
        if (bests.Count > ModeKeys.DaysKept) bests.RemoveRange(ModeKeys.DaysKept, bests.Count - ModeKeys.DaysKept);
        s.SetString(ModeKeys.DailyBests(circuit),
            string.Join(';', bests.Select(b => b.Date.ToString(DateFormat, CultureInfo.InvariantCulture) + " " + b.Score.ToString(CultureInfo.InvariantCulture))));
        return true;
    }
}
