using System.Numerics;

namespace RutaInfinita.Run;

/// <summary>
/// The moment of a new record: the ribbon bursts in larger than itself, settles, then keeps a slow beat
/// while the lost panel stays up. Starts over each time it is shown.
/// </summary>
public sealed class RecordRibbon : Behaviour
{
    public const float Burst = 0.45f;

    private UiRect _rect = null!;
    private Label? _label;
    private UiRect? _labelRect;
    private Vector2 _labelSize;
    private Vector2 _size;
    private float _fontSize;
    private float _age;

    public override void Start()
    {
        _rect = GameObject.RequireComponent<UiRect>();
        _size = _rect.Size;
        _label = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Label>() : null;
        _fontSize = _label?.FontSize ?? 0f;
        _labelRect = _label?.GameObject.GetComponent<UiRect>();
        _labelSize = _labelRect?.Size ?? Vector2.Zero;
    }

    protected override void OnActiveChanged(bool activeInHierarchy)
    {
        if (activeInHierarchy) _age = 0f;
    }

    public override void Update()
    {
        _age += Time.UnscaledDeltaTime; // the run's end may be in slow motion
        // Overshoots to 1.25 at the end of the burst and eases back; after it, a 3 % beat.
        var k = _age < Burst
            ? 0.4f + 0.85f * MathF.Sin(_age / Burst * MathF.PI * 0.5f)
            : 1f + 0.25f * MathF.Exp(-(_age - Burst) * 8f) + 0.03f * MathF.Sin((_age - Burst) * 6f);
        _rect.Size = _size * k;
        if (_label is not null) _label.FontSize = _fontSize * k;
        if (_labelRect is not null) _labelRect.Size = _labelSize * k;
    }
}
