using System.Globalization;
using RutaInfinita.Platform;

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

    private readonly InputScriptEvent[] _events;
    private readonly string _source;
    private readonly TextWriter _errors;
    private int _next;

    private InputScript(string source, InputScriptEvent[] events, TextWriter errors)
    {
        _source = source;
        _events = events;
        _errors = errors;
    }

    public IReadOnlyList<InputScriptEvent> Events => _events;

    /// <summary>Reads a script file; an unreadable file or a bad line is a <see cref="ContentException"/> naming it.</summary>
    public static InputScript Load(string path, TextWriter errors)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"input script '{path}' cannot be read: {e.Message}");
        }
        return Parse(path, text, errors);
    }

    /// <param name="source">File name used in messages.</param>
    public static InputScript Parse(string source, string text, TextWriter errors)
    {
        var events = new List<InputScriptEvent>();
        var lineNumber = 0;
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } raw)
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
        ContentException Bad(string why) => new($"{source}:{lineNumber}: {why} in '{line}'");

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
                // A control that is not on screen at that moment: say so and let the run go on, as a missed tap would.
                _errors.WriteLine($"{_source}:{e.Line}: at {frameTime.ToString("0.###", CultureInfo.InvariantCulture)} s: {ex.Message}; event skipped");
            }
        }
    }

    /// <summary>True once every event has fired.</summary>
    public bool Finished => _next >= _events.Length;
}
