using RutaInfinita.State;
using System.Numerics;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Rewards;

/// <summary>
/// Presents the end of a run. The run ends on the frame of the crash as it always did (the lost panel is
/// shown and takes presses from then on); this only shows it: the world runs on in slow motion for a
/// moment and then back up to speed, the lost panel's dimming fades in and its card slides in from above
/// once the player has seen the knock, and the outside camera shakes.
/// Sits in the run scene; finds the car's crash watch by the car's tag, again whenever the car is replaced.
/// Its clocks are frame time, so the panel and the shake keep their pace in the slowed world.
/// </summary>
public sealed class CrashSlowMotion : Behaviour
{
    public const float SlowScale = 0.22f;
    /// <summary>Seconds of frame time the world stays slow, then takes to come back up to speed.</summary>
    public const float SlowSeconds = 1.4f;
    public const float RecoverSeconds = 0.8f;
    /// <summary>Frame seconds before the lost panel's card starts to slide in, and the slide's length: the crash is watched for most of the slow motion first.</summary>
    public const float SlideDelay = 0.9f;
    public const float SlideSeconds = 0.45f;

    public OutsideCameraLens? Lens;

    private GameObject? _car;
    private ChoqueMedido? _watch;
    private bool _wasPlaying;
    private float _since = -1f;
    private GameObject? _panel;
    private Panel? _dim;
    private float _dimAlpha;
    private readonly List<(UiRect Rect, Vector2 At)> _cards = [];

    /// <summary>Raised on the frame the run ends, before the slow motion starts (a hook for the crash's sound and music).</summary>
    public event Action? Began;

    /// <summary>True from the end of the run until the world is back at full speed.</summary>
    public bool Presenting => _since >= 0f;

    public override void Update()
    {
        if (_car is null || _car.IsDestroyed)
        {
            _car = FindWithTag(Tags.Player);
            _watch = _car?.GetComponent<ChoqueMedido>();
            _wasPlaying = _watch?.Jugando ?? false;
        }
        if (_watch is null) return;

        if (_wasPlaying && !_watch.Jugando) Begin();
        _wasPlaying = _watch.Jugando;
        if (_since >= 0f) Present(Time.UnscaledDeltaTime);
    }

    private void Begin()
    {
        _since = 0f;
        _panel = _watch!.panelPerdio;
        _dim = _panel?.GetComponent<Panel>();
        if (_dim is not null) _dimAlpha = _dim.Color.A;
        _cards.Clear();
        if (_panel is not null)
            for (var i = 0; i < _panel.Transform.ChildCount; i++)
                if (_panel.Transform.GetChild(i).GameObject.GetComponent<UiRect>() is { Stretch: false } r) _cards.Add((r, r.Position));
        Lens?.Shake(1f);
        Began?.Invoke();
        Present(0f);
    }

    private void Present(float dt)
    {
        _since += dt;
        Time.TimeScale = ScaleAt(_since);
        var done = _since >= SlowSeconds + RecoverSeconds && _since >= SlideDelay + SlideSeconds;
        var shown = done ? 1f : SlideAt(_since);
        if (_dim is not null) _dim.Color = _dim.Color.WithAlpha(_dimAlpha * MathF.Min(1f, _since / (SlideDelay + SlideSeconds)));
        foreach (var (rect, at) in _cards)
            rect.Position = at - new Vector2(0f, (rect.Size.Y + Engine.Ui.CanvasSize.Y) * (1f - shown));
        if (!done) return;
        Time.TimeScale = 1f;
        if (_dim is not null) _dim.Color = _dim.Color.WithAlpha(_dimAlpha);
        _since = -1f;
    }

    /// <summary>How far in the card is, 0..1, a number of frame seconds after the crash: it waits, then eases in.</summary>
    public static float SlideAt(float seconds)
    {
        var t = Math.Clamp((seconds - SlideDelay) / SlideSeconds, 0f, 1f);
        return 1f - (1f - t) * (1f - t) * (1f - t);
    }

    /// <summary>The world's speed a number of frame seconds after the crash: slow, then easing back to full.</summary>
    public static float ScaleAt(float seconds)
    {
        if (seconds <= SlowSeconds) return SlowScale;
        var t = Math.Clamp((seconds - SlowSeconds) / RecoverSeconds, 0f, 1f);
        return SlowScale + (1f - SlowScale) * t * t;
    }
}
