using System.Collections.Concurrent;

namespace RutaInfinita.Content.Art;

/// <summary>
/// Textures drawn in code are drawn once per process (a body texture takes tens of milliseconds) and each
/// resource store gets its own copy, so that no engine can change another's: the drawn originals are never
/// handed out.
/// </summary>
public static class DrawnTextures
{
    private static readonly ConcurrentDictionary<string, Lazy<Texture2D>> Originals = new(StringComparer.Ordinal);

    /// <summary>A fresh copy of the texture drawn under <paramref name="key"/> (drawn by <paramref name="draw"/> the first time).</summary>
    public static Texture2D Copy(string key, Func<Texture2D> draw)
    {
        var original = Originals.GetOrAdd(key, _ => new Lazy<Texture2D>(draw)).Value;
        var copy = new Texture2D(original.Name, original.Width, original.Height);
        original.Pixels.CopyTo(copy.Pixels, 0);
        return copy;
    }
}
