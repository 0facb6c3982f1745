namespace RutaInfinita.Platform.Settings;

/// <summary>The type a key holds, for the keys whose owner declares one.</summary>
public enum SettingKind
{
    IntValue,
    FloatValue,
    /// <summary>A float that is never NaN nor infinite: a total, say.</summary>
    FiniteFloatValue,
    TextValue,
}

/// <summary>
/// The keys a game declares with their types. Loading a file, a declared key found under another
/// section is taken where its value converts exactly, and a value its type cannot hold is dropped;
/// undeclared keys are taken under the section they are found in.
/// </summary>
public sealed class SettingsSchema
{
    public static readonly SettingsSchema None = new([]);

    private readonly Dictionary<string, SettingKind> _kinds;

    public SettingsSchema(IEnumerable<KeyValuePair<string, SettingKind>> kinds)
    {
        _kinds = new Dictionary<string, SettingKind>(kinds, StringComparer.Ordinal);
    }

    public SettingKind? KindOf(string key) => _kinds.TryGetValue(key, out var kind) ? kind : null;
}
