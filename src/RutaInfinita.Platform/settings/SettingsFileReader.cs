using System.Text.Json;

namespace RutaInfinita.Platform.Settings;

/// <summary>
/// Reads settings.json. A file whose shape is wrong (not JSON, not an object, no version this store
/// knows) is damaged as a whole. Inside the sections every entry stands alone: a value its type cannot
/// hold, or a key given twice, is dropped and named; a declared key under another section than its
/// type's is taken when its value converts exactly.
/// </summary>
internal static class SettingsFileReader
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    /// <exception cref="SettingsFileException">the file is not valid JSON of the expected shape and version.</exception>
    public static SettingsFileContent Read(ReadOnlyMemory<byte> bytes, SettingsSchema schema)
    {
        // A text editor may have saved the file with a byte order mark.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            using var document = JsonDocument.Parse(bytes, Options);
            return ReadRoot(document.RootElement, schema);
        }
        catch (JsonException e)
        {
            throw new SettingsFileException("not valid JSON: " + e.Message);
        }
        catch (InvalidOperationException e)
        {
            // A key name that is not text .NET can hold: the entries can no longer be told apart.
            throw new SettingsFileException("unreadable text: " + e.Message);
        }
    }

    private static SettingsFileContent ReadRoot(JsonElement root, SettingsSchema schema)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new SettingsFileException("the top level is not an object");
        var content = new SettingsFileContent();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var hasVersion = false;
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
                    content.OtherSections.Add(new(member.Name, member.Value.GetRawText()));
                    break;
            }
        }
        if (!hasVersion) throw new SettingsFileException("no \"version\"");

        // A key holds one value of one type, so a key found twice, even under two types, is ambiguous: neither is taken.
        var twice = KeysGivenTwice(root);
        foreach (var key in twice) content.Dropped.Add($"{Quote(key)} (appears twice)");
        ReadSection(root, SettingsFileFormat.IntSection, SettingKind.IntValue, schema, content, twice);
        ReadSection(root, SettingsFileFormat.FloatSection, SettingKind.FloatValue, schema, content, twice);
        ReadSection(root, SettingsFileFormat.TextSection, SettingKind.TextValue, schema, content, twice);
        return content;
    }

    private static List<string> KeysGivenTwice(JsonElement root)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var twice = new List<string>();
        foreach (var name in (string[])[SettingsFileFormat.IntSection, SettingsFileFormat.FloatSection, SettingsFileFormat.TextSection])
        {
            if (!root.TryGetProperty(name, out var section) || section.ValueKind != JsonValueKind.Object) continue;
            foreach (var entry in section.EnumerateObject())
                if (!keys.Add(entry.Name) && !twice.Contains(entry.Name)) twice.Add(entry.Name);
        }
        return twice;
    }

    private static void ReadSection(JsonElement root, string name, SettingKind sectionKind, SettingsSchema schema,
        SettingsFileContent content, List<string> twice)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object)
        {
            content.Dropped.Add($"section {Quote(name)} ({Raw(section)} is not an object)");
            return;
        }
        foreach (var entry in section.EnumerateObject())
        {
            if (twice.Contains(entry.Name)) continue;
            var kind = schema.KindOf(entry.Name) ?? sectionKind;
            var misfiled = SectionOf(kind) != name;
            if (!Take(entry.Name, entry.Value, kind, misfiled, content, out var expected))
                content.Dropped.Add($"{Quote(entry.Name)} ({Raw(entry.Value)} is not {expected})");
            else if (misfiled) content.Misfiled.Add($"{Quote(entry.Name)} under {Quote(name)}");
        }
    }

    /// <summary>Stores the entry's value under its kind if it holds one; <paramref name="expected"/> names what it should have been.</summary>
    internal static bool Take(string name, JsonElement value, SettingKind kind, bool misfiled, SettingsFileContent content, out string expected)
    {
        switch (kind)
        {
            case SettingKind.IntValue:
                expected = "a 32-bit integer";
                if (!TryInt(value, misfiled, out var i)) return false;
                content.Ints[name] = i;
                return true;
            case SettingKind.FloatValue:
            case SettingKind.FiniteFloatValue:
                expected = kind == SettingKind.FloatValue ? "a 32-bit float" : "a finite 32-bit float";
                if (!TryFloat(value, kind == SettingKind.FloatValue, out var f)) return false;
                // A whole number from the int section must survive as it is: 16777217 has no float.
                if (misfiled && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var whole) && (double)f != whole)
                {
                    expected = "a whole number a 32-bit float holds exactly";
                    return false;
                }
                content.Floats[name] = f;
                return true;
            default:
                expected = "a string";
                if (value.ValueKind != JsonValueKind.String) return false;
                try
                {
                    content.Texts[name] = value.GetString()!;
                }
                catch (InvalidOperationException)
                {
                    // Text that JSON accepts but .NET cannot hold, such as an escaped half of a surrogate pair.
                    expected = "text .NET can hold";
                    return false;
                }
                return true;
        }
    }

    /// <summary>An integer; from another section, also a whole number written with a fraction or an exponent ("4.0").</summary>
    private static bool TryInt(JsonElement value, bool misfiled, out int result)
    {
        result = 0;
        if (value.ValueKind != JsonValueKind.Number) return false;
        if (value.TryGetInt32(out result)) return true;
        if (!misfiled || !value.TryGetDouble(out var d) || d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue) return false;
        result = (int)d;
        return true;
    }

    private static bool TryFloat(JsonElement value, bool allowNonFinite, out float result)
    {
        result = 0f;
        if (value.ValueKind == JsonValueKind.Number) return value.TryGetSingle(out result) && float.IsFinite(result);
        if (!allowNonFinite || value.ValueKind != JsonValueKind.String) return false;
        if (value.ValueEquals(SettingsFileFormat.NaN)) result = float.NaN;
        else if (value.ValueEquals(SettingsFileFormat.PositiveInfinity)) result = float.PositiveInfinity;
        else if (value.ValueEquals(SettingsFileFormat.NegativeInfinity)) result = float.NegativeInfinity;
        else return false;
        return true;
    }

    internal static string SectionOf(SettingKind kind) => kind switch
    {
        SettingKind.IntValue => SettingsFileFormat.IntSection,
        SettingKind.TextValue => SettingsFileFormat.TextSection,
        _ => SettingsFileFormat.FloatSection,
    };

    // Names and values come from a file anyone may edit: shown escaped, they cannot play tricks on a terminal.
    private static string Quote(string name) => "\"" + VisibleText.Escape(name) + "\"";

    /// <summary>The value as written, shortened for a message.</summary>
    private static string Raw(JsonElement value)
    {
        string raw;
        try
        {
            raw = value.GetRawText();
        }
        catch (InvalidOperationException)
        {
            return "text that is not UTF-8";
        }
        return VisibleText.Escape(raw.Length <= 40 ? raw : raw[..40] + "...");
    }
}
