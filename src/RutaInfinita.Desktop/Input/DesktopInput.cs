using RutaInfinita.Options;
using System.Numerics;
using Raylib_cs;
using RutaInfinita.State;
using RutaInfinita.Platform.Input;
using RutaInfinita.Platform.Settings;
using RutaInfinita.Platform.Ui;

namespace RutaInfinita.Desktop.Input;

/// <summary>
/// The window's devices as game input, read at the start of each frame:
/// <list type="bullet">
/// <item>keys by name (<see cref="KeyNames"/>) into <see cref="InputState.SetKey"/>, only when they change, so
/// an input script's keys are not undone;</item>
/// <item>the left mouse button as pointer 0 on the UI canvas (raylib reports the first touch point as the mouse
/// too); further touch points as pointers of their own;</item>
/// <item>the first gamepad: left stick, triggers mapped from raylib's −1..1 to 0..1 (raylib reads −1 at rest),
/// buttons as "Pad.*" keys;</item>
/// <item>tilt, which a computer lacks: the mouse's offset from the window's centre while the right button is
/// held, else the pad's left stick, else the steering keys, shaped by <see cref="TiltEmulation"/> with the
/// sensitivity and dead zone of the options.</item>
/// </list>
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private const int MousePointer = 0;
    private const int TouchPointerBase = 100;
    private const int MaxTouches = 10;
    private const float StickDeadZone = 0.12f;
    private const int Pad = 0;

    private readonly (string Name, KeyboardKey[] Keys)[] _keys = KeyNames.Keyboard();
    private readonly bool[] _keyDown;
    private readonly PressedKeys _pressed = new();
    private readonly (string Name, GamepadButton Button)[] _buttons = KeyNames.Gamepad();
    private readonly bool[] _buttonDown;
    private bool _leftTriggerDown, _rightTriggerDown;
    private Vector2 _mouse;
    private bool _mouseDown;
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly Vector2[] _touchAt = new Vector2[MaxTouches];
    private int _touchCount;
    private readonly int[] _nowIds = new int[MaxTouches];
    private readonly Vector2[] _nowAt = new Vector2[MaxTouches];

    private readonly ISettingsStore _settings;
    private readonly InputMap _controls;
    private readonly TiltEmulation _tilt = new();

    public DesktopInput(ISettingsStore settings, InputMap controls)
    {
        _settings = settings;
        _controls = controls;
        _keyDown = new bool[_keys.Length];
        _buttonDown = new bool[_buttons.Length];
    }

    /// <summary>Canvas pixels per window (screen) pixel; the window sets it each frame.</summary>
    public float CanvasScale { get; set; } = 1f;

    public void Poll(InputState input, UiSystem ui, double simTime)
    {
        PollKeys(input);
        PollMouse(ui);
        PollTouches(ui);
        PollGamepad(input);
        PollTilt(input);
    }

    // Whether a key is down now misses one pressed and let go between two frames; raylib also queues the
    // presses it saw, and those make up the rest.
    private void PollKeys(InputState input)
    {
        _pressed.Collect();
        for (var i = 0; i < _keys.Length; i++)
        {
            bool down = false, pressed = false;
            foreach (var k in _keys[i].Keys)
            {
                down |= Raylib.IsKeyDown(k);
                pressed |= _pressed.Contains(k);
            }
            _keyDown[i] = KeyEdges.Report(input, _keys[i].Name, _keyDown[i], down, pressed);
        }
    }

    private void PollMouse(UiSystem ui)
    {
        var at = Raylib.GetMousePosition() * CanvasScale;
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !_mouseDown) ui.PointerDown(MousePointer, at);
        else if (!down && _mouseDown) ui.PointerUp(MousePointer, at);
        else if (down && at != _mouse) ui.PointerMove(MousePointer, at);
        _mouseDown = down;
        _mouse = at;
    }

    // Touch point 0 already arrives as the mouse; the others are extra fingers (holding brake and turn at once).
    private void PollTouches(UiSystem ui)
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        var now = 0;
        for (var i = 1; i < count; i++)
        {
            _nowIds[now] = Raylib.GetTouchPointId(i);
            _nowAt[now] = Raylib.GetTouchPosition(i) * CanvasScale;
            now++;
        }
        for (var j = 0; j < _touchCount; j++)
            if (IndexOf(_nowIds, now, _touchIds[j]) < 0) ui.PointerUp(TouchPointerBase + _touchIds[j], _touchAt[j]);
        for (var j = 0; j < now; j++)
        {
            var before = IndexOf(_touchIds, _touchCount, _nowIds[j]);
            if (before < 0) ui.PointerDown(TouchPointerBase + _nowIds[j], _nowAt[j]);
            else if (_touchAt[before] != _nowAt[j]) ui.PointerMove(TouchPointerBase + _nowIds[j], _nowAt[j]);
        }
        Array.Copy(_nowIds, _touchIds, now);
        Array.Copy(_nowAt, _touchAt, now);
        _touchCount = now;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (var i = 0; i < count; i++)
            if (ids[i] == id) return i;
        return -1;
    }

    private void PollGamepad(InputState input)
    {
        var present = Raylib.IsGamepadAvailable(Pad);
        input.GamepadConnected = present;
        var stick = Vector2.Zero;
        float lt = 0f, rt = 0f;
        if (present)
        {
            stick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
            lt = Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger));
            rt = Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger));
        }
        input.LeftStick = stick;
        input.LeftTrigger = lt;
        input.RightTrigger = rt;

        for (var i = 0; i < _buttons.Length; i++)
        {
            var down = present && Raylib.IsGamepadButtonDown(Pad, _buttons[i].Button);
            if (down == _buttonDown[i]) continue;
            _buttonDown[i] = down;
            input.SetKey(_buttons[i].Name, down);
        }
        SetTriggerKey(input, "Pad.LT", lt > 0.5f, ref _leftTriggerDown);
        SetTriggerKey(input, "Pad.RT", rt > 0.5f, ref _rightTriggerDown);
    }

    private void PollTilt(InputState input)
    {
        var present = Raylib.IsGamepadAvailable(Pad);
        var stick = present ? Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) : 0f; // raw: the tilt has its own dead zone
        var mouse = TiltEmulation.MouseTravel(Raylib.GetMousePosition().X, Raylib.GetScreenWidth());
        var keys = (_controls.Held(GameActions.Derecha) ? 1 : 0) - (_controls.Held(GameActions.Izquierda) ? 1 : 0);
        var x = _tilt.Step(Raylib.IsMouseButtonDown(MouseButton.Right), mouse, present, stick, keys,
            _settings.GetFloat(DesktopSettingsKeys.SensibilidadInclinacion, DesktopSettingsKeys.DefaultSensibilidadInclinacion),
            _settings.GetFloat(DesktopSettingsKeys.ZonaMuertaInclinacion, DesktopSettingsKeys.DefaultZonaMuertaInclinacion),
            Raylib.GetFrameTime());
        input.Acceleration = TiltEmulation.Vector(x);
    }

    private static void SetTriggerKey(InputState input, string name, bool down, ref bool was)
    {
        if (down == was) return;
        was = down;
        input.SetKey(name, down);
    }

    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    private static Vector2 DeadZone(Vector2 v)
    {
        var length = v.Length();
        if (length < StickDeadZone) return Vector2.Zero;
        var scaled = (Math.Min(length, 1f) - StickDeadZone) / (1f - StickDeadZone);
        return v / length * scaled;
    }
}
