namespace RutaInfinita.Content.Art;

/// <summary>
/// A small seeded generator for authoring (scenery placement, texture noise). Content is built the same
/// on every run and machine, and it never touches the game's shared random generator.
/// </summary>
public struct ArtRandom(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint Next()
    {
        // xorshift32
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * (Next() >> 8) / 16777216f;

    /// <summary>An integer in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : min + (int)(Next() % (uint)(maxExclusive - min));

    public bool Chance(float p) => Range(0f, 1f) < p;

    /// <summary>A stable 32-bit hash of a text (FNV-1a), the same in every process.</summary>
    public static uint Hash(string text)
    {
        var h = 2166136261u;
        foreach (var c in text)
        {
            h ^= c;
            h *= 16777619u;
        }
        return h;
    }
}
