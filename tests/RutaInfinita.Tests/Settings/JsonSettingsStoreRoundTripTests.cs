/*
 * Saves settings, opens a second store on the same folder and checks that what comes back is what
 * went in. Values of each type, the game's own keys and entries unknown to the game go through
 * that round trip; other tests look at the JSON itself or at files the store did not write.
 * Opening a new store stands for restarting the game, and Flush must come before it, as the tests
 * do not move the clock or call Tick. Most tests end on an empty error list, since a load that had
 * to repair something would not count as a clean round trip.
 */
using System.Text.Json;
using RutaInfinita.State;

namespace RutaInfinita.Tests.Settings;

public sealed class JsonSettingsStoreRoundTripTests : IDisposable
{
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Chosen at the edges of the format: 1e-45 is the smallest float above zero, 1.17549435e-38
    /// the smallest normal one, and 16777217 is stored as 16777216 because a float has no room for
    /// the last digit. NaN and the infinities have no number form in JSON, yet must come back as
    /// well.
    /// </summary>
    public static TheoryData<float> AwkwardFloats() => new(
        0.1f, 32.8f, 12.34f, 1e-45f, -1e-45f, 1.17549435e-38f, float.MaxValue, float.MinValue, -0f, 0f,
        16777217f, 0.3f + 0.6f, 1f / 3f, -123456.79f, 2.5e-20f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity);

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void AFloatSurvivesARestartBitForBit(float value)
    {
        var store = _folder.Open();
        store.SetFloat("f", value);
        store.Flush();

        var reopened = _folder.Open();

        // Bits are compared because 0 and -0 are equal as numbers. The fallback 7 is not among the
        // cases, so a lost key cannot pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 7f)));
        Assert.Empty(_folder.ErrorLines);
        // Still a file every JSON reader accepts, whatever the value.
        using var document = JsonDocument.Parse(_folder.ReadFile());
    }

    /// <summary>
    /// Holds the empty text, quotes and backslashes, control characters, a character outside the
    /// basic plane and a text that looks like a piece of the file. Each is used both as a value and
    /// as a key.
    /// </summary>
    public static TheoryData<string> AwkwardTexts() => new(
        "", "39,115,129,114", "a \"quoted\" \\ back\\slash", "línea\nnueva\ttab\r", "Dirección ñ ü €", "日本語 😀",
        "\u0001\u001f control", "</script><!-- & '", "{\"int\": {}}");

    [Theory]
    [MemberData(nameof(AwkwardTexts))]
    public void ATextSurvivesARestartExactly(string value)
    {
        var store = _folder.Open();
        store.SetString("t", value);
        // None of the cases is "t", so this second key does not overwrite the first.
        store.SetString(value, "as a key");
        store.Flush();

        var reopened = _folder.Open();

        Assert.Equal(value, reopened.GetString("t", "default"));
        Assert.Equal("as a key", reopened.GetString(value, "default"));
        Assert.Empty(_folder.ErrorLines);
    }

    /// <summary>
    /// Half a surrogate pair has no UTF-8 form, so it is written as U+FFFD. That goes for keys too:
    /// after the restart the value is found under the changed name, not the one it was set with.
    /// </summary>
    [Fact]
    public void ATextWithHalfASurrogatePairIsSavedWithAReplacementCharacterAndTheFileStillLoads()
    {
        var store = _folder.Open();
        store.SetString("t", "x\uD800y");
        store.SetString("clave\uDC00", "v");
        store.Flush();

        var reopened = _folder.Open();

        Assert.Equal("x\uFFFDy", reopened.GetString("t", "default"));
        Assert.Equal("v", reopened.GetString("clave\uFFFD", "default"));
        Assert.Empty(_folder.ErrorLines);
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(int.MaxValue)]
    public void AnIntSurvivesARestart(int value)
    {
        var store = _folder.Open();
        store.SetInt("i", value);
        store.Flush();

        // The fallback 12345 is not one of the cases, so a key lost on the way shows.
        Assert.Equal(value, _folder.Open().GetInt("i", 12345));
    }

