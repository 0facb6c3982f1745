using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace RutaInfinita.Platform.Settings;

/// <summary>
/// Turns the store's values into the bytes of settings.json, reusing one buffer and one JSON writer.
/// Floats go out in the shortest form that parses back to the same bits.
/// </summary>
#pragma warning disable CA1001 // the JSON writer fills a managed buffer: disposing it would only flush, which Write does
internal sealed class SettingsFileWriter
#pragma warning restore CA1001
{
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _json;

    public SettingsFileWriter()
    {
        // Readable non-ASCII for a person opening the file; quotes, backslashes and control characters are still escaped.
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public ReadOnlyMemory<byte> Write(
        Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> texts,
        List<KeyValuePair<string, string>> otherSections)
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteNumber(SettingsFileFormat.VersionName, SettingsFileFormat.Version);

        _json.WriteStartObject(SettingsFileFormat.IntSection);
        foreach (var (key, value) in ints) _json.WriteNumber(key, value);
        _json.WriteEndObject();

        _json.WriteStartObject(SettingsFileFormat.FloatSection);
        foreach (var (key, value) in floats) WriteFloat(key, value);
        _json.WriteEndObject();

        _json.WriteStartObject(SettingsFileFormat.TextSection);
        foreach (var (key, value) in texts) _json.WriteString(key, value);
        _json.WriteEndObject();

        foreach (var (name, raw) in otherSections)
        {
            _json.WritePropertyName(name);
            _json.WriteRawValue(raw);
        }

        _json.WriteEndObject();
        _json.Flush();
        _buffer.Write("\n"u8);
        return _buffer.WrittenMemory;
    }

    private void WriteFloat(string key, float value)
    {
        if (float.IsFinite(value)) _json.WriteNumber(key, value);
        else if (float.IsNaN(value)) _json.WriteString(key, SettingsFileFormat.NaN);
        else _json.WriteString(key, value > 0 ? SettingsFileFormat.PositiveInfinity : SettingsFileFormat.NegativeInfinity);
    }
}
