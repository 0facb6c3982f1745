using System.Collections.Immutable;

namespace RutaInfinita.Platform.Input;

/// <summary>
/// The first player's named actions, declared by content with their default keys, and the keys bound to
/// them. Bindings persist in the settings store under <see cref="SettingsPrefix"/> + action as a
/// comma-separated key list; a stored binding replaces the default one.
/// </summary>
public sealed class InputMap
{
    private const string PadPrefix = "Pad.";

    private readonly Dictionary<string, InputAction> _actions = [];
    private readonly Dictionary<string, InputAxis> _axes = [];
    private readonly Dictionary<string, string[]> _bindings = [];
    private readonly InputState _input;
    private readonly ISettingsStore _settings;

    /// <summary>How far a trigger must be pulled to count as a press.</summary>
    public float TriggerThreshold { get; set; } = 0.35f;

    /// <summary>Where the bindings are stored: the key of an action's binding is this prefix and its name.</summary>
    public string SettingsPrefix { get; private set; } = "";

    /// <summary>Actions a player can rebind, in the order they were declared.</summary>
    public ImmutableArray<string> Rebindable { get; private set; } = [];

    public InputMap(InputState input, ISettingsStore settings)
    {
        _input = input;
        _settings = settings;
    }

    /// <summary>
    /// Declares the actions and axes once, and reads their stored bindings. A second declaration, or two
    /// actions of one name, is a content fault.
    /// </summary>
    public void Declare(string settingsPrefix, IEnumerable<InputAction> actions, IEnumerable<InputAxis> axes)
    {
        if (_actions.Count > 0) throw new ContentException("the input actions are already declared");
        SettingsPrefix = settingsPrefix;
        var rebindable = ImmutableArray.CreateBuilder<string>();
        foreach (var a in actions)
        {
            if (!_actions.TryAdd(a.Name, a)) throw new ContentException($"input action '{a.Name}' declared twice");
            if (a.Rebindable) rebindable.Add(a.Name);
        }
        foreach (var x in axes)
        {
            if (!_actions.ContainsKey(x.Negative) || !_actions.ContainsKey(x.Positive))
                throw new ContentException($"input axis '{x.Name}' is made of undeclared actions");
            if (_actions.ContainsKey(x.Name) || !_axes.TryAdd(x.Name, x)) throw new ContentException($"input axis '{x.Name}' declared twice");
        }
        Rebindable = rebindable.ToImmutable();
        Reload();
    }

    /// <summary>The declared action of that name.</summary>
    public InputAction Action(string name) =>
        _actions.TryGetValue(name, out var a) ? a : throw new ArgumentException($"unknown action '{name}'");

    /// <summary>Reads the stored bindings (the defaults where none is stored).</summary>
    public void Reload()
    {
        foreach (var (name, action) in _actions)
        {
            var stored = _settings.GetString(SettingsPrefix + name, "");
            _bindings[name] = stored.Length == 0
                ? [.. action.DefaultKeys]
                : stored.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
    }

    public IReadOnlyList<string> KeysOf(string action) => Bound(action);

    // The array itself: a foreach over it, unlike one over the list interface, allocates no enumerator (read every frame).
    private string[] Bound(string action) =>
        _bindings.TryGetValue(action, out var keys) ? keys : throw new ArgumentException($"unknown action '{action}'");

    /// <summary>How many keyboard keys a rebound action keeps: the one just bound and the one before it.</summary>
    public const int KeyboardKeysKept = 2;

    /// <summary>
    /// Binds <paramref name="key"/> to an action and stores it. The keyboard and the pad are bound side by side:
    /// a keyboard key goes first among the action's keyboard keys, the one that was first stays second and
    /// older ones go (<see cref="KeyboardKeysKept"/>), its pad button untouched; a pad button replaces the
    /// action's pad buttons and leaves its keyboard keys alone. Keyboard keys come first in the stored list.
    /// </summary>
    public void Rebind(string action, string key)
    {
        if (!_actions.ContainsKey(action)) throw new ArgumentException($"unknown action '{action}'");
        var pad = IsPad(key);
        var keyboard = new List<string>();
        var buttons = new List<string>();
        (pad ? buttons : keyboard).Add(key);
        foreach (var k in _bindings[action])
        {
            if (k == key) continue;
            if (!IsPad(k) && (pad || keyboard.Count < KeyboardKeysKept)) keyboard.Add(k);
            else if (IsPad(k) && !pad) buttons.Add(k);
        }
        // A key drives one action only: take it away from any other.
        foreach (var other in Rebindable)
            if (other != action && Array.IndexOf(_bindings[other], key) >= 0)
                Store(other, [.. _bindings[other].Where(k => k != key)]);
        Store(action, [.. keyboard, .. buttons]);
    }

    private static bool IsPad(string key) => key.StartsWith(PadPrefix, StringComparison.Ordinal);

    /// <summary>Back to the declared bindings, stored as such.</summary>
    public void ResetToDefaults()
    {
        foreach (var (name, action) in _actions) Store(name, [.. action.DefaultKeys]);
    }

    private void Store(string action, string[] keys)
    {
        _bindings[action] = keys;
        _settings.SetString(SettingsPrefix + action, string.Join(",", keys));
    }

    /// <summary>True while any key of the action is held, or its trigger is pulled.</summary>
    public bool Held(string action) => KeyHeld(action) || TriggerOf(action) > TriggerThreshold;

    private bool KeyHeld(string action)
    {
        foreach (var k in Bound(action))
            if (_input.GetKey(k)) return true;
        return false;
    }

    /// <summary>True in the frame any key of the action went down.</summary>
    public bool Pressed(string action)
    {
        foreach (var k in Bound(action))
            if (_input.GetKeyDown(k)) return true;
        return false;
    }

    /// <summary>An action's value, 0..1 (its keys, or its trigger's pull), or an axis's value, -1..1.</summary>
    public float Value(string name)
    {
        if (_axes.TryGetValue(name, out var axis)) return AxisValue(axis);
        return MathF.Max(KeyHeld(name) ? 1f : 0f, TriggerOf(name));
    }

    // Callers have checked the name against the bindings already; with both triggers at rest no action's is pulled.
    private float TriggerOf(string action) => _input.LeftTrigger == 0f && _input.RightTrigger == 0f ? 0f : Action(action).Trigger switch
    {
        PadTrigger.Left => _input.LeftTrigger,
        PadTrigger.Right => _input.RightTrigger,
        _ => 0f,
    };

    private float AxisValue(InputAxis axis)
    {
        var keys = (KeyHeld(axis.Positive) ? 1f : 0f) - (KeyHeld(axis.Negative) ? 1f : 0f);
        return MathF.Abs(_input.LeftStick.X) > MathF.Abs(keys) ? _input.LeftStick.X : keys;
    }
}
