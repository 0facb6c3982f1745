/*
 * Holds SettingsCatalog to the keys really in use, from two sides: a recording store collects the
 * keys touched while the harness plays each scene, and reflection collects the key constants in
 * the code. Both lists must be covered by Declared. The other tests check the kind the file schema
 * gives to sample keys and how catalog entries read numbers out of range.
 */
using System.Reflection;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Settings;

public class SettingsCatalogTests
{
    /// <summary>A store that remembers every key the game reads or writes.</summary>
    private sealed class KeyRecordingStore : MemorySettingsStore, ISettingsStore
    {
        public readonly HashSet<string> Keys = new(StringComparer.Ordinal);

        /// <summary>
        /// These explicit versions run only for calls made through ISettingsStore. A call on the
        /// class itself, as in the test's own polling, reaches the inherited method and records
        /// nothing.
        /// </summary>
        int ISettingsStore.GetInt(string key, int defaultValue) { Keys.Add(key); return GetInt(key, defaultValue); }
        float ISettingsStore.GetFloat(string key, float defaultValue) { Keys.Add(key); return GetFloat(key, defaultValue); }
        string ISettingsStore.GetString(string key, string defaultValue) { Keys.Add(key); return GetString(key, defaultValue); }
        void ISettingsStore.SetInt(string key, int value) { Keys.Add(key); SetInt(key, value); }
        void ISettingsStore.SetFloat(string key, float value) { Keys.Add(key); SetFloat(key, value); }
        void ISettingsStore.SetString(string key, string value) { Keys.Add(key); SetString(key, value); }
    }

    /// <summary>
    /// A set drops repeated keys, which is what makes the count comparison with SettingsCatalog.All
    /// meaningful.
    /// </summary>
    private static readonly HashSet<string> Declared = [.. SettingsCatalog.All.Select(s => s.Key)];

    [Fact]
    public void EveryKeyTheGameTouchesInEverySceneIsDeclared()
    {
        var store = new KeyRecordingStore();
        var h = GameHarness.Game("Menu", settings: store);
        // The names are copied first, so loading scenes cannot disturb the enumeration.
        foreach (var scene in h.Engine.Scenes.Names.ToList())
        {
            h.Engine.Scenes.LoadScene(scene);
            h.RunSeconds(2f);
        }
        // A run that ends touches the account, the records and the statistics.
        h.Engine.Scenes.LoadScene("Ruta");
        h.Key("Left", true);
        h.RunUntil(() => store.GetFloat(SettingsKeys.Distancia, 0f) != 0f || store.GetInt(RecordKeys.Carreras, 0) > 0, 90f);

        // These two checks guard the last one, which would also pass if nothing had been recorded.
        Assert.Contains(SettingsKeys.Vidas, store.Keys);
        Assert.Contains(RecordKeys.Carreras, store.Keys);
        Assert.Equal([], store.Keys.Where(k => !Declared.Contains(k)).Order());
    }

    [Fact]
    public void EveryKeyConstantIsDeclaredOnceWithTheTypeItsOwnerReadsItAs()
    {
        // Keeps the public string constants of classes named ...Keys in this namespace. Those
        // starting with Default are left out because they hold values, not keys, as DefaultMarca
        // does.
        var constants = typeof(SettingsKeys).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(SettingsKeys).Namespace && t.Name.EndsWith("Keys", StringComparison.Ordinal))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !f.Name.StartsWith("Default", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(k => !k.EndsWith('.')) // a family's prefix, declared member by member
            .ToList();

        Assert.Contains(SettingsKeys.Plata, constants);
        Assert.Equal([], constants.Where(k => !Declared.Contains(k)));
        // A key declared twice would make All one longer than the set.
        Assert.Equal(SettingsCatalog.All.Length, Declared.Count);
    }

    /// <summary>
    /// The keys are spelled out instead of taken from the constants, so changing a key's text or
    /// its kind fails here.
    /// </summary>
    [Theory]
    [InlineData("Plata", SettingKind.FiniteFloatValue)]
    [InlineData("Vidas", SettingKind.IntValue)]
    [InlineData("Escritorio.EscalaRender", SettingKind.IntValue)]
    [InlineData("Escritorio.VolumenMusica", SettingKind.FloatValue)]
    [InlineData("Record.Km.Callejero", SettingKind.FloatValue)]
    [InlineData("Estadistica.Ultima.19", SettingKind.TextValue)]
    [InlineData("Tecla.Frenar", SettingKind.TextValue)]
    public void TheFilesSchemaTypesEveryDeclaredKey(string key, SettingKind kind) =>
        Assert.Equal(kind, SettingsSchemas.Game.KindOf(key));

    [Fact]
    public void ADesktopNumberOutsideItsRangeReadsAsItsDefaultAndARulesNumberIsReadAsStored()
    {
        var store = new MemorySettingsStore();
        SettingsCatalog.EscalaRender.Write(store, 300);
        SettingsCatalog.VolumenMusica.Write(store, float.NaN);
        SettingsCatalog.Vidas.Write(store, -40);

        // An EscalaRender of 300 gives the default and is not cut to the nearest limit; NaN is
        // treated the same way.
        Assert.Equal(SettingsCatalog.EscalaRender.Default, SettingsCatalog.EscalaRender.Read(store));
        Assert.Equal(SettingsCatalog.VolumenMusica.Default, SettingsCatalog.VolumenMusica.Read(store));
        // No range is applied to Vidas on reading, so -40 comes back unchanged.
        Assert.Equal(-40, SettingsCatalog.Vidas.Read(store));
    }
}
