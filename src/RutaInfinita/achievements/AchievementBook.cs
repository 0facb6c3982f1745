using System.Globalization;
using RutaInfinita.State;

namespace RutaInfinita.Achievements;

/// <summary>The date each achievement was earned, in the settings store (<see cref="ProgressKeys.Logro"/>); a value that is not a date reads as not earned.</summary>
public static class AchievementBook
{
    private const string DateFormat = "yyyy-MM-dd";

    public static DateOnly? Earned(ISettingsStore s, string id) =>
        DateOnly.TryParseExact(s.GetString(ProgressKeys.Achievement(id), ""), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)
            ? d
            : null;

    /// <summary>Keeps the date, once: an achievement earned before keeps its first date. Returns whether it is new.</summary>
    public static bool Earn(ISettingsStore s, string id, DateOnly date)
    {
        if (Earned(s, id) is not null) return false;
        s.SetString(ProgressKeys.Achievement(id), date.ToString(DateFormat, CultureInfo.InvariantCulture));
        return true;
    }

    public static int Count(ISettingsStore s) => AchievementTable.All.Count(a => Earned(s, a.Id) is not null);
}
