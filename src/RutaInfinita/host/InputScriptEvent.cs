namespace RutaInfinita.Host;

public enum InputScriptAction { Press, Release, Click, KeyDown, KeyUp }

/// <summary>One line of an input script: at <see cref="Time"/> seconds, do <see cref="Action"/> to an object or key.</summary>
public readonly record struct InputScriptEvent(double Time, InputScriptAction Action, string Target, int Line);
