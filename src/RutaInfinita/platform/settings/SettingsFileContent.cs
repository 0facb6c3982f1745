namespace RutaInfinita.Platform;

/// <summary>What a settings file holds: the typed values, and sections this version does not know.</summary>
internal sealed class SettingsFileContent
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    /// <summary>Top-level members other than the version and the three typed sections, as raw JSON, kept for a later version.</summary>
    public List<KeyValuePair<string, string>> OtherSections { get; } = [];
}
