using System.Globalization;
using System.Text;

namespace RutaInfinita.Host;

/// <summary>
/// Recorded input replayed through the paths a person's devices use: at the start of each frame every
/// event whose time has come presses, releases or clicks a UI object by name (<see cref="UiSystem"/>)
/// or moves a key (<see cref="InputState.SetKey"/>). Lines read
/// <c>&lt;seconds&gt; press|release|click &lt;object name&gt;</c> or <c>&lt;seconds&gt; key &lt;name&gt; down|up</c>;
/// blank lines and lines starting with # are skipped.
/// </summary>
public sealed class InputScript : IInputSource
{
    // Frame start times are sums of float frame times; an event at 0.5 s must fire at the frame that starts there.
    private const double TimeTolerance = 1e-6;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly InputScriptEvent[] _events;
    private readonly string _source;
    private readonly TextWriter _errors;
    // Events skipped because their object was not on screen, by what went wrong: how often, and where first.
    private readonly Dictionary<string, (int Count, int Line, double Time)> _skipped = new(StringComparer.Ordinal);
    private int _next;

    private InputScript(string source, InputScriptEvent[] events, TextWriter errors)
    {
        _source = source;
        _events = events;
        _errors = errors;
    }

    public IReadOnlyList<InputScriptEvent> Events => _events;

    /// <summary>Scripts hold a few lines a second of play: anything far bigger is not one.</summary>
    public const long MaxBytes = 8 * 1024 * 1024;
    public const int MaxLineBytes = 4096;

    /// <summary>
    /// Reads a script file line by line; an unreadable file, a FIFO or device, a file or line over the
    /// bounds, text that is not UTF-8 or a bad line is a <see cref="ContentException"/> naming it.
    /// </summary>
    public static InputScript Load(string path, TextWriter errors)
    {
        var shown = VisibleText.Value(path, 400);
        try
        {
            using var stream = RegularFile.OpenForReading(path);
            if (stream.Length > MaxBytes)
                throw new ContentException($"input script '{shown}' is {stream.Length} bytes, more than the {MaxBytes} a script may hold");
            return Parse(path, ReadLines(shown, stream), errors);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"input script '{shown}' cannot be read: {e.Message}");
        }
    }

    /// <summary>The file's lines, each checked for its length and for UTF-8 as it is read, never more than <see cref="MaxBytes"/> in all.</summary>
    private static IEnumerable<string> ReadLines(string shown, Stream stream)
    {
        var line = new byte[MaxLineBytes + 1];
        var length = 0;
        var lineNumber = 1;
        var total = 0L;
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            total += read;
            // The file may grow while it is read.
            if (total > MaxBytes) throw new ContentException($"input script '{shown}' grew past the {MaxBytes} bytes a script may hold");
            for (var i = 0; i < read; i++)
            {
                if (buffer[i] == (byte)'\n')
                {
                    yield return Decode(shown, lineNumber++, line.AsSpan(0, length));
                    length = 0;
                    continue;
                }
                if (length == MaxLineBytes) throw new ContentException($"{shown}:{lineNumber}: a line longer than {MaxLineBytes} bytes");
                line[length++] = buffer[i];
            }
        }
        if (length > 0) yield return Decode(shown, lineNumber, line.AsSpan(0, length));
    }

    private static string Decode(string shown, int lineNumber, ReadOnlySpan<byte> line)
    {
        try
        {
            return StrictUtf8.GetString(line).TrimEnd('\r');
        }
        catch (DecoderFallbackException)
        {
            throw new ContentException($"{shown}:{lineNumber}: not UTF-8 text: '{VisibleText.EscapeBytes(line[..Math.Min(line.Length, VisibleText.MaxShown)])}'");
        }
    }

    /// <param name="source">File name used in messages.</param>
    public static InputScript Parse(string source, string text, TextWriter errors) => Parse(source, Lines(text), errors);

    private static IEnumerable<string> Lines(string text)
    {
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line) yield return line;
    }

    private static InputScript Parse(string source, IEnumerable<string> lines, TextWriter errors)
    {
        var events = new List<InputScriptEvent>();
        var lineNumber = 0;
        foreach (var raw in lines)
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            events.Add(ParseLine(source, lineNumber, line));
        }
        // Stable by time, so events at the same moment keep the file's order.
        var sorted = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Time).ThenBy(p => p.i).Select(p => p.e).ToArray();
        return new InputScript(source, sorted, errors);
    }

    private static InputScriptEvent ParseLine(string source, int lineNumber, string line)
    {
        ContentException Bad(string why) => new($"{VisibleText.Value(source, 400)}:{lineNumber}: {VisibleText.Value(why, 200)} in '{VisibleText.Value(line)}'");

        var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3) throw Bad("expected '<seconds> press|release|click <object name>' or '<seconds> key <name> down|up'");
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time) || time < 0)
            throw Bad($"'{parts[0]}' is not a time in seconds (0 or more)");

        switch (parts[1])
        {
            case "press": return new(time, InputScriptAction.Press, parts[2].Trim(), lineNumber);
            case "release": return new(time, InputScriptAction.Release, parts[2].Trim(), lineNumber);
            case "click": return new(time, InputScriptAction.Click, parts[2].Trim(), lineNumber);
            case "key":
                var key = parts[2].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (key.Length != 2) throw Bad("expected 'key <name> down|up'");
                if (!KeyNameList.All.Contains(key[0])) throw Bad($"unknown key '{key[0]}' (keys are named as on the controls panel: Left, Space, A, F1, Pad.A, ...)");
                return key[1] switch
                {
                    "down" => new(time, InputScriptAction.KeyDown, key[0], lineNumber),
                    "up" => new(time, InputScriptAction.KeyUp, key[0], lineNumber),
                    _ => throw Bad($"a key goes 'down' or 'up', not '{key[1]}'"),
                };
            default:
                throw Bad($"unknown action '{parts[1]}' (press, release, click or key)");
        }
    }

    public void Poll(InputState input, UiSystem ui, double frameTime)
    {
        while (_next < _events.Length && _events[_next].Time <= frameTime + TimeTolerance)
        {
            var e = _events[_next++];
            try
            {
                switch (e.Action)
                {
                    case InputScriptAction.Press: ui.Press(e.Target); break;
                    case InputScriptAction.Release: ui.Release(e.Target); break;
                    case InputScriptAction.Click: ui.Click(e.Target); break;
                    case InputScriptAction.KeyDown: input.SetKey(e.Target, true); break;
                    case InputScriptAction.KeyUp: input.SetKey(e.Target, false); break;
                }
            }
            catch (ContentException ex)
            {
                // A control that is not on screen at that moment: counted and let go, as a missed tap would be.
                _skipped[ex.Message] = _skipped.TryGetValue(ex.Message, out var seen) ? seen with { Count = seen.Count + 1 } : (1, e.Line, frameTime);
            }
        }
    }

    /// <summary>One line per distinct reason events were skipped, with how many and where the first was; then forgets them.</summary>
    public void ReportSkipped()
    {
        foreach (var (reason, (count, line, time)) in _skipped)
        {
            var events = count == 1 ? "1 event" : $"{count.ToString(CultureInfo.InvariantCulture)} events";
            _errors.WriteLine($"{VisibleText.Value(_source, 400)}: {VisibleText.Escape(reason)}: {events} skipped (the first at line {line.ToString(CultureInfo.InvariantCulture)}, {time.ToString("0.###", CultureInfo.InvariantCulture)} s)");
        }
        _skipped.Clear();
    }

    /// <summary>True once every event has fired.</summary>
    public bool Finished => _next >= _events.Length;
}
