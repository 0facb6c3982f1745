namespace RutaInfinita.Platform.Settings;

/// <summary>
/// One key a game keeps, declared once: its name, its type, its default, the part of the game that owns
/// it and, for a number the owner bounds, the range it may hold. Readers read through it, the schema
/// that salvages a file by type is built from the declarations, and option rows take their ranges from it.
/// </summary>
public abstract class Setting(string key, SettingKind kind, string section)
{
    public string Key { get; } = key;
    public SettingKind Kind { get; } = kind;
    /// <summary>Who owns the key ("rules", "desktop", "graphics", ...): for the reader of the declarations.</summary>
    public string Section { get; } = section;

    public override string ToString() => $"{Key} ({Kind}, {Section})";

    /// <summary>The schema of a set of declarations: each key with its type.</summary>
    public static SettingsSchema Schema(IEnumerable<Setting> declared) =>
        new(declared.Select(s => KeyValuePair.Create(s.Key, s.Kind)));
}

/// <summary>An int key; a stored value outside [<see cref="Min"/>, <see cref="Max"/>] reads as the default.</summary>
public sealed class IntSetting(string key, int defaultValue, string section, int min = int.MinValue, int max = int.MaxValue)
    : Setting(key, SettingKind.IntValue, section)
{
    public int Default { get; } = defaultValue;
    public int Min { get; } = min;
    public int Max { get; } = max;

    public bool Holds(int value) => value >= Min && value <= Max;
    public int Read(ISettingsStore store) => store.GetInt(Key, Default) is var v && Holds(v) ? v : Default;
    public void Write(ISettingsStore store, int value) => store.SetInt(Key, value);
}

/// <summary>A float key; a stored value outside [<see cref="Min"/>, <see cref="Max"/>], or a NaN, reads as the default.</summary>
public sealed class FloatSetting(string key, float defaultValue, string section, float min = float.NegativeInfinity, float max = float.PositiveInfinity,
    bool finite = false) : Setting(key, finite ? SettingKind.FiniteFloatValue : SettingKind.FloatValue, section)
{
    public float Default { get; } = defaultValue;
    public float Min { get; } = min;
    public float Max { get; } = max;

    public bool Holds(float value) => value >= Min && value <= Max && (Kind != SettingKind.FiniteFloatValue || float.IsFinite(value));
    public float Read(ISettingsStore store) => store.GetFloat(Key, Default) is var v && Holds(v) ? v : Default;
    public void Write(ISettingsStore store, float value) => store.SetFloat(Key, value);
}

/// <summary>A text key.</summary>
public sealed class TextSetting(string key, string defaultValue, string section) : Setting(key, SettingKind.TextValue, section)
{
    public string Default { get; } = defaultValue;

    public string Read(ISettingsStore store) => store.GetString(Key, Default);
    public void Write(ISettingsStore store, string value) => store.SetString(Key, value);
}
