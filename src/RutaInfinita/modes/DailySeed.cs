using System.Globalization;

namespace RutaInfinita.Modes;

/// <summary>
/// The seed of a day's run on a circuit: the same on every machine for one date and circuit (a hash of
/// their text, not the runtime's string hash, which changes from process to process), another for any other.
/// </summary>
public static class DailySeed
{
    public static int Of(DateOnly date, string circuit)
    {
        var text = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "/" + circuit;
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }
}
