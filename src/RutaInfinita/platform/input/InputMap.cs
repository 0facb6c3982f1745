namespace RutaInfinita.Platform;

/// <summary>
/// The first player's named actions and the keys bound to them. Bindings persist in the settings store
/// under "Tecla." + action as a comma-separated key list, beside the game's own keys; a stored binding
/// replaces the default one. Gamepad sticks and triggers add to the actions they suit.
/// </summary>
public sealed class InputMap
{
    public const string Acelerar = "Acelerar";
    public const string Frenar = "Frenar";
    public const string Direccion = "Dirección";
    public const string Izquierda = "Izquierda";
    public const string Derecha = "Derecha";
    public const string Pausa = "Pausa";
    public const string Camara = "Camara";

    public const string SettingsPrefix = "Tecla.";

    /// <summary>Actions a player can rebind, in the order the controls panel lists them.</summary>
    public static readonly string[] Rebindable = [Izquierda, Derecha, Frenar, Acelerar, Camara, Pausa];

    private static readonly Dictionary<string, string[]> Defaults = new()
    {
        [Izquierda] = ["Left", "A", "Pad.Left"],
        [Derecha] = ["Right", "D", "Pad.Right"],
        [Frenar] = ["Down", "S", "Space", "Pad.A"],
        [Acelerar] = ["Up", "W"],
        [Camara] = ["C", "Pad.Y"],
        [Pausa] = ["Escape", "P", "Pad.Start"],
    };

    private readonly Dictionary<string, string[]> _bindings = [];
    private readonly InputState _input;
    private readonly ISettingsStore _settings;

    /// <summary>How far a trigger must be pulled to count as a press.</summary>
    public float TriggerThreshold { get; set; } = 0.35f;

    public InputMap(InputState input, ISettingsStore settings)
    {
        _input = input;
        _settings = settings;
        Reload();
    }

    /// <summary>Reads the stored bindings (the defaults where none is stored).</summary>
    public void Reload()
    {
        foreach (var (action, keys) in Defaults)
        {
            var stored = _settings.GetString(SettingsPrefix + action, "");
            _bindings[action] = stored.Length == 0 ? keys : stored.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
    }

    public IReadOnlyList<string> KeysOf(string action) =>
        _bindings.TryGetValue(action, out var keys) ? keys : throw new ArgumentException($"unknown action '{action}'");

    /// <summary>Makes <paramref name="key"/> the first key of an action (keeping the pad bindings) and stores it.</summary>
    public void Rebind(string action, string key)
    {
        if (!Defaults.ContainsKey(action)) throw new ArgumentException($"unknown action '{action}'");
        var keys = new List<string> { key };
        foreach (var k in _bindings[action])
            if (k.StartsWith("Pad.", StringComparison.Ordinal) && k != key) keys.Add(k);
        // A key drives one action only: take it away from any other.
        foreach (var other in Rebindable)
            if (other != action && Array.IndexOf(_bindings[other], key) >= 0)
                Store(other, [.. _bindings[other].Where(k => k != key)]);
        Store(action, [.. keys]);
    }

    /// <summary>Back to the built-in bindings, stored as such.</summary>
    public void ResetToDefaults()
    {
        foreach (var (action, keys) in Defaults) Store(action, keys);
    }

    private void Store(string action, string[] keys)
    {
        _bindings[action] = keys;
        _settings.SetString(SettingsPrefix + action, string.Join(",", keys));
    }

    /// <summary>True while any key of the action is held (or, for the brake, a trigger is pulled).</summary>
    public bool Held(string action) => KeyHeld(action) || (action == Frenar && _input.LeftTrigger > TriggerThreshold);

    private bool KeyHeld(string action)
    {
        foreach (var k in _bindings[action])
            if (_input.GetKey(k)) return true;
        return false;
    }

    /// <summary>True in the frame any key of the action went down.</summary>
    public bool Pressed(string action)
    {
        foreach (var k in _bindings[action])
            if (_input.GetKeyDown(k)) return true;
        return false;
    }

    /// <summary>
    /// An action's value: 0..1 for "Acelerar" and "Frenar" (keys or triggers), -1..1 for "Dirección"
    /// (left and right keys or the left stick).
    /// </summary>
    public float Value(string action) => action switch
    {
        Acelerar => MathF.Max(KeyHeld(Acelerar) ? 1f : 0f, _input.RightTrigger),
        Frenar => MathF.Max(KeyHeld(Frenar) ? 1f : 0f, _input.LeftTrigger),
        Direccion => DirectionValue(),
        _ => Held(action) ? 1f : 0f,
    };

    private float DirectionValue()
    {
        var keys = (KeyHeld(Derecha) ? 1f : 0f) - (KeyHeld(Izquierda) ? 1f : 0f);
        return MathF.Abs(_input.LeftStick.X) > MathF.Abs(keys) ? _input.LeftStick.X : keys;
    }
}
