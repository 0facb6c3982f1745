using System.Globalization;
using RutaInfinita.Missions;
using RutaInfinita.State;

namespace RutaInfinita.Liveries;

/// <summary>
/// Which liveries the player has (one more for each mission finished, in the table's order) and which one each
/// owned car wears (<see cref="ProgressKeys.Libreas"/>, by the car's number).
/// </summary>
public static class LiveryBook
{
    public static int Unlocked(ISettingsStore s) => Math.Min(MissionBook.Finished(s), Livery.All.Length);

    public static bool Has(ISettingsStore s, Livery livery) => Livery.All.IndexOf(livery) < Unlocked(s);

    /// <summary>The livery a car wears: none when it has none, or one the player does not have.</summary>
    /// <remarks>Read without allocating, as the showroom asks every frame; the last entry for a car counts, as in <see cref="Read"/>.</remarks>
    public static Livery? Worn(ISettingsStore s, string carNumber)
    {
        var text = s.GetString(ProgressKeys.Libreas, "").AsSpan();
        Livery? worn = null;
        var found = false;
        foreach (var part in text.Split(';'))
        {
            var entry = text[part];
            var colon = entry.IndexOf(':');
            if (colon <= 0 || colon >= entry.Length - 1 || !entry[..colon].SequenceEqual(carNumber)) continue;
            found = true;
            worn = Livery.Find(entry[(colon + 1)..]);
        }
        return found && worn is { } l && Has(s, l) ? l : null;
    }

    public static void Wear(ISettingsStore s, string carNumber, Livery? livery)
    {
        var map = Read(s);
        if (livery is null) map.Remove(carNumber);
        else map[carNumber] = livery.Id;
        s.SetString(ProgressKeys.Libreas, string.Join(';', map.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + ":" + p.Value)));
    }

    /// <summary>The next livery the player has after the one worn, none after the last.</summary>
    public static Livery? Next(ISettingsStore s, Livery? worn)
    {
        var next = worn is null ? 0 : Livery.All.IndexOf(worn) + 1;
        return next < Unlocked(s) ? Livery.All[next] : null;
    }

    private static Dictionary<string, string> Read(ISettingsStore s)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in s.GetString(ProgressKeys.Libreas, "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = entry.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0 && colon < entry.Length - 1) map[entry[..colon]] = entry[(colon + 1)..];
        }
        return map;
    }

    /// <summary>The label of the showroom's livery button.</summary>
    public static string Caption(Livery? worn) => "LIBREA: " + (worn?.Caption ?? "NINGUNA");

    public static string Count(ISettingsStore s) => Unlocked(s).ToString(CultureInfo.InvariantCulture);
}
