using System.Numerics;

namespace RutaInfinita.Platform.Input;

/// <summary>
/// What the player's devices say this frame: keys (by name, "Left", "Space", "Pad.A", …), the tilt
/// vector, the gamepad's sticks and triggers, and the two named axes built from them.
/// Hosts feed it through <see cref="IInputSource"/>s at the start of every frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<string> _down = [];
    private readonly HashSet<string> _wentDown = [];
    private readonly HashSet<string> _wentUp = [];
    private float _horizontal, _vertical;

    /// <summary>Device acceleration including gravity, in g; (0, 0, 0) on a desktop without tilt.</summary>
    public Vector3 Acceleration { get; set; }
    public Vector2 LeftStick { get; set; }
    /// <summary>Triggers 0 (rest) .. 1 (fully pulled).</summary>
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }
    public bool GamepadConnected { get; set; }

    /// <summary>
    /// Set by a source that plays on its own (the autopilot) and kept for the session: what it drives is a
    /// demonstration, and nothing a player keeps (records, statistics) comes of it.
    /// </summary>
    public bool Automated { get; set; }

    /// <summary>Axis units per second toward a held key, and back to 0 once released (the usual 3).</summary>
    public float AxisSensitivity { get; set; } = 3f;
    public float AxisGravity { get; set; } = 3f;

    public void SetKey(string key, bool down)
    {
        if (down) { if (_down.Add(key)) _wentDown.Add(key); }
        else if (_down.Remove(key)) _wentUp.Add(key);
    }

    // Most frames hold no key: the counts spare hashing every name asked about.
    public bool GetKey(string key) => _down.Count > 0 && _down.Contains(key);
    public bool GetKeyDown(string key) => _wentDown.Count > 0 && _wentDown.Contains(key);
    public bool GetKeyUp(string key) => _wentUp.Count > 0 && _wentUp.Contains(key);
    public IReadOnlyCollection<string> KeysDown => _down;
    public IReadOnlyCollection<string> KeysWentDown => _wentDown;

    /// <summary>
    /// Hands a key that went down this frame to one reader alone (a key being captured for a binding):
    /// for everyone else it is not down, and letting it go later reports nothing.
    /// </summary>
    public void Consume(string key)
    {
        _wentDown.Remove(key);
        _down.Remove(key);
    }

    /// <summary>Releases every key (focus lost, scene changed).</summary>
    public void ReleaseAll()
    {
        foreach (var k in _down) _wentUp.Add(k);
        _down.Clear();
    }

    /// <summary>A smoothed named axis, -1..1: "Horizontal" (steer) or "Vertical" (drive and brake).</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        _ => throw new ArgumentException($"unknown input axis '{name}'"),
    };

    private float RawHorizontal()
    {
        var keys = (GetKey("Right") || GetKey("D") ? 1f : 0f) - (GetKey("Left") || GetKey("A") ? 1f : 0f);
        return MathF.Abs(LeftStick.X) > MathF.Abs(keys) ? LeftStick.X : keys;
    }

    private float RawVertical()
    {
        var keys = (GetKey("Up") || GetKey("W") ? 1f : 0f) - (GetKey("Down") || GetKey("S") ? 1f : 0f);
        var pad = Math.Clamp(RightTrigger - LeftTrigger - LeftStick.Y, -1f, 1f);
        return MathF.Abs(pad) > MathF.Abs(keys) ? pad : keys;
    }

    /// <summary>Starts a frame: forgets last frame's transitions, then sources add this frame's.</summary>
    internal void BeginFrame()
    {
        _wentDown.Clear();
        _wentUp.Clear();
    }

    /// <summary>Moves the smoothed axes toward the raw ones.</summary>
    internal void UpdateAxes(float dt)
    {
        _horizontal = Smooth(_horizontal, RawHorizontal(), dt);
        _vertical = Smooth(_vertical, RawVertical(), dt);
    }

    private float Smooth(float current, float target, float dt)
    {
        if (target == 0f)
        {
            var step = AxisGravity * dt;
            return MathF.Abs(current) <= step ? 0f : current - MathF.Sign(current) * step;
        }
        if (MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f; // snap on reversal
        var towards = AxisSensitivity * dt;
        return MathF.Abs(target - current) <= towards ? target : current + MathF.Sign(target - current) * towards;
    }
}

/// <summary>A device or a script that feeds the input state at the start of each frame.</summary>
public interface IInputSource
{
    /// <param name="frameTime">Seconds of frame time at the start of this frame, paused frames included (<see cref="Time.UnscaledElapsed"/>).</param>
    void Poll(InputState input, UiSystem ui, double frameTime);
}
