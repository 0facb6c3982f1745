using System.Globalization;

namespace RutaInfinita.Platform.Ui;

/// <summary>
/// A number shown on a label with a unit ("12.3 km", "88 km h", "$ 1615"), written straight into the label's
/// buffer so that a label refreshed every frame never makes a string. A number the label already shows, with
/// nothing else written on it since, is not formatted again (most frames show the same kilometres and score).
/// </summary>
public sealed class NumberLabel(string suffix, string prefix = "")
{
    // Room for the prefix, the longest number (G7 of a float, as "-1.234567E+38") and the suffix.
    private const int NumberRoom = 16;

    private Label? _shownOn;
    private int _shownChanges;
    private int _shownBits;
    private bool _shownWhole;

    /// <summary>Shows <paramref name="value"/> as <see cref="MathUtil.NumberText"/> writes it, between the prefix and the suffix.</summary>
    public void Show(Label label, float value)
    {
        var bits = BitConverter.SingleToInt32Bits(value);
        if (Showing(label, bits, whole: false)) return;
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
        Remember(label, bits, whole: false);
    }

    /// <summary>Shows a whole number (a score) the same way.</summary>
    public void Show(Label label, int value)
    {
        if (Showing(label, value, whole: true)) return;
        Span<char> text = stackalloc char[prefix.Length + NumberRoom + suffix.Length];
        prefix.CopyTo(text);
        value.TryFormat(text[prefix.Length..], out var written, provider: CultureInfo.InvariantCulture);
        var at = prefix.Length + written;
        suffix.CopyTo(text[at..]);
        label.SetText(text[..(at + suffix.Length)]);
        Remember(label, value, whole: true);
    }

    // The label's change count tells whether anything else wrote on it since this number was shown.
    private bool Showing(Label label, int bits, bool whole) =>
        ReferenceEquals(label, _shownOn) && label.Changes == _shownChanges && bits == _shownBits && whole == _shownWhole;

    private void Remember(Label label, int bits, bool whole)
    {
        _shownOn = label;
        _shownChanges = label.Changes;
        _shownBits = bits;
        _shownWhole = whole;
    }
}
