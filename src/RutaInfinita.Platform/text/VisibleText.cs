using System.Globalization;
using System.Text;

namespace RutaInfinita.Platform.Text;

/// <summary>
/// Text from a file made safe for one line of a terminal: control and invisible format characters, and
/// halves of surrogate pairs, shown as escapes (\t, \x1B, \u200B), bytes that are not UTF-8 as \xFF.
/// </summary>
public static class VisibleText
{
    public static string Escape(string text) => Escape(text, escapeBackslash: true);

    /// <summary>The longest value a message shows whole.</summary>
    public const int MaxShown = 80;

    /// <summary>
    /// A value from outside (a command line, a file) as a message shows it: escaped as <see cref="Escape(string)"/>
    /// does and, past <paramref name="max"/> characters, cut with its length: "aaaa… (3900000 characters)".
    /// </summary>
    public static string Value(string text, int max = MaxShown)
    {
        if (text.Length <= max) return Escape(text);
        var cut = char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return Escape(text[..cut]) + "… (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters)";
    }

    /// <summary>
    /// A message made one safe line: control and invisible format characters escaped as <see cref="Escape(string)"/>
    /// does, backslashes kept (the parts it quotes are escaped already, and Windows paths stay readable).
    /// </summary>
    public static string OneLine(string message) => Escape(message, escapeBackslash: false);

    private static string Escape(string text, bool escapeBackslash)
    {
        var sb = new StringBuilder(text.Length + 8);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\\' when escapeBackslash: sb.Append(@"\\"); break;
                case '\t': sb.Append(@"\t"); break;
                case '\r': sb.Append(@"\r"); break;
                case '\n': sb.Append(@"\n"); break;
                case < ' ' or (>= '\x7F' and < '\xA0'): sb.Append(@"\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture)); break;
                default:
                    if (char.IsSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                        sb.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    /// <summary>Bytes that may not be UTF-8: printable ASCII as it is, every other byte as \xNN.</summary>
    public static string EscapeBytes(ReadOnlySpan<byte> bytes)
    {
        var sb = new StringBuilder(bytes.Length + 8);
        foreach (var b in bytes)
        {
            if (b is >= 0x20 and < 0x7F && b != '\\') sb.Append((char)b);
            else if (b == '\\') sb.Append(@"\\");
            else sb.Append(@"\x").Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
