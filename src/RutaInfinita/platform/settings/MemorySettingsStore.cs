namespace RutaInfinita.Platform;

/// <summary>A settings store that lives in memory only (tests, benchmarks).</summary>
public class MemorySettingsStore : ISettingsStore
{
    protected readonly Dictionary<string, int> Ints = [];
    protected readonly Dictionary<string, float> Floats = [];
    protected readonly Dictionary<string, string> Texts = [];

    public int GetInt(string key, int defaultValue) => Ints.GetValueOrDefault(key, defaultValue);
    public float GetFloat(string key, float defaultValue) => Floats.GetValueOrDefault(key, defaultValue);
    public string GetString(string key, string defaultValue) => Texts.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value) { Forget(key); Ints[key] = value; Changed(); }
    public void SetFloat(string key, float value) { Forget(key); Floats[key] = value; Changed(); }
    public void SetString(string key, string value) { Forget(key); Texts[key] = value; Changed(); }

    public virtual void Tick() { }
    public virtual void Flush() { }

    /// <summary>Called after every write.</summary>
    protected virtual void Changed() { }

    // A key holds one value of one type: a write under a new type replaces the old one.
    private void Forget(string key)
    {
        Ints.Remove(key);
        Floats.Remove(key);
        Texts.Remove(key);
    }
}
