namespace RutaInfinita.Platform;

public enum TextAlign { Left, Center, Right }

/// <summary>A filled rectangle behind other widgets.</summary>
public sealed class Panel : Component
{
    public Color color = new(0, 0, 0, 0.6f);
    /// <summary>Corner rounding, 0..1 of the shorter side.</summary>
    public float roundness = 0.15f;
}

/// <summary>A text label.</summary>
public sealed class Label : Component
{
    public string text = "";
    public float fontSize = 28f;
    public Color color = Color.White;
    public TextAlign align = TextAlign.Center;
}

/// <summary>A picture or flat shape with a colour and a fill amount (0..1, filled from the left).</summary>
public sealed class Image : Component
{
    public Color color = Color.White;
    public Texture2D? texture;
    public float fillAmount = 1f;
}

/// <summary>A texture shown as it is, tinted by a colour.</summary>
public sealed class RawImage : Component
{
    public Texture2D? texture;
    public Color color = Color.White;
}

/// <summary>
/// A control the player touches. <see cref="OnClick"/> fires on release over it; <see cref="OnPress"/>
/// and <see cref="OnRelease"/> bracket a hold (the pedal and turn buttons).
/// </summary>
public sealed class Button : Component
{
    public bool interactable = true;
    /// <summary>A pedal or turn control: while one is shown the arrow keys drive instead of moving the focus.</summary>
    public bool drivingControl;
    /// <summary>Where keyboard and gamepad focus lands first when this control's panel comes to the front.</summary>
    public bool defaultFocus;
    /// <summary>A panel's way back: Esc or the pad's B press it whenever a touch could reach it.</summary>
    public bool cancelButton;
    public Color color = Color.Rgb(40, 44, 52, 220);
    public Color textColor = Color.White;
    public readonly List<Action> OnClick = [];
    public readonly List<Action> OnPress = [];
    public readonly List<Action> OnRelease = [];

    /// <summary>True while a pointer or a key holds it down.</summary>
    public bool IsHeld { get; internal set; }
    /// <summary>True while keyboard or gamepad focus rests on it.</summary>
    public bool HasFocus { get; internal set; }
}

/// <summary>A horizontal slider.</summary>
public sealed class Slider : Component
{
    public float minValue;
    public float maxValue = 1f;
    private float _value;
    public readonly List<Action<float>> OnValueChanged = [];
    public bool interactable = true;
    public bool HasFocus { get; internal set; }

    public float value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, minValue, maxValue);
            if (v == _value) return;
            _value = v;
            foreach (var h in OnValueChanged) h(v);
        }
    }
}
