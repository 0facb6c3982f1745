using System.Numerics;
using System.Text;

namespace RutaInfinita.Desktop.Ui;

/// <summary>A label's text as the null-terminated UTF-8 raylib reads, encoded again only when the text changes.</summary>
internal sealed class LabelText
{
    private string? _source;

    public byte[] Utf8 { get; private set; } = [0];
    /// <summary>Size measured for <see cref="MeasuredFor"/>; reset whenever the text changes.</summary>
    public Vector2 Measured { get; set; }
    public int MeasuredFor { get; set; }

    /// <summary>Takes the label's current text; true when it differs from the last one.</summary>
    public bool Update(string text)
    {
        if (ReferenceEquals(text, _source) || text == _source) return false;
        _source = text;
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        Utf8 = bytes;
        MeasuredFor = 0;
        return true;
    }
}
