using System.Text.Json;

namespace RutaInfinita.Platform.Settings;

/// <summary>
/// What can still be taken from a settings file whose shape is broken (a section given twice, a name that
/// is not text, nesting deeper than any file of ours, a file cut short or grown past the size limit): the
/// file is read token by token, and every entry of the typed sections read before the first fault the
/// reader cannot pass is taken by the same rules as a whole file's, a key found twice taken from neither.
/// A file of another version, or one whose version was not reached, gives nothing.
/// </summary>
internal static class SettingsFileSalvage
{
    // Deep enough to step over anything a later version may nest; the fault that stops the reading lies past it.
    private const int MaxDepth = 256;

    public static SettingsFileContent Read(ReadOnlySpan<byte> bytes, SettingsSchema schema)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        var entries = new List<(string Section, string Key, JsonElement Value)>();
        var version = false;
        // Not the final block: a file cut short, or cut at the size limit, ends the reading where it ends.
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, new JsonReaderState(new JsonReaderOptions { MaxDepth = MaxDepth }));
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return new SettingsFileContent();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = NameOf(ref reader);
                if (!reader.Read()) break;
                if (name == SettingsFileFormat.VersionName)
                {
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var v) || v != SettingsFileFormat.Version) return new SettingsFileContent();
                    version = true;
                }
                else if (name is SettingsFileFormat.IntSection or SettingsFileFormat.FloatSection or SettingsFileFormat.TextSection
                    && reader.TokenType == JsonTokenType.StartObject)
                {
                    if (!ReadSection(ref reader, name, entries)) break;
                }
                else if (!reader.TrySkip()) break;
            }
        }
        catch (JsonException)
        {
            // The first fault the reader cannot pass: what came before it stands.
        }
        return version ? Take(entries, schema) : new SettingsFileContent();
    }

    /// <summary>Reads one typed section's entries; false when the file ended inside it.</summary>
    private static bool ReadSection(ref Utf8JsonReader reader, string section, List<(string, string, JsonElement)> entries)
    {
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return true;
            var key = NameOf(ref reader);
            if (!reader.Read()) return false;
            var value = JsonElement.ParseValue(ref reader);
            if (key is not null) entries.Add((section, key, value));
        }
        return false;
    }

    // A name JSON accepts but .NET cannot hold (an escaped half of a surrogate pair) names nothing to take.
    private static string? NameOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static SettingsFileContent Take(List<(string Section, string Key, JsonElement Value)> entries, SettingsSchema schema)
    {
        var content = new SettingsFileContent();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (_, key, _) in entries) counts[key] = counts.GetValueOrDefault(key) + 1;
        foreach (var (section, key, value) in entries)
        {
            if (counts[key] > 1) continue;
            var kind = schema.KindOf(key) ?? KindOf(section);
            SettingsFileReader.Take(key, value, kind, SettingsFileReader.SectionOf(kind) != section, content, out _);
        }
        return content;
    }

    private static SettingKind KindOf(string section) => section switch
    {
        SettingsFileFormat.IntSection => SettingKind.IntValue,
        SettingsFileFormat.FloatSection => SettingKind.FloatValue,
        _ => SettingKind.TextValue,
    };
}
