namespace RutaInfinita.Platform.Settings;

/// <summary>What a settings file holds: the typed values, sections this version does not know, and what could not be taken as it stood.</summary>
internal sealed class SettingsFileContent
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    /// <summary>Top-level members other than the version and the three typed sections, as raw JSON, kept for a later version.</summary>
    public List<KeyValuePair<string, string>> OtherSections { get; } = [];

    /// <summary>Declared keys found under another section and taken as their own type: "\"Volume\" under \"int\"".</summary>
    public List<string> Misfiled { get; } = [];

    /// <summary>Keys, or whole sections, left out because their value was unusable: "\"Count\" (\"x\" is not a 32-bit integer)".</summary>
    public List<string> Dropped { get; } = [];

    /// <summary>Whether the file differs from what the store would have written: then it is kept aside and rewritten.</summary>
    public bool HasDamage => Misfiled.Count > 0 || Dropped.Count > 0;
}
