using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Rewards;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Crash;

/// <summary>
/// The scrape gauge at the top of the driving display, under the pause button: while the car is in contact, a bar fills with the crash
/// watch's own contact count against the limit at which a contact lasting too long ends the run (the count
/// grows by one physics step every frame of contact, so it counts frames, not seconds), green, then amber,
/// then a pulsing red before the end; it empties and fades when the contact ends.
/// </summary>
public sealed class ScrapeGauge : Behaviour
{
    public const float Width = 420f;
    public const float Height = 44f;
    /// <summary>Shares of the limit at which the bar turns amber, then red.</summary>
    public const float AmberFrom = 0.5f, RedFrom = 0.8f;
    /// <summary>Seconds the gauge takes to fade once the contact is over.</summary>
    public const float FadeSeconds = 0.6f;

    public Panel Back = null!;
    public Panel Bar = null!;
    public Label Caption = null!;

    private static readonly Color Green = Color.Rgb(70, 200, 90);
    private static readonly Color Amber = Color.Rgb(250, 176, 30);
    private static readonly Color Red = Color.Rgb(235, 44, 36);

    private readonly string[] _captions = new string[(int)ChoqueMedido.TiempoChocandoMaximo + 2];
    private GameObject? _car;
    private ChoqueMedido? _watch;
    private UiRect _barRect = null!;
    private float _shown;
    private int _caption = -1;
    private float _backAlpha;

    /// <summary>How full the bar is, 0..1 of the limit.</summary>
    public float Share { get; private set; }
    /// <summary>The bar's colour now.</summary>
    public Color BarColor => Bar.Color;

    public override void Start()
    {
        if (Back is null || Bar is null || Caption is null) throw new ContentException($"ScrapeGauge on '{GameObject.Name}' lacks its back, bar or caption");
        _barRect = Bar.GetComponent<UiRect>()!;
        _backAlpha = Back.Color.A;
        for (var i = 0; i < _captions.Length; i++) _captions[i] = $"ROCE  {i} / {ChoqueMedido.TiempoChocandoMaximo:0}";
        Apply(0f, 0f);
    }

    public override void Update()
    {
        if (_car is null || _car.IsDestroyed)
        {
            _car = FindWithTag(Tags.Player);
            _watch = _car?.GetComponent<ChoqueMedido>();
        }
        var count = _watch?.TiempoChocando ?? 0f;
        Share = Math.Clamp(count / ChoqueMedido.TiempoChocandoMaximo, 0f, 1f);
        _shown = count > 0f ? 1f : MathF.Max(0f, _shown - Time.UnscaledDeltaTime / FadeSeconds);
        if (count > 0f)
        {
            var n = Math.Clamp((int)count, 0, _captions.Length - 1);
            if (n != _caption)
            {
                _caption = n;
                Caption.Text = _captions[n];
            }
        }
        Apply(Share, _shown);
    }

    private void Apply(float share, float shown)
    {
        var inner = Width - 8f;
        _barRect.Size = new Vector2(inner * share, Height - 8f);
        var colour = share < AmberFrom ? Green : share < RedFrom ? Amber : Red;
        if (share >= RedFrom) colour = colour.WithAlpha(0.6f + 0.4f * MathF.Abs(MathF.Sin((float)Time.UnscaledElapsed * 9f)));
        Bar.Color = colour.WithAlpha(colour.A * shown);
        Back.Color = Back.Color.WithAlpha(_backAlpha * shown);
        Caption.Color = Caption.Color.WithAlpha(shown);
    }

    /// <summary>Puts the gauge at the top of a driving display.</summary>
    public static ScrapeGauge Build(GameObject hud)
    {
        var back = UiBuilder.Panel(hud, "MedidorRoce", Anchors.Top, new Vector2(0f, 94f), new Vector2(Width, Height), Color.Rgb(10, 12, 18, 170));
        var bar = UiBuilder.Panel(back.GameObject, "MedidorRoceBarra", Anchors.Left, new Vector2(4f, 0f), new Vector2(0f, Height - 8f), Green, Anchors.Left);
        var caption = UiBuilder.Label(back.GameObject, "MedidorRoceTexto", "", Anchors.Center, Vector2.Zero, new Vector2(Width, Height), 24f);
        var gauge = back.GameObject.AddComponent<ScrapeGauge>();
        gauge.Back = back;
        gauge.Bar = bar;
        gauge.Caption = caption;
        return gauge;
    }
}
