using System.Globalization;

namespace RutaInfinita.State;

/// <summary>
/// One line of the last runs: when, where, with which car, how far and how many points. Stored as text,
/// "2026-12-24 16:05|Ruta|Chevrolet Serrano TC|12.3|4520".
/// </summary>
public readonly record struct RunEntry(DateTime Date, string Circuit, string Car, float Km, int Score)
{
    public const string DateFormat = "yyyy-MM-dd HH:mm";
    private const char Separator = '|';

    public string ToText() => string.Join(Separator,
        Date.ToString(DateFormat, CultureInfo.InvariantCulture), Clean(Circuit), Clean(Car),
        Km.ToString("0.0", CultureInfo.InvariantCulture), Score.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads a stored line; a line that is not one (damaged, or from elsewhere) gives false.</summary>
    public static bool TryParse(string text, out RunEntry entry)
    {
        entry = default;
        var parts = text.Split(Separator);
        if (parts.Length != 5) return false;
        if (!DateTime.TryParseExact(parts[0], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return false;
        if (!float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var km) || !float.IsFinite(km)) return false;
        if (!int.TryParse(parts[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out var score)) return false;
        entry = new RunEntry(date, parts[1], parts[2], km, score);
        return true;
    }

    private static string Clean(string s) => s.Replace(Separator, '/');
}
