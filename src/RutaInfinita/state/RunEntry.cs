using System.Globalization;

namespace RutaInfinita.State;

/// <summary>
/// One line of the last runs: when, where, with which car, how far and how many points, and whether the game
/// was stopped mid-run. Stored as text, "2026-12-24 16:05|Ruta|Chevrolet Serrano TC|12.3|4520", with
/// "|detenida" after a stopped run's (a line without it, as older saves hold, is a run ended on the road).
/// </summary>
public readonly record struct RunEntry(DateTime Date, string Circuit, string Car, float Km, int Score, bool Stopped = false)
{
    public const string DateFormat = "yyyy-MM-dd HH:mm";
    private const char Separator = '|';
    private const string StoppedMark = "detenida";

    public string ToText()
    {
        var text = string.Join(Separator,
            Date.ToString(DateFormat, CultureInfo.InvariantCulture), Clean(Circuit), Clean(Car),
            Km.ToString("0.0", CultureInfo.InvariantCulture), Score.ToString(CultureInfo.InvariantCulture));
        return Stopped ? text + Separator + StoppedMark : text;
    }

    /// <summary>Reads a stored line; a line that is not one (damaged, or from elsewhere) gives false.</summary>
    public static bool TryParse(string text, out RunEntry entry)
    {
        entry = default;
        var parts = text.Split(Separator);
        if (parts.Length is not (5 or 6) || (parts.Length == 6 && parts[5] != StoppedMark)) return false;
        if (!DateTime.TryParseExact(parts[0], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return false;
        if (!float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var km) || !float.IsFinite(km)) return false;
        if (!int.TryParse(parts[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out var score)) return false;
        entry = new RunEntry(date, parts[1], parts[2], km, score, parts.Length == 6);
        return true;
    }

    private static string Clean(string s) => s.Replace(Separator, '/');
}
