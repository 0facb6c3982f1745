namespace RutaInfinita.Platform.Input;

/// <summary>
/// Every name under which a key or a gamepad button reaches <see cref="InputState"/>: the desktop's
/// devices send these and nothing else, so a script or a binding naming another key names nothing.
/// </summary>
public static class KeyNameList
{
    public static IReadOnlySet<string> All { get; } = Build();

    private static HashSet<string> Build()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var c = 'A'; c <= 'Z'; c++) names.Add(c.ToString());
        for (var d = 0; d <= 9; d++) names.Add(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var f = 1; f <= 12; f++) names.Add("F" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        names.UnionWith([
            "Left", "Right", "Up", "Down", "Space", "Enter", "Escape", "Tab", "Backspace", "Delete", "Insert", "Home", "End",
            "PageUp", "PageDown", "LeftShift", "RightShift", "LeftControl", "RightControl", "LeftAlt", "RightAlt",
            "Minus", "Equal", "Comma", "Period", "Slash",
            "Pad.A", "Pad.B", "Pad.X", "Pad.Y", "Pad.Start", "Pad.Back", "Pad.LB", "Pad.RB", "Pad.LT", "Pad.RT",
            "Pad.LeftStick", "Pad.RightStick", "Pad.Up", "Pad.Down", "Pad.Left", "Pad.Right",
        ]);
        return names;
    }
}