    /// <summary>Every key the game keeps: its default, a value a player could have, and its type.</summary>
    public static TheoryData<string, object, object> GameKeys() => new()
    {
        { SettingsKeys.Plata, SettingsKeys.DefaultPlata, 1615.3f },
        { SettingsKeys.Distancia, SettingsKeys.DefaultDistancia, 32.8f },
        { SettingsKeys.Vidas, SettingsKeys.DefaultVidas, -1 },
        { SettingsKeys.DuplicadorKM, SettingsKeys.DefaultDuplicador, 1 },
        { SettingsKeys.DuplicadorPesos, SettingsKeys.DefaultDuplicador, 1 },
        { SettingsKeys.CircuitoElegido, SettingsKeys.DefaultCircuito, "Autodromo" },
        { SettingsKeys.CircuitoElegidoID, 0, 2 },
        { SettingsKeys.Marca, SettingsKeys.DefaultMarca, "Torino" },
        { SettingsKeys.AutoID, SettingsKeys.DefaultAutoID, 14 },
        { SettingsKeys.AutosComprados, SettingsKeys.DefaultAutosComprados, SettingsKeys.DefaultAutosComprados + ",7" },
        { SettingsKeys.PrefabJugador, SettingsKeys.DefaultPrefabJugador, "FordFalcon" },
        { SettingsKeys.OpcDirec, SettingsKeys.DefaultOpcDirec, 2 },
        { SettingsKeys.OpcSonido, SettingsKeys.DefaultOpcSonido, 0.35f },
        { SettingsKeys.PrimeraVez, SettingsKeys.DefaultPrimeraVez, 0 },
        { SettingsKeys.Vista, SettingsKeys.DefaultVista, 1 },
    };

    /// <summary>
    /// The values travel as objects, and their types choose the calls in Read and Write. A row
    /// therefore checks the type of a key along with its value, and a new game key needs a row with
    /// both written in the right type.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameKeys))]
    public void AGameKeyReadsItsDefaultOnAFreshInstallAndKeepsItsValueAndTypeAcrossARestart(string key, object defaultValue, object playedValue)
    {
        var fresh = _folder.Open();
        Assert.Equal(defaultValue, Read(fresh, key, defaultValue));
        Write(fresh, key, playedValue);
        fresh.Flush();

        var reopened = _folder.Open();

        Assert.Equal(playedValue, Read(reopened, key, defaultValue));
        // Read under another type, the key gives that caller's default.
        if (playedValue is not int) Assert.Equal(-77, reopened.GetInt(key, -77));
        // The getter of the key's own type is skipped, so two of the three checks run for each
        // row. The odd fallbacks are there to be told apart from anything in the rows.
        if (playedValue is not float) Assert.Equal(-7.5f, reopened.GetFloat(key, -7.5f));
        if (playedValue is not string) Assert.Equal("otro", reopened.GetString(key, "otro"));
        Assert.Empty(_folder.ErrorLines);
    }

    /// <summary>
    /// The last Set decides the type: "k" goes from the int 3 to the float 2.5, and "otra" from a
    /// text to the int 9. If the old entry stayed, the file would hold the key in two sections, and
    /// the load would no longer be silent.
    /// </summary>
    [Fact]
    public void AKeyWrittenUnderANewTypeKeepsOnlyTheNewOneAcrossARestart()
    {
        var store = _folder.Open();
        store.SetInt("k", 3);
        store.SetFloat("k", 2.5f);
        store.SetString("otra", "x");
        store.SetInt("otra", 9);
        store.Flush();

        var reopened = _folder.Open();

        Assert.Equal(2.5f, reopened.GetFloat("k", 0f));
        Assert.Equal(-1, reopened.GetInt("k", -1));
        Assert.Equal(9, reopened.GetInt("otra", 0));
        Assert.Equal("none", reopened.GetString("otra", "none"));
        Assert.Empty(_folder.ErrorLines);
    }

