using System.Text;

namespace RutaInfinita.Host;

/// <summary>
/// The game's error stream: every line it writes begins with <see cref="Prefix"/>, so a player or a log reader
/// can tell the game's lines from those of anything else on the same terminal. A line that already begins
/// with it is written as it is.
/// </summary>
public sealed class PrefixedErrorLines(TextWriter inner) : TextWriter
{
    public const string Prefix = "ruta-infinita: ";

    private readonly StringBuilder _line = new();

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value)
    {
        if (value == '\n')
        {
            var line = _line.ToString().TrimEnd('\r');
            _line.Clear();
            inner.WriteLine(line.StartsWith(Prefix, StringComparison.Ordinal) ? line : Prefix + line);
            return;
        }
        _line.Append(value);
    }

    public override void Write(string? value)
    {
        foreach (var c in value ?? "") Write(c);
    }

    public override void WriteLine(string? value)
    {
        Write(value);
        Write('\n');
    }

    public override void WriteLine() => Write('\n');

    /// <summary>A line left open is written out with its prefix too.</summary>
    public override void Flush()
    {
        if (_line.Length > 0) Write('\n');
        inner.Flush();
    }
}
