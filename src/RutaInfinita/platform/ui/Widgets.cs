namespace RutaInfinita.Platform;

public enum TextAlign { Left, Center, Right }

/// <summary>A filled rectangle behind other widgets.</summary>
public sealed class Panel : Component
{
    public Color Color = new(0, 0, 0, 0.6f);
    /// <summary>Corner rounding, 0..1 of the shorter side.</summary>
    public float Roundness = 0.15f;
}

/// <summary>A text label.</summary>
public sealed class Label : Component
{
    public string Text = "";
    public float FontSize = 28f;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
}

/// <summary>A picture or flat shape with a colour and a fill amount (0..1, filled from the left).</summary>
public sealed class Image : Component
{
    public Color Color = Color.White;
    public Texture2D? Texture;
    public float FillAmount = 1f;
}

/// <summary>A texture shown as it is, tinted by a colour.</summary>
public sealed class RawImage : Component
{
    public Texture2D? Texture;
    public Color Color = Color.White;
}

/// <summary>
/// A control the player touches. <see cref="OnClick"/> fires on release over it; <see cref="OnPress"/>
/// and <see cref="OnRelease"/> bracket a hold (the pedal and turn buttons).
/// </summary>
public sealed class Button : Component
{
    public bool Interactable = true;
    /// <summary>A pedal or turn control: while one is shown the arrow keys drive instead of moving the focus.</summary>
    public bool DrivingControl;
    /// <summary>Where keyboard and gamepad focus lands first when this control's panel comes to the front.</summary>
    public bool DefaultFocus;
    /// <summary>A panel's way back: Esc or the pad's B press it whenever a touch could reach it.</summary>
    public bool CancelButton;
    public Color Color = Color.Rgb(40, 44, 52, 220);
    public Color TextColor = Color.White;
    public readonly List<Action> OnClick = [];
    /// <summary>Heard on every click, on the interface bus (so also while paused and across a scene load).</summary>
    public AudioClip? ClickSound;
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
    public float MinValue;
    public float MaxValue = 1f;
    private float _value;
    public readonly List<Action<float>> OnValueChanged = [];
    public bool Interactable = true;
    public bool HasFocus { get; internal set; }

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (v == _value) return;
            _value = v;
            foreach (var h in OnValueChanged) h(v);
        }
    }
}
