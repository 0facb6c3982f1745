using Raylib_cs;
using RutaInfinita.Platform.Input;
using RutaInfinita.Platform.Ui;

namespace RutaInfinita.Desktop.Input;

/// <summary>
/// The names under which keys reach <see cref="Platform.Input.InputState"/>:
/// <list type="bullet">
/// <item>letters "A" … "Z" and digits "0" … "9" (the keypad's digits count as the same digits);</item>
/// <item>"Left", "Right", "Up", "Down", "Space", "Enter" (either Enter key), "Escape", "Tab", "Backspace",
/// "Delete", "Insert", "Home", "End", "PageUp", "PageDown";</item>
/// <item>"LeftShift", "RightShift", "LeftControl", "RightControl", "LeftAlt", "RightAlt";</item>
/// <item>"F1" … "F12", "Minus", "Equal", "Comma", "Period", "Slash";</item>
/// <item>gamepad buttons: "Pad.A", "Pad.B", "Pad.X", "Pad.Y" (bottom, right, left, top face buttons),
/// "Pad.Start", "Pad.Back", "Pad.LB", "Pad.RB", "Pad.LT", "Pad.RT" (pulled past half way),
/// "Pad.LeftStick", "Pad.RightStick" (pressed in), and the d-pad "Pad.Up", "Pad.Down", "Pad.Left", "Pad.Right".</item>
/// </list>
/// Input scripts use the same names.
/// </summary>
internal static class KeyNames
{
    /// <summary>Each name with the physical keys that hold it down.</summary>
    public static (string Name, KeyboardKey[] Keys)[] Keyboard()
    {
        var list = new List<(string, KeyboardKey[])>();
        for (var i = 0; i < 26; i++) list.Add((((char)('A' + i)).ToString(), [KeyboardKey.A + i]));
        for (var i = 0; i < 10; i++) list.Add((i.ToString(), [KeyboardKey.Zero + i, KeyboardKey.Kp0 + i]));
        for (var i = 0; i < 12; i++) list.Add(($"F{i + 1}", [KeyboardKey.F1 + i]));
        list.AddRange(
        [
            ("Left", [KeyboardKey.Left]), ("Right", [KeyboardKey.Right]), ("Up", [KeyboardKey.Up]), ("Down", [KeyboardKey.Down]),
            ("Space", [KeyboardKey.Space]), ("Enter", [KeyboardKey.Enter, KeyboardKey.KpEnter]), ("Escape", [KeyboardKey.Escape]),
            ("Tab", [KeyboardKey.Tab]), ("Backspace", [KeyboardKey.Backspace]), ("Delete", [KeyboardKey.Delete]),
            ("Insert", [KeyboardKey.Insert]), ("Home", [KeyboardKey.Home]), ("End", [KeyboardKey.End]),
            ("PageUp", [KeyboardKey.PageUp]), ("PageDown", [KeyboardKey.PageDown]),
            ("LeftShift", [KeyboardKey.LeftShift]), ("RightShift", [KeyboardKey.RightShift]),
            ("LeftControl", [KeyboardKey.LeftControl]), ("RightControl", [KeyboardKey.RightControl]),
            ("LeftAlt", [KeyboardKey.LeftAlt]), ("RightAlt", [KeyboardKey.RightAlt]),
            ("Minus", [KeyboardKey.Minus, KeyboardKey.KpSubtract]), ("Equal", [KeyboardKey.Equal]),
            ("Comma", [KeyboardKey.Comma]), ("Period", [KeyboardKey.Period, KeyboardKey.KpDecimal]), ("Slash", [KeyboardKey.Slash]),
        ]);
        return Known([.. list], static k => k.Item1);
    }

    /// <summary>Gamepad buttons by name.</summary>
    public static (string Name, GamepadButton Button)[] Gamepad() => Known(
    [
        ("Pad.A", GamepadButton.RightFaceDown), ("Pad.B", GamepadButton.RightFaceRight),
        ("Pad.X", GamepadButton.RightFaceLeft), ("Pad.Y", GamepadButton.RightFaceUp),
        ("Pad.Start", GamepadButton.MiddleRight), ("Pad.Back", GamepadButton.MiddleLeft),
        ("Pad.LB", GamepadButton.LeftTrigger1), ("Pad.RB", GamepadButton.RightTrigger1),
        ("Pad.LeftStick", GamepadButton.LeftThumb), ("Pad.RightStick", GamepadButton.RightThumb),
        ("Pad.Up", GamepadButton.LeftFaceUp), ("Pad.Down", GamepadButton.LeftFaceDown),
        ("Pad.Left", GamepadButton.LeftFaceLeft), ("Pad.Right", GamepadButton.LeftFaceRight),
    ], static b => b.Item1);

    // Scripts and bindings are checked against the game's list of names: a name sent here and missing
    // there would be refused in a script, so the window refuses to start with it.
    private static T[] Known<T>(T[] keys, Func<T, string> name)
    {
        foreach (var key in keys)
            if (!KeyNameList.All.Contains(name(key))) throw new InvalidOperationException($"key name '{name(key)}' is missing from {nameof(KeyNameList)}");
        return keys;
    }
}
