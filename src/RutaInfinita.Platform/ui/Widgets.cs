namespace RutaInfinita.Platform.Ui;

public enum TextAlign { Left, Center, Right }

/// <summary>A filled rectangle behind other widgets.</summary>
public sealed class Panel : Component
{
    public Color Color = new(0, 0, 0, 0.6f);
    /// <summary>Corner rounding, 0..1 of the shorter side.</summary>
    public float Roundness = 0.15f;
}

/// <summary>
/// A text label. Its text is a string, or characters written into the label's own buffer
/// (<see cref="SetText"/>) for a text rewritten all the time, such as a score: those make no string
/// until one is asked for.
/// </summary>
public sealed class Label : Component
{
    // Room the buffer starts with, so that a number gaining digits in play does not grow it.
    private const int FirstRoom = 32;

    private string? _text = "";
    private char[] _buffer = [];
    private int _length;

    public string Text
    {
        get => _text ??= new string(_buffer, 0, _length);
        set
        {
            value ??= "";
            if (_text is not null ? ReferenceEquals(value, _text) || value == _text : Chars.SequenceEqual(value)) return;
            _text = value;
            Changes++;
        }
    }

    /// <summary>The text shown, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => _text is not null ? _text.AsSpan() : _buffer.AsSpan(0, _length);

    /// <summary>Counts the times the text changed, so a drawer knows when to lay it out again.</summary>
    public int Changes { get; private set; }

    /// <summary>Shows these characters, copied into the label's buffer.</summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        // Room at the first call, even for a text that stands: that call comes as the label is set up, not in play.
        if (_buffer.Length == 0) _buffer = new char[Math.Max(chars.Length, FirstRoom)];
        if (Chars.SequenceEqual(chars)) return;
        if (_buffer.Length < chars.Length) _buffer = new char[Math.Max(chars.Length, 2 * _buffer.Length)];
        chars.CopyTo(_buffer);
        _length = chars.Length;
        _text = null;
        Changes++;
    }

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
