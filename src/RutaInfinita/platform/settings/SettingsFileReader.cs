/*
 * Turns the bytes of a settings file into typed dictionaries, or throws on the first thing that
 * does not fit. Read parses the JSON and hands its root to ReadRoot, which goes over the members
 * twice: first to check names and version and to put unknown sections aside, then to read the
 * typed sections. Section checks the keys of one typed section before ReadInt, ReadFloat or
 * ReadText converts its values. Malformed content surfaces as SettingsFileException, so a caller
 * gets complete content or none.
 */
using System.Text.Json;

namespace RutaInfinita.Platform;

/// <summary>Reads settings.json strictly: anything the writer would not have written is damage.</summary>
internal static class SettingsFileReader
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    /// <exception cref="SettingsFileException">the file is not valid JSON of the expected shape and version.</exception>
    public static SettingsFileContent Read(ReadOnlyMemory<byte> bytes)
    {
        // A text editor may have saved the file with a byte order mark.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            // Elements are views into this document and die with it, so ReadRoot must copy out
            // what it returns; GetRawText and GetString give strings of their own.
            using var document = JsonDocument.Parse(bytes, Options);
            return ReadRoot(document.RootElement);
        }
        catch (JsonException e)
        {
            throw new SettingsFileException("not valid JSON: " + e.Message);
        }
        catch (InvalidOperationException e)
        {
            // Text that JSON accepts but .NET cannot hold, such as an escaped half of a surrogate pair.
            throw new SettingsFileException("unreadable text: " + e.Message);
        }
    }

    private static SettingsFileContent ReadRoot(JsonElement root)
    {
        // Checked first because enumerating a non-object throws InvalidOperationException, which
        // Read would report as unreadable text.
        if (root.ValueKind != JsonValueKind.Object) throw new SettingsFileException("the top level is not an object");
        var content = new SettingsFileContent();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var hasVersion = false;
        // The parser accepts repeated names and TryGetProperty would quietly pick one, hence the
        // check here. Typed sections wait for the second pass, since the version may stand after
        // them.
        foreach (var member in root.EnumerateObject())
        {
            if (!seen.Add(member.Name)) throw new SettingsFileException($"\"{member.Name}\" appears twice");
            switch (member.Name)
            {
                case SettingsFileFormat.VersionName:
                    if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out var version) || version != SettingsFileFormat.Version)
                        throw new SettingsFileException($"version {member.Value.GetRawText()} is not {SettingsFileFormat.Version}");
                    hasVersion = true;
                    break;
                case SettingsFileFormat.IntSection:
                case SettingsFileFormat.FloatSection:
                case SettingsFileFormat.TextSection:
                    break;
                default:
                    // Kept as raw text and not looked into, so that a save can write the section
                    // back.
                    content.OtherSections.Add(new(member.Name, member.Value.GetRawText()));
                    break;
            }
        }
        if (!hasVersion) throw new SettingsFileException("no \"version\"");

        // A key holds one value of one type, so a key found twice, even under two types, is ambiguous.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        // A missing section is no damage: its dictionary stays empty and lookups fall back to
        // their defaults.
        if (root.TryGetProperty(SettingsFileFormat.IntSection, out var ints))
            foreach (var entry in Section(ints, SettingsFileFormat.IntSection, keys))
                content.Ints[entry.Name] = ReadInt(entry);
        if (root.TryGetProperty(SettingsFileFormat.FloatSection, out var floats))
            foreach (var entry in Section(floats, SettingsFileFormat.FloatSection, keys))
                content.Floats[entry.Name] = ReadFloat(entry);
        if (root.TryGetProperty(SettingsFileFormat.TextSection, out var texts))
            foreach (var entry in Section(texts, SettingsFileFormat.TextSection, keys))
                content.Texts[entry.Name] = ReadText(entry);
        return content;
    }

    /// <summary>
    /// Adds to the caller's key set, which spans the three sections. The list is complete before a
    /// value is converted, so a repeated key is reported ahead of a wrong value in the same
    /// section.
    /// </summary>
    private static List<JsonProperty> Section(JsonElement section, string name, HashSet<string> keys)
    {
        if (section.ValueKind != JsonValueKind.Object) throw new SettingsFileException($"section \"{name}\" is not an object");
        var entries = new List<JsonProperty>();
        foreach (var entry in section.EnumerateObject())
        {
            if (!keys.Add(entry.Name)) throw new SettingsFileException($"key \"{entry.Name}\" appears twice");
            entries.Add(entry);
        }
        return entries;
    }

    /// <summary>
    /// 3 passes; 3.0, 3e0 and 2147483648 are refused, as TryGetInt32 takes only plain integers in
    /// range.
    /// </summary>
    private static int ReadInt(JsonProperty entry)
    {
        if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value)) return value;
        throw WrongValue(entry, SettingsFileFormat.IntSection, "a 32-bit integer");
    }

    private static float ReadFloat(JsonProperty entry)
    {
        var value = entry.Value;
        // A number too large for a float, such as 1e39, can parse as infinity, so it is refused
        // here; non-finite values count only as the strings below, JSON having no numbers for
        // them.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)) return number;
        if (value.ValueKind == JsonValueKind.String)
        {
            if (value.ValueEquals(SettingsFileFormat.NaN)) return float.NaN;
            if (value.ValueEquals(SettingsFileFormat.PositiveInfinity)) return float.PositiveInfinity;
            if (value.ValueEquals(SettingsFileFormat.NegativeInfinity)) return float.NegativeInfinity;
        }
        throw WrongValue(entry, SettingsFileFormat.FloatSection, "a 32-bit float");
    }

    private static string ReadText(JsonProperty entry)
    {
        // GetString gives null only for a JSON null, which the kind check has ruled out.
        if (entry.Value.ValueKind == JsonValueKind.String) return entry.Value.GetString()!;
        throw WrongValue(entry, SettingsFileFormat.TextSection, "a string");
    }

    private static SettingsFileException WrongValue(JsonProperty entry, string section, string expected) =>
        new($"\"{section}\".\"{entry.Name}\" is {Shorten(entry.Value.GetRawText())}, not {expected}");

    /// <summary>
    /// Keeps a long value from flooding the message: 40 characters stay whole, 41 become the first
    /// 40 and three dots.
    /// </summary>
    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "...";
}
