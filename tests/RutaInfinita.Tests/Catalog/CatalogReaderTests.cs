/*
 * Exercises the catalogue parser on text built in memory: malformed or incomplete files must raise
 * a ContentException whose one-line message locates the fault, and valid ones must keep order and
 * values. Car and Many produce the record text that the cases then damage. One test carries a
 * broken file into a running traffic scene, and the last covers the matching of owned car numbers.
 */
using RutaInfinita.State;
using RutaInfinita.Tests.Traffic;

namespace RutaInfinita.Tests.Catalog;

public class CatalogReaderTests
{
    /// <summary>
    /// Builds one valid record, leaving out the field named by without and appending extra as raw
    /// JSON. Values are already JSON text, so strings carry their own quotes and the price has
    /// none; the Replace calls in the cases depend on that.
    /// </summary>
    private static string Car(string without = "", string extra = "")
    {
        var fields = new List<string>();
        foreach (var (k, v) in new[] { ("marca", "\"Ford\""), ("nombre", "\"Pampero\""), ("numero", "\"8\""), ("paint", "\"p\""), ("prefab", "\"X\""), ("precio", "500") })
            if (k != without) fields.Add($"\"{k}\":{v}");
        if (extra.Length > 0) fields.Add(extra);
        return "{" + string.Join(",", fields) + "}";
    }

    private static string Many(int n) => Json.File(string.Join(",", Enumerable.Repeat(Car(), n)));

    public static TheoryData<string, string[]> Broken => new()
    {
        { """{"listaAutos":[{"marca":"Ford",}]}""", ["'Ford'", "malformed JSON", "line 1"] },
        { "{\"listaAutos\":[\n" + Car() + ",\n" + Car().Replace(":500", ":") + "]}", ["'Ford'", "malformed JSON", "line 3"] },
        { "{\"listaAutos\":[\n" + Car() + ",\n" + Car() + "\n", ["'Ford'", "malformed JSON", "line 4"] },
        { "[]", ["'Ford'", "listaAutos"] },
        { """{"listaAutos":[]}""", ["'Ford'", "no cars"] },
        { Json.File(Car(), Car(without: "numero")), ["'Ford'", "car 2", "\"Pampero\"", "'numero'"] },
        { Json.File(Car(without: "nombre")), ["'Ford'", "car 1", "'nombre'"] },
        { Json.File(Car(), Car(), Car(without: "precio")), ["car 3", "'precio'"] },
        { Json.File(Car().Replace("500", "\"500\"")), ["car 1", "'precio'", "integer"] },
        { Json.File(Car().Replace("500", "5.5")), ["car 1", "'precio'", "integer"] },
        { Json.File(Car().Replace("\"8\"", "8")), ["car 1", "'numero'", "string"] },
        { Json.File(Car(), "7"), ["car 2", "not a JSON object"] },
        { Many(31), ["'Ford'", "31", "30"] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenFileIsReportedInOneLineNamingTheFileAndTheRecord(string text, string[] fragments)
    {
        var e = Assert.Throws<ContentException>(() => CatalogReader.Parse("Ford", text));
        foreach (var f in fragments) Assert.True(e.Message.Contains(f), $"\"{f}\" not in: {e.Message}");
        // The message must stay on one line even when the text it reports on spans several.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void ThirtyRecordsFitAndKeepTheirOrderAndValues()
    {
        // Each value is derived from its position, so a swapped or dropped record shows: the 30th
        // has number 30 and price 300.
        var text = Json.File(string.Join(",", Enumerable.Range(1, 30).Select(i => Json.Car("Torino", $"N{i}", $"{i}", $"p{i}", "T", i * 10))));
        var bd = CatalogReader.Parse("Torino", text);
        Assert.Equal(30, bd.listaAutos.Count);
        Assert.Equal("N1", bd.listaAutos[0].nombre);
        Assert.Equal("30", bd.listaAutos[29].numero);
        Assert.Equal(300, bd.listaAutos[29].precio);
        Assert.Equal("Torino", bd.listaAutos[29].marca);
    }

    [Fact]
    public void TheTruckFileIsNotHeldToTheShowroomsThirtySlots()
    {
        // The same 31 records are refused under a brand's name and accepted under the truck
        // file's, so the limit depends on the name passed to Parse.
        Assert.Throws<ContentException>(() => CatalogReader.Parse(CatalogReader.Torino, Many(31)));
        Assert.Equal(31, CatalogReader.Parse(CatalogReader.Camiones, Many(31)).listaAutos.Count);
    }

    [Fact]
    public void ABrokenBrandFileStopsTheRunAtItsStartNamingIt()
    {
        var files = TrafficScene.Catalogue(Json.Car("Chevrolet", "A", "39", "c0", "ChevyTC"));
        files["Dodge"] = Json.File(Car(without: "paint"));
        var t = TrafficScene.Build(files);
        // The exception is expected from the first frame. Build stands outside the assertion, so
        // an error raised there would fail the test.
        var e = Assert.Throws<ContentException>(() => t.RunFrames(1));
        Assert.Contains("'Dodge'", e.Message);
        Assert.Contains("'paint'", e.Message);
    }

    /// <summary>
    /// Matching is by whole comma-separated entry, so 12 is not found in 129, and case counts. An
    /// empty number matches only where the list has an empty entry: a doubled, leading or trailing
    /// comma makes one, while "39,115" has none.
    /// </summary>
    [Theory]
    [InlineData("39,115,129,114", "129", true)]
    [InlineData("39,115,129,114", "12", false)]
    [InlineData("39,115,129,114", "1290", false)]
    [InlineData("39,,115", "", true)]
    [InlineData(",39", "", true)]
    [InlineData("39,", "", true)]
    [InlineData("39,115", "", false)]
    [InlineData("a7,B8", "b8", false)]
    public void OwnershipIsByTheWholeNumberTextComparedExactly(string owned, string numero, bool expected) =>
        Assert.Equal(expected, CatalogReader.IsOwned(numero, owned));
}
