namespace RutaInfinita.Platform.Settings;

/// <summary>A settings store that lives in memory only (tests, benchmarks).</summary>
public class MemorySettingsStore : ISettingsStore
{
    protected readonly Dictionary<string, int> Ints = [];
    protected readonly Dictionary<string, float> Floats = [];
    protected readonly Dictionary<string, string> Texts = [];

    public int GetInt(string key, int defaultValue) => Ints.GetValueOrDefault(key, defaultValue);
    public float GetFloat(string key, float defaultValue) => Floats.GetValueOrDefault(key, defaultValue);
    public string GetString(string key, string defaultValue) => Texts.GetValueOrDefault(key, defaultValue);

    // Several screens write the same value every frame: only a real change counts as one.
    public void SetInt(string key, int value)
    {
        if (Ints.TryGetValue(key, out var old) && old == value) return;
        Floats.Remove(key);
        Texts.Remove(key);
        Ints[key] = value;
        Changed(key);
    }

    public void SetFloat(string key, float value)
    {
        // Compared by bits, so -0 replaces 0 and a NaN does not count as a change forever.
        if (Floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        Ints.Remove(key);
        Texts.Remove(key);
        Floats[key] = value;
        Changed(key);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (Texts.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal)) return;
        Ints.Remove(key);
        Floats.Remove(key);
        Texts[key] = value;
        Changed(key);
    }

    public virtual void Tick() { }
    public virtual void Flush() { }

    /// <summary>Called after every write that changed what the store holds.</summary>
    protected virtual void Changed(string key) { }
}
