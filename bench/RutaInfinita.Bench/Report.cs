/*
 * Collects rows in the order Add receives them; Table and Json each render the whole list as it
 * stands, leaving it unchanged.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace RutaInfinita.Bench;

/// <summary>The figures of one benchmark run: printed as a table and written as JSON.</summary>
public sealed class Report
{
    public sealed record Row(string Figure, double Value, string Unit, string? Target, bool? Met, string Note);

    private readonly List<Row> _rows = [];

    public void Add(string figure, double value, string unit, string? target = null, bool? met = null, string note = "") =>
        _rows.Add(new Row(figure, value, unit, target, met, note));

    public string Table()
    {
        var sb = new StringBuilder();
        // Max throws on an empty sequence, hence the zero for no rows.
        var w = Math.Max(20, _rows.Count == 0 ? 0 : _rows.Max(r => r.Figure.Length));
        sb.AppendLine($"{"figure".PadRight(w)}  {"value",14} {"unit",-10} {"target",-14} met");
        sb.AppendLine(new string('-', w + 48));
        foreach (var r in _rows)
        {
            // Null means no verdict was given, so the column stays blank rather than reading as a
            // miss.
            var met = r.Met switch { true => "yes", false => "NO", null => "" };
            // Five significant digits: 1234.567 prints as 1234.6. Padding never truncates, so a
            // longer unit or target shifts its row.
            sb.AppendLine($"{r.Figure.PadRight(w)}  {r.Value.ToString("G5", CultureInfo.InvariantCulture),14} {r.Unit,-10} {r.Target ?? "",-14} {met}{(r.Note.Length > 0 ? "  " + r.Note : "")}");
        }
        return sb.ToString();
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>
    /// Values must be finite: under these options the serializer throws on NaN or infinity, which
    /// Table would print.
    /// </summary>
    public string Json() => JsonSerializer.Serialize(_rows, JsonOptions);
}
