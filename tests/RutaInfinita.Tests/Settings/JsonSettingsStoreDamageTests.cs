/*
 * Feeds the settings store spoiled files and checks how much it saves from them, what it reports
 * and where the spoiled bytes end up. The cases run from files with nothing usable, through faults
 * in the shape after good entries, to single bad values and keys under the wrong section; the last
 * tests deal with size and with the names given to files set aside. A typical test writes the raw
 * contents, opens a store, compares the values served, the single error line and the copy aside,
 * then opens a second store to see that the rewritten file loads silently. Error lines add up over
 * the stores opened on one folder, so their count covers the restarts too.
 */
using RutaInfinita.State;

namespace RutaInfinita.Tests.Settings;

public sealed class JsonSettingsStoreDamageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees the files or error lines of
    /// another.
    /// </summary>
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Files whose shape is broken before any entry can be read whole: nothing in them can be trusted.</summary>
    public static TheoryData<string> DamagedFiles() => new(
        "",
        "\0\0\0\0",
        "{\"version\": 1, \"int\": {\"Vidas\": 4",
        "Vidas=4",
        "[1, 2]",
        "{\"int\": {\"Vidas\": 4}}",
        "{\"version\": 2, \"int\": {\"Vidas\": 4}}",
        "{\"version\": \"1\", \"int\": {\"Vidas\": 4}}",
        "{\"version\": 1.5}",
        "{\"version\": 1, \"version\": 1}",
        "{\"version\": 2, \"int\": {\"Vidas\": 4},}",
        "{\"version\": 1 /* a mano */}");

    /// <summary>
    /// The version must be the whole number 1, given once: 2, "1", 1.5, none at all or two of them
    /// spoil the file even where the JSON is well formed. With version 2 a trailing comma leaves
    /// nothing to keep, while the same fault under version 1 is among the salvageable cases. In the
    /// file cut off after "Vidas": 4 the number itself may be incomplete, as 4 could be the start
    /// of 45.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideIntactReportedInOneLineAndDefaultsAreServed(string contents)
    {
        _folder.WriteFile(contents);

        var store = _folder.Open();

        // Moved, not copied: the path stays empty until the next save.
        Assert.False(File.Exists(_folder.FilePath));
        Assert.Equal(contents, File.ReadAllText(_folder.FirstAsidePath));
        var line = Assert.Single(_folder.ErrorLines);
        // The name of the file set aside begins with the path of the file itself, so without the
        // space this would pass on a line that gave only the new name.
        Assert.Contains(_folder.FilePath + " ", line);
        Assert.Contains(_folder.FirstAsidePath, line);
        Assert.Contains("damaged", line);
        Assert.Equal(SettingsKeys.DefaultVidas, store.GetInt(SettingsKeys.Vidas, SettingsKeys.DefaultVidas));
        Assert.Equal(SettingsKeys.DefaultMarca, store.GetString(SettingsKeys.Marca, SettingsKeys.DefaultMarca));

        // The game goes on and saves anew; the damaged copy is left alone.
        store.SetInt(SettingsKeys.Vidas, 3);
        store.Flush();
        Assert.Equal(3, _folder.Open().GetInt(SettingsKeys.Vidas, 6));
        // Checked again after the save, which must neither reuse nor replace the file set aside.
        Assert.Equal(contents, File.ReadAllText(_folder.FirstAsidePath));
        Assert.Single(_folder.ErrorLines);
    }

    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Nested(2) gives "otro": [[]]. The brackets stand between Plata and Vidas, so the case passes
    /// only if the store also gets the entry after them, not just the one before.
    /// </summary>
    private static byte[] Nested(int depth) => Utf8("{\"version\": 1, \"float\": {\"Plata\": 50}, \"otro\": " + new string('[', depth) + new string(']', depth) + ", \"int\": {\"Vidas\": 4}}");

    /// <summary>Files with a fault in their shape after good entries: the file, and the values still taken from it.</summary>
    public static TheoryData<string, byte[], float, int> SalvageableFiles() => new()
    {
        { "a section given twice", Utf8("{\"version\": 1, \"float\": {\"Plata\": 50}, \"int\": {\"Vidas\": 4}, \"float\": {\"Distancia\": 9}}"), 50f, 4 },
        { "an unknown key given twice", Utf8("{\"version\": 1, \"x\": 1, \"x\": 2, \"float\": {\"Plata\": 50}, \"int\": {\"Vidas\": 4}}"), 50f, 4 },
        { "a key that is half a surrogate pair", Utf8("{\"version\": 1, \"float\": {\"Plata\": 50, \"\\uD800\": 1}, \"int\": {\"Vidas\": 4}}"), 50f, 4 },
        { "a key that is not UTF-8", [.. Utf8("{\"version\": 1, \"float\": {\"Plata\": 50}, \"int\": {\"Vidas\": 4, \""), 0xFF, 0xFE, .. Utf8("\": 1}}")], 50f, 4 },
        { "nesting deeper than the reader goes", Nested(100), 50f, 4 },
        { "a trailing comma", Utf8("{\"version\": 1, \"float\": {\"Plata\": 50}, \"int\": {\"Vidas\": 4},}"), 50f, 4 },
        { "more than 4 MiB", Utf8("{\"version\": 1, \"float\": {\"Plata\": 50}, \"int\": {\"Vidas\": 4}, \"text\": {\"Relleno\": \"" + new string('x', 5 << 20) + "\"}}"), 50f, 4 },
    };

    /// <summary>
    /// Every row expects Plata 50 and Vidas 4, which differ from the fallbacks 0 and 6 used below,
    /// so a lost entry cannot pass for a kept one. The unit in the size case is 5 &lt;&lt; 20 =
    /// 5242880 characters in one text, over the 4 MiB of its label, and placed after the two good
    /// entries.
    /// </summary>
    [Theory]
    [MemberData(nameof(SalvageableFiles))]
    public void AFileWithAFaultInItsShapeIsSetAsideWholeAndTheEntriesBeforeTheFaultAreKept(string fault, byte[] contents, float plata, int vidas)
    {
        _folder.WriteFile(contents);

        var store = _folder.Open();

        // Compared as bytes because one case is not valid UTF-8 and would change when decoded to
        // text. Assert.True is used so that a failure names the fault.
        Assert.True(contents.AsSpan().SequenceEqual(File.ReadAllBytes(_folder.FirstAsidePath)), fault);
        var line = Assert.Single(_folder.ErrorLines);
        Assert.Contains("damaged", line);
        Assert.Contains("still held", line);
        // Both values are compared at once, and the error line goes into the message to show what
        // the store made of the file.
        Assert.True((plata, vidas) == (store.GetFloat(SettingsKeys.Plata, 0f), store.GetInt(SettingsKeys.Vidas, 6)), $"{fault}: {line}");
        // Written back at once, whole.
        var reopened = _folder.Open();
        Assert.Equal((plata, vidas), (reopened.GetFloat(SettingsKeys.Plata, 0f), reopened.GetInt(SettingsKeys.Vidas, 6)));
        Assert.Single(_folder.ErrorLines);
    }

    /// <summary>Files with one bad entry beside good ones: the file, the key it loses, and a key of it that must survive with its value.</summary>
    public static TheoryData<byte[], string, string, object> DamagedValues() => new()
    {
        { Utf8("{\"version\": 1, \"int\": {\"Vidas\": \"4\", \"AutoID\": 3}}"), "Vidas", "AutoID", 3 },
        { Utf8("{\"version\": 1, \"int\": {\"Vidas\": 4.5, \"AutoID\": 3}}"), "Vidas", "AutoID", 3 },
        { Utf8("{\"version\": 1, \"int\": {\"Vidas\": 3000000000}, \"float\": {\"Plata\": 6047}}"), "Vidas", "Plata", 6047f },
        { Utf8("{\"version\": 1, \"float\": {\"Plata\": \"mucha\", \"Distancia\": 184.5}}"), "Plata", "Distancia", 184.5f },
        { Utf8("{\"version\": 1, \"float\": {\"Plata\": 1e40, \"Distancia\": 184.5}}"), "Plata", "Distancia", 184.5f },
        { Utf8("{\"version\": 1, \"float\": {\"Plata\": true, \"Distancia\": 184.5}}"), "Plata", "Distancia", 184.5f },
        // Totals are money and kilometres: never NaN nor infinite, though other floats may be.
        { Utf8("{\"version\": 1, \"float\": {\"Plata\": \"NaN\", \"Distancia\": 184.5}}"), "Plata", "Distancia", 184.5f },
        { Utf8("{\"version\": 1, \"float\": {\"Distancia\": \"Infinity\", \"Plata\": 6047}}"), "Distancia", "Plata", 6047f },
        { Utf8("{\"version\": 1, \"float\": {\"Distancia\": \"-Infinity\", \"Plata\": 6047}}"), "Distancia", "Plata", 6047f },
        { Utf8("{\"version\": 1, \"text\": {\"Marca\": 5, \"PrefabJugador\": \"FordFalcon\"}}"), "Marca", "PrefabJugador", "FordFalcon" },
        { Utf8("{\"version\": 1, \"text\": {\"Marca\": null, \"PrefabJugador\": \"FordFalcon\"}}"), "Marca", "PrefabJugador", "FordFalcon" },
        { Utf8("{\"version\": 1, \"text\": {\"Marca\": \"\\uD800\", \"PrefabJugador\": \"FordFalcon\"}}"), "Marca", "PrefabJugador", "FordFalcon" },
        { [.. "{\"version\": 1, \"text\": {\"PrefabJugador\": \"FordFalcon\", \"Marca\": \""u8, 0xFF, 0xFE, .. "\"}}"u8], "Marca", "PrefabJugador", "FordFalcon" },
        { Utf8("{\"version\": 1, \"int\": {\"Vidas\": 4}, \"float\": {\"Vidas\": 4, \"Plata\": 6047}}"), "Vidas", "Plata", 6047f },
        { Utf8("{\"version\": 1, \"int\": {\"Vidas\": 4, \"Vidas\": 5, \"AutoID\": 3}}"), "Vidas", "AutoID", 3 },
        { Utf8("{\"version\": 1, \"int\": [4], \"float\": {\"Plata\": 6047}}"), "\"int\"", "Plata", 6047f },
        { Utf8("{\"version\": 1, \"text\": \"Ford\", \"int\": {\"AutoID\": 3}}"), "\"text\"", "AutoID", 3 },
        { Utf8("{\"version\": 1, \"int\": {\"Tecla.Frenar\": 7, \"AutoID\": 3}, \"text\": {\"Tecla.Frenar\": \"x\"}}"), "Tecla.Frenar", "AutoID", 3 },
        // Names from the file are shown escaped: the one line cannot move a terminal's cursor.
        { Utf8("{\"version\": 1, \"text\": {\"Tecla.\\u001b[2J\": 5, \"PrefabJugador\": \"FordFalcon\"}}"), "Tecla.\\x1B[2J", "PrefabJugador", "FordFalcon" },
    };

    /// <summary>
    /// Some rows turn on range: 3000000000 is above the int limit of 2147483647, and 1e40 is above
    /// the largest float, about 3.4e38. Others give a key twice, in one section or in two, or put a
    /// list or a text where a section belongs; then the section's quoted name is what the line must
    /// show. Only the kept key is read back; for the lost one the test goes by the report.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void ABadValueCostsOnlyItsKeyNamedInOneLineWithTheFileCopiedAside(byte[] contents, string dropped, string kept, object keptValue)
    {
        _folder.WriteFile(contents);

        var store = _folder.Open();

        // The expected value also serves as the fallback here, and its type picks the getter; what
        // tells a kept key from a lost one is that the error line does not name it.
        Assert.Equal(keptValue, Read(store, kept, keptValue));
        Assert.Equal(contents, File.ReadAllBytes(_folder.FirstAsidePath));
        var line = Assert.Single(_folder.ErrorLines);
        Assert.Contains("dropped", line);
        Assert.Contains(dropped, line);
        // The quotes match the way the line prints a key, so the same letters elsewhere in it,
        // such as in a path, do not count.
        Assert.DoesNotContain("\"" + kept + "\"", line);
        Assert.Contains(_folder.FirstAsidePath, line);
        // Covers the escape character from the last row, which must appear as the plain text \x1B,
        // and line breaks within the report.
        Assert.All(line, c => Assert.False(char.IsControl(c)));

        // The next tick writes the file clean: it loads without a word, and the copy aside stays as it was.
        _folder.Clock.Advance(1);
        // No Set call comes first: dropping a value at load is by itself enough to make the store
        // save.
        store.Tick();
        var reopened = _folder.Open();
        Assert.Single(_folder.ErrorLines);
        Assert.Equal(keptValue, Read(reopened, kept, keptValue));
        Assert.Equal(contents, File.ReadAllBytes(_folder.FirstAsidePath));
    }

    /// <summary>A game key under the section of another type, as a person editing the file might put it: the value it should read, or null where no exact conversion exists.</summary>
    public static TheoryData<string, string, object, object?> MisfiledKeys() => new()
    {
        { "{\"version\": 1, \"int\": {\"Plata\": 6047}}", SettingsKeys.Plata, 0f, 6047f },
        { "{\"version\": 1, \"int\": {\"Distancia\": 184}}", SettingsKeys.Distancia, 0f, 184f },
        { "{\"version\": 1, \"int\": {\"Plata\": 16777216}}", SettingsKeys.Plata, 0f, 16777216f },
        { "{\"version\": 1, \"int\": {\"Plata\": 16777217}}", SettingsKeys.Plata, 0f, null },
        { "{\"version\": 1, \"float\": {\"Vidas\": 4}}", SettingsKeys.Vidas, 6, 4 },
        { "{\"version\": 1, \"float\": {\"Vidas\": 4.0}}", SettingsKeys.Vidas, 6, 4 },
        { "{\"version\": 1, \"float\": {\"Vidas\": 4.5}}", SettingsKeys.Vidas, 6, null },
        { "{\"version\": 1, \"text\": {\"Plata\": \"6047\"}}", SettingsKeys.Plata, 0f, null },
        { "{\"version\": 1, \"int\": {\"Marca\": 5}}", SettingsKeys.Marca, "Chevrolet", null },
        { "{\"version\": 1, \"int\": {\"Escritorio.SensibilidadInclinacion\": 2}}", "Escritorio.SensibilidadInclinacion", 1f, 2f },
    };

    /// <summary>
    /// A float holds every whole number up to 16777216 (2 to the 24th) exactly, but 16777217 would
    /// round to 16777216, so that row expects null. In the other direction 4 and 4.0 become the int
    /// 4, while 4.5 has no int and is dropped. The text "6047" is not parsed into a number, nor is
    /// the number 5 turned into a text.
    /// </summary>
    [Theory]
    [MemberData(nameof(MisfiledKeys))]
    public void AGameKeyUnderAnotherSectionIsNamedCopiedAsideAndTakenWhereItConvertsExactly(string contents, string key, object defaultValue, object? expected)
    {
        _folder.WriteFile(contents);

        var store = _folder.Open();

        // A null expectation means the entry was dropped, so the caller's default must come back.
        Assert.Equal(expected ?? defaultValue, Read(store, key, defaultValue));
        var line = Assert.Single(_folder.ErrorLines);
        Assert.Contains("\"" + key + "\"", line);
        Assert.Contains(expected is null ? "dropped" : "as its own type", line);
        Assert.Equal(contents, File.ReadAllText(_folder.FirstAsidePath));

        // Saved under its own section, so the next start reads it without a word.
        store.Flush();
        // A new store on the same folder reads what Flush wrote; were the key still under the
        // wrong section, the line count below would be two.
        Assert.Equal(expected ?? defaultValue, Read(_folder.Open(), key, defaultValue));
        Assert.Single(_folder.ErrorLines);
    }

    /// <summary>
    /// Unlike the oversized file among the salvageable cases, this one has no entry before the huge
    /// text, so there is nothing to keep and the default is served.
    /// </summary>
    [Fact]
    public void AFileTooBigToBeOursIsMovedAsideIntactAndDefaultsAreServed()
    {
        // Valid but for its size.
        var contents = Utf8("{\"version\": 1, \"text\": {\"Marca\": \"" + new string('x', 5 * 1024 * 1024) + "\"}}");
        _folder.WriteFile(contents);

        var store = _folder.Open();

        Assert.Equal(SettingsKeys.DefaultMarca, store.GetString(SettingsKeys.Marca, SettingsKeys.DefaultMarca));
        Assert.Equal(contents, File.ReadAllBytes(_folder.FirstAsidePath));
        Assert.Contains(_folder.FirstAsidePath, Assert.Single(_folder.ErrorLines));
    }

    /// <summary>
    /// The type of the default picks the getter, because the theories carry values as plain
    /// objects. A row with another type, such as a double written without its f, throws and does
    /// not pass unnoticed.
    /// </summary>
    private static object Read(ISettingsStore store, string key, object defaultValue) => defaultValue switch
    {
        int i => store.GetInt(key, i),
        float f => store.GetFloat(key, f),
        string t => store.GetString(key, t),
        _ => throw new ArgumentException("not a settings type", nameof(defaultValue)),
    };

    [Fact]
    public void DamagedFilesMovedAsideInTheSameSecondGetNamesOfTheirOwn()
    {
        var contents = new[] { "uno", "dos", "tres" };
        foreach (var damaged in contents)
        {
            _folder.WriteFile(damaged);
            // The clock is not moved between the three rounds, so all of them ask for the same
            // name. The first gets it bare, the second adds -2 and the third -3.
            _folder.Open();
        }

        Assert.Equal("uno", File.ReadAllText(_folder.FirstAsidePath));
        Assert.Equal("dos", File.ReadAllText(_folder.FirstAsidePath + "-2"));
        Assert.Equal("tres", File.ReadAllText(_folder.FirstAsidePath + "-3"));
        // Lines come in the order the stores were opened, which lets the next check take the third
        // for "tres".
        Assert.Equal(3, _folder.ErrorLines.Length);
        Assert.Contains(_folder.FirstAsidePath + "-3", _folder.ErrorLines[2]);
    }

    [Fact]
    public void ADamagedFileThatCannotBeMovedAsideIsNeverWrittenOver()
    {
        // Every name it could be moved to is taken.
        _folder.WriteFile("dañado");
        File.WriteAllText(_folder.FirstAsidePath, "ocupado");
        // With the bare name this fills 100 names, -2 to -100, which is as far as the store looks
        // before it gives up.
        for (var i = 2; i <= 100; i++) File.WriteAllText(_folder.FirstAsidePath + "-" + i, "ocupado");

        var store = _folder.Open();
        store.SetInt(SettingsKeys.Vidas, 2);
        // Five ticks with the clock moved on, and then a Flush, give the store repeated chances to
        // save. Each must leave the damaged file alone, and together they may add no second error
        // line.
        for (var i = 0; i < 5; i++)
        {
            _folder.Clock.Advance(1.5);
            store.Tick();
        }
        store.Flush();

        Assert.Equal("dañado", _folder.ReadFile());
        var line = Assert.Single(_folder.ErrorLines);
        Assert.Contains(_folder.FilePath, line);
        Assert.Contains("could not be moved aside", line);
        // Being unable to save does not cost the value in memory.
        Assert.Equal(2, store.GetInt(SettingsKeys.Vidas, 6));

        // Once a name frees up, the next save moves it there and writes the new file.
        File.Delete(_folder.FirstAsidePath + "-57");
        store.Flush();
        Assert.Equal("dañado", File.ReadAllText(_folder.FirstAsidePath + "-57"));
        Assert.Equal(2, _folder.Open().GetInt(SettingsKeys.Vidas, 6));
        // The second line reports the move. Finding the gap at -57 shows that the names are
        // searched again at a later save and not given up for good after the first failure.
        Assert.Contains(_folder.FirstAsidePath + "-57", _folder.ErrorLines[1]);
    }
}
