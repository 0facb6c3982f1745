namespace RutaInfinita.Platform.Settings;

/// <summary>
/// The shape of settings.json: <c>{"version": 1, "int": {...}, "float": {...}, "text": {...}}</c>, each key
/// under the section of its type. JSON has no number for a non-finite float, so those are stored as the
/// strings "NaN", "Infinity" and "-Infinity" in the float section.
/// </summary>
internal static class SettingsFileFormat
{
    public const int Version = 1;
    public const string VersionName = "version";
    public const string IntSection = "int";
    public const string FloatSection = "float";
    public const string TextSection = "text";

    public const string NaN = "NaN";
    public const string PositiveInfinity = "Infinity";
    public const string NegativeInfinity = "-Infinity";

    /// <summary>Real files hold a few hundred bytes; anything far bigger is not one of ours.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;
}
