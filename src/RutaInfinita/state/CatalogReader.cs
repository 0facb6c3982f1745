using System.Collections.Immutable;
using System.Text.Json;

namespace RutaInfinita.State;

/// <summary>
/// Reads a catalogue file from the resource store: parse the whole text into a new <see cref="BDAutos"/>.
/// A missing file, malformed JSON, a record lacking one of the six keys or a showroom file over its capacity is
/// reported as a <see cref="ContentException"/> naming the file and the record.
/// </summary>
public static class CatalogReader
{
    public const string Chevrolet = "Chevrolet";
    public const string Ford = "Ford";
    public const string Dodge = "Dodge";
    public const string Torino = "Torino";
    public const string Camiones = "Camiones";

    /// <summary>The brand files, in the order the run reads them.</summary>
    public static readonly ImmutableArray<string> BrandFiles = [Chevrolet, Ford, Dodge, Torino];

    /// <summary>
    /// The showroom's slots: a file the showroom or the menus list holds at most this many records. The
    /// truck file is read by the run alone, whose own limit is its paint slots.
    /// </summary>
    public const int MaxRecordsPerFile = 30;

    private static readonly string[] RequiredKeys = ["marca", "nombre", "numero", "paint", "prefab", "precio"];

    public static BDAutos Read(ResourceStore resources, string fileName)
    {
        var text = resources.LoadText(fileName) ?? throw new ContentException($"catalogue file '{fileName}' is missing");
        return Parse(fileName, text);
    }

    public static BDAutos Parse(string fileName, string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new ContentException($"catalogue file '{fileName}': malformed JSON at line {e.LineNumber + 1}: {FirstLine(e.Message)}");
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("listaAutos", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new ContentException($"catalogue file '{fileName}': the root must be an object with an array 'listaAutos'");
            var count = list.GetArrayLength();
            if (count == 0) throw new ContentException($"catalogue file '{fileName}' holds no cars");
            if (count > MaxRecordsPerFile && fileName != Camiones)
                throw new ContentException($"catalogue file '{fileName}' holds {count} cars; at most {MaxRecordsPerFile} fit");
            var result = new BDAutos();
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                index++;
                result.listaAutos.Add(ReadRecord(fileName, index, item));
            }
            return result;
        }
    }

    private static ListarAutos ReadRecord(string file, int index, JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object) throw new ContentException($"catalogue file '{file}', car {index}: not a JSON object");
        // Name the record by its position and, when it has one, its display name.
        var nombre = item.TryGetProperty("nombre", out var n) && n.ValueKind == JsonValueKind.String ? $" (\"{n.GetString()}\")" : "";
        string Where() => $"catalogue file '{file}', car {index}{nombre}";
        foreach (var key in RequiredKeys)
            if (!item.TryGetProperty(key, out _)) throw new ContentException($"{Where()}: missing key '{key}'");
        string Text(string key)
        {
            var v = item.GetProperty(key);
            return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new ContentException($"{Where()}: '{key}' must be a JSON string");
        }
        var precio = item.GetProperty("precio");
        if (precio.ValueKind != JsonValueKind.Number || !precio.TryGetInt32(out var price))
            throw new ContentException($"{Where()}: 'precio' must be a JSON integer");
        return new ListarAutos
        {
            marca = Text("marca"),
            nombre = Text("nombre"),
            numero = Text("numero"),
            paint = Text("paint"),
            prefab = Text("prefab"),
            precio = price,
        };
    }

    private static string FirstLine(string s) => s.Split('\n')[0].Trim();

    /// <summary>The owned list: the stored text split at every comma, empty entries kept.</summary>
    public static string[] SplitOwned(string autosComprados) => autosComprados.Split(',');

    /// <summary>Ownership by number alone: exact, case-sensitive comparison with every entry.</summary>
    public static bool IsOwned(string numero, string autosComprados)
    {
        foreach (var entry in SplitOwned(autosComprados))
            if (string.Equals(entry, numero, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>A brand car of one of the four brands, or a historic car: by the record's own marca and its number's length.</summary>
    public static bool IsBrandCar(ListarAutos car, string brand) =>
        string.Equals(car.marca, brand, StringComparison.Ordinal) && car.numero.Length <= 4;
}