    [Fact]
    public void TheFileHasTheVersionAndOneSectionPerType()
    {
        var store = _folder.Open();
        store.SetInt(SettingsKeys.Vidas, 5);
        store.SetFloat(SettingsKeys.Plata, 32.8f);
        store.SetString(SettingsKeys.Marca, "Ford");
        store.Flush();

        using var document = JsonDocument.Parse(_folder.ReadFile());
        var root = document.RootElement;

        // The order counts here as well as the names, since EnumerateObject goes through the
        // properties as they stand in the file.
        Assert.Equal(["version", "int", "float", "text"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(5, root.GetProperty("int").GetProperty(SettingsKeys.Vidas).GetInt32());
        // The raw text shows that the float is written in its short form. Widened to a double
        // first, 32.8 would come out as 32.79999923706055.
        Assert.Equal("32.8", root.GetProperty("float").GetProperty(SettingsKeys.Plata).GetRawText());
        Assert.Equal("Ford", root.GetProperty("text").GetProperty(SettingsKeys.Marca).GetString());
    }

    [Fact]
    public void UnknownSectionsAndKeysOfALaterVersionAreKeptWhenTheFileIsSavedAgain()
    {
        // Three kinds of unknown content: a key in a known section, a whole section, and a plain
        // value at the top level. Only the first can be read through the store; the other two have
        // to be looked up in the saved JSON.
        _folder.WriteFile("""
            {"version": 1,
             "int": {"Vidas": 4, "NivelNuevo": 3},
             "float": {"Plata": 10.5},
             "text": {"Marca": "Dodge"},
             "logros": {"primerChoque": true, "lista": [1, 2.5, "tres", null]},
             "nota": "de una versión futura"}
            """);

        var store = _folder.Open();
        Assert.Equal(3, store.GetInt("NivelNuevo", 0));
        // Changes one value so that Flush has something to write; otherwise the file would stay as
        // it was and prove nothing.
        store.SetFloat(SettingsKeys.Plata, 20f);
        store.Flush();

        var reopened = _folder.Open();
        Assert.Equal(20f, reopened.GetFloat(SettingsKeys.Plata, 0f));
        Assert.Equal(4, reopened.GetInt(SettingsKeys.Vidas, 0));
        Assert.Equal(3, reopened.GetInt("NivelNuevo", 0));
        Assert.Equal("Dodge", reopened.GetString(SettingsKeys.Marca, ""));
        using var document = JsonDocument.Parse(_folder.ReadFile());
        var logros = document.RootElement.GetProperty("logros");
        Assert.True(logros.GetProperty("primerChoque").GetBoolean());
        // Spaces are removed because the saved file may be laid out differently from the one read.
        // The number 2.5, the text and the null must keep their form and order.
        Assert.Equal("""[1,2.5,"tres",null]""", logros.GetProperty("lista").GetRawText().Replace(" ", ""));
        Assert.Equal("de una versión futura", document.RootElement.GetProperty("nota").GetString());
        Assert.Empty(_folder.ErrorLines);
    }

    [Fact]
    public void AValidFileWithByteOrderMarkAndMissingSectionsLoads()
    {
        // The mark comes before the opening brace. The int and float sections are absent, which
        // counts as empty and not as damage, so Vidas gives the caller's 6.
        _folder.WriteFile("\uFEFF{\"version\": 1, \"text\": {\"Marca\": \"Ford\"}}");

        var store = _folder.Open();

        Assert.Equal("Ford", store.GetString(SettingsKeys.Marca, ""));
        Assert.Equal(6, store.GetInt(SettingsKeys.Vidas, 6));
        Assert.Empty(_folder.ErrorLines);
    }

    [Fact]
    public void ATemporaryFileLeftByACrashIsIgnoredAndRemoved()
    {
        var store = _folder.Open();
        store.SetInt(SettingsKeys.Vidas, 2);
        store.Flush();
        var temporary = Path.Combine(_folder.Directory, JsonSettingsStore.TemporaryFileName);
        // Cut off and holding Vidas 9, so a store that used it would show either an error line or
        // the wrong number.
        File.WriteAllText(temporary, "{\"version\": 1, \"int\": {\"Vidas\": 9");

        var reopened = _folder.Open();

        Assert.Equal(2, reopened.GetInt(SettingsKeys.Vidas, 6));
        // Only the settings file remains: the leftover is gone, and a single save has replaced
        // nothing, so there is no backup either.
        Assert.Equal([JsonSettingsStore.FileName], _folder.FilesInDirectory());
        Assert.Empty(_folder.ErrorLines);
    }

    /// <summary>
    /// The default decides which getter is called, so a caller has to pass one of the type it means
    /// to read.
    /// </summary>
    private static object Read(ISettingsStore store, string key, object defaultValue) => defaultValue switch
    {
        int i => store.GetInt(key, i),
        float f => store.GetFloat(key, f),
        string s => store.GetString(key, s),
        _ => throw new ArgumentException("not a settings type", nameof(defaultValue)),
    };

    /// <summary>
    /// The counterpart of Read, led by the type of the value itself. Anything but an int, float or
    /// string throws, so a wrongly typed row fails before it is saved.
    /// </summary>
    private static void Write(ISettingsStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
            default: throw new ArgumentException("not a settings type", nameof(value));
        }
    }
}
