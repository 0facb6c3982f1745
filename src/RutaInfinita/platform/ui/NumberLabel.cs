using System.Globalization;

namespace RutaInfinita.Platform;

/// <summary>
/// A number shown on a label with a unit ("12.3 km", "88 km h", "$ 1615"), written straight into the label's
/// buffer so that a label refreshed every frame never makes a string.
/// </summary>
public sealed class NumberLabel(string suffix, string prefix = "")
{
    // Room for the prefix, the longest number (G7 of a float, as "-1.234567E+38") and the suffix.
    private const int NumberRoom = 16;

    /// <summary>Shows <paramref name="value"/> as <see cref="MathUtil.NumberText"/> writes it, between the prefix and the suffix.</summary>
    public void Show(Label label, float value)
    {
        Span<char> text = stackalloc char[prefix.Length + NumberRoom + suffix.Length];
        prefix.CopyTo(text);
        var at = prefix.Length;
        if (value == 0f) text[at++] = '0';
        else
        {
            value.TryFormat(text[at..], out var written, "G7", CultureInfo.InvariantCulture);
            at += written;
        }
        suffix.CopyTo(text[at..]);
        label.SetText(text[..(at + suffix.Length)]);
    }

    /// <summary>Shows a whole number (a score) the same way.</summary>
    public void Show(Label label, int value)
    {
        Span<char> text = stackalloc char[prefix.Length + NumberRoom + suffix.Length];
        prefix.CopyTo(text);
        value.TryFormat(text[prefix.Length..], out var written, provider: CultureInfo.InvariantCulture);
        var at = prefix.Length + written;
        suffix.CopyTo(text[at..]);
        label.SetText(text[..(at + suffix.Length)]);
    }
}
