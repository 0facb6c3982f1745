namespace RutaInfinita.Platform.Settings;

/// <summary>
/// The persistent key-value store of the game: one int, float or text per key, each read with the
/// caller's default. A key read under another type than it holds gives that default.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue);
    float GetFloat(string key, float defaultValue);
    string GetString(string key, string defaultValue);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>Lets the store persist changes on its own schedule; the loop calls it once a frame.</summary>
    void Tick();

    /// <summary>Persists now; the engine calls it at every scene load and at exit, never the game.</summary>
    void Flush();
}
