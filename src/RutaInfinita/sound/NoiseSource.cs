using RutaInfinita.Content;

namespace RutaInfinita.Sound;

/// <summary>
/// The sounds' own white noise (xorshift): the same seed gives the same sound every time, and it is cheap
/// enough to draw a value every sample.
/// </summary>
internal struct NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 1u : seed;

    /// <summary>Uniform in 0..1.</summary>
    public float NextUnit()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in −1..1.</summary>
    public float Next() => NextUnit() * 2f - 1f;
}
