using System.Numerics;
using System.Text;
using RutaInfinita.Platform.Ui;

namespace RutaInfinita.Desktop.Ui;

/// <summary>
/// A label's text as the null-terminated UTF-8 raylib reads, encoded again only when the text changes, into a
/// buffer kept from one text to the next (a score rewritten ten times a second makes no garbage).
/// </summary>
internal sealed class LabelText
{
    private int _changes = -1;

    /// <summary>The text's UTF-8 bytes, then a 0; the buffer may run on past it.</summary>
    public byte[] Utf8 { get; private set; } = [0];
    /// <summary>Size measured for <see cref="MeasuredFor"/>; reset whenever the text changes.</summary>
    public Vector2 Measured { get; set; }
    public int MeasuredFor { get; set; }

    /// <summary>Takes the label's current text; true when it changed since the last one.</summary>
    public bool Update(Label label)
    {
        if (label.Changes == _changes) return false;
        _changes = label.Changes;
        var text = label.Chars;
        var length = Encoding.UTF8.GetByteCount(text);
        if (Utf8.Length < length + 1) Utf8 = new byte[Math.Max(length + 1, 2 * Utf8.Length)];
        Encoding.UTF8.GetBytes(text, Utf8);
        Utf8[length] = 0;
        MeasuredFor = 0;
        return true;
    }
}
