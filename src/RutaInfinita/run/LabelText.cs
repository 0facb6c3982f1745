using RutaInfinita.Platform;

namespace RutaInfinita.Run;

/// <summary>
/// The text of a number label with a unit ("12.3 km"), rebuilt only when the number changes, so a
/// label refreshed every frame allocates nothing while its value holds.
/// </summary>
public sealed class LabelText(string suffix, string prefix = "")
{
    private float _last = float.NaN;
    private string _text = "";

    public string For(float value)
    {
        if (value.Equals(_last)) return _text;
        _last = value;
        return _text = prefix + MathUtil.NumberText(value) + suffix;
    }
}
