namespace RutaInfinita.Platform;

/// <summary>
/// The text of a number label with a unit ("12.3 km", "88 km h"), kept per value so a label refreshed
/// every frame allocates nothing while its value holds or comes back (speeds do, all the time). The
/// cache is bounded: past <see cref="Capacity"/> values it starts afresh.
/// </summary>
public sealed class NumberLabel(string suffix, string prefix = "")
{
    public const int Capacity = 1024;

    private readonly Dictionary<float, string> _texts = [];

    public string For(float value)
    {
        if (_texts.TryGetValue(value, out var text)) return text;
        if (_texts.Count >= Capacity) _texts.Clear();
        return _texts[value] = prefix + MathUtil.NumberText(value) + suffix;
    }
}
