using System.Numerics;
using Raylib_cs;
using RutaInfinita.Desktop.Rendering;
using RutaInfinita.Platform;
using GameImage = RutaInfinita.Platform.Image;
using GameColor = RutaInfinita.Platform.Color;
using RlColor = Raylib_cs.Color;
using GameTexture2D = RutaInfinita.Platform.Texture2D;
using Texture2D = Raylib_cs.Texture2D;

namespace RutaInfinita.Desktop.Ui;

/// <summary>
/// Draws the scene's canvases over the 3D view, in <see cref="UiSystem.DrawOrder"/>: panels, labels,
/// images (with fill from the left), raw images, buttons and sliders. Widgets are laid out on a canvas
/// 720 high; a Camera2D zoom maps it onto the window, and text is rasterised at the zoomed size.
/// </summary>
internal sealed unsafe class UiRenderer(FontSet fonts, TextureCache textures)
{
    private const float ButtonRoundness = 0.3f;
    private const int Segments = 8;
    private const float BoldFromSize = 40f;
    private static readonly RlColor FocusColor = new(255, 196, 40, 255);
    private static readonly RlColor TrackColor = new(70, 78, 96, 230); // visible on the dark cards as well as over the 3D view
    private static readonly RlColor KnobColor = new(245, 245, 245, 255);

    private readonly Dictionary<Label, LabelText> _texts = new(ReferenceEqualityComparer.Instance);
    private Scene? _scene;
    private float _zoom = 1f;

    /// <summary>When set, every call the UI issues is also written here (see <see cref="DrawList"/>).</summary>
    public DrawList? Recording { get; set; }

    public void Draw(Scene scene, UiSystem ui, int height)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _texts.Clear(); // labels of the replaced scene are gone
            _scene = scene;
        }
        _zoom = height / ui.CanvasSize.Y;
        fonts.Zoom = _zoom;

        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, _zoom));
        Recording?.Begin2D(_zoom);
        var order = ui.DrawOrder(scene);
        for (var i = 0; i < order.Count; i++)
        {
            var o = order[i];
            if (o.GetComponent<UiRect>() is not { } rectangle) continue;
            var rect = rectangle.CanvasRect;
            var components = o.components;
            for (var c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case Panel p: DrawPanel(p, rect); break;
                    case GameImage img: DrawImage(img, rect); break;
                    case RawImage raw: DrawRawImage(raw, rect); break;
                    case Button b: DrawButton(b, rect); break;
                    case Slider s: DrawSlider(s, rect); break;
                    case Label l: DrawLabel(l, rect); break;
                }
            }
        }
        Raylib.EndMode2D();
        Recording?.End2D();
    }

    private static Rectangle R(Rect r) => new(r.x, r.y, r.width, r.height);

    private void DrawPanel(Panel p, Rect r)
    {
        if (p.color.a <= 0f) return;
        if (p.roundness <= 0f) Rectangle(R(r), p.color.ToRaylib());
        else Rounded(R(r), p.roundness, p.color.ToRaylib());
    }

    private void DrawImage(GameImage img, Rect r)
    {
        var fill = Math.Clamp(img.fillAmount, 0f, 1f);
        if (fill <= 0f || img.color.a <= 0f) return;
        var dest = new Rectangle(r.x, r.y, r.width * fill, r.height);
        if (img.texture is null)
        {
            Rectangle(dest, img.color.ToRaylib());
            return;
        }
        var t = textures.Get(img.texture);
        Texture(img.texture, t, new Rectangle(0, 0, t.Width * fill, t.Height), dest, img.color.ToRaylib());
    }

    private void DrawRawImage(RawImage raw, Rect r)
    {
        if (raw.color.a <= 0f) return;
        if (raw.texture is null)
        {
            Rectangle(R(r), raw.color.ToRaylib());
            return;
        }
        var t = textures.Get(raw.texture);
        Texture(raw.texture, t, new Rectangle(0, 0, t.Width, t.Height), R(r), raw.color.ToRaylib());
    }

    private void DrawButton(Button b, Rect r)
    {
        var c = b.color;
        if (b.IsHeld) c = new GameColor(c.r * 0.7f, c.g * 0.7f, c.b * 0.7f, c.a);
        else if (!b.interactable) c = Greyed(c);
        if (c.a > 0f) Rounded(R(r), ButtonRoundness, c.ToRaylib());
        if (b.HasFocus)
        {
            Raylib.DrawRectangleRoundedLinesEx(R(r), ButtonRoundness, Segments, 3f, FocusColor);
            Recording?.RoundedOutline(R(r), ButtonRoundness, Segments, 3f, FocusColor);
        }
    }

    private static GameColor Greyed(GameColor c)
    {
        var grey = (c.r + c.g + c.b) / 3f;
        return new GameColor((c.r + grey) * 0.5f, (c.g + grey) * 0.5f, (c.b + grey) * 0.5f, c.a * 0.5f);
    }

    private void DrawSlider(Slider s, Rect r)
    {
        var span = s.maxValue - s.minValue;
        var t = span > 0f ? Math.Clamp((s.value - s.minValue) / span, 0f, 1f) : 0f;
        var trackHeight = MathF.Max(4f, r.height * 0.3f);
        var track = new Rectangle(r.x, r.y + (r.height - trackHeight) / 2f, r.width, trackHeight);
        Rounded(track, 1f, TrackColor);
        Rounded(track with { Width = r.width * t }, 1f, s.interactable ? FocusColor : new RlColor(150, 150, 150, 255));
        var knob = new Vector2(r.x + r.width * t, r.y + r.height / 2f);
        Raylib.DrawCircleV(knob, r.height * 0.45f, KnobColor);
        Recording?.Circle(knob, r.height * 0.45f, KnobColor, outline: false);
        if (s.HasFocus)
        {
            Raylib.DrawCircleLinesV(knob, r.height * 0.45f + 2f, FocusColor);
            Recording?.Circle(knob, r.height * 0.45f + 2f, FocusColor, outline: true);
        }
    }

    private void DrawLabel(Label l, Rect r)
    {
        if (l.text.Length == 0 || l.color.a <= 0f || l.fontSize <= 0f) return;
        if (!_texts.TryGetValue(l, out var text)) _texts[l] = text = new LabelText();
        text.Update(l.text);

        var bold = l.fontSize >= BoldFromSize || l.gameObject.transform.parent?.gameObject.GetComponent<Button>() is not null;
        var font = fonts.Get(l.fontSize, bold);
        var lineSpacing = (int)MathF.Round(l.fontSize * 0.15f);
        Raylib.SetTextLineSpacing(lineSpacing);
        fixed (byte* utf8 = text.Utf8)
        {
            var key = HashCode.Combine(font.Texture.Id, l.fontSize);
            if (text.MeasuredFor != key)
            {
                text.Measured = Raylib.MeasureTextEx(font, (sbyte*)utf8, l.fontSize, 0f);
                text.MeasuredFor = key;
            }
            var size = text.Measured;
            var x = l.align switch
            {
                TextAlign.Left => r.x,
                TextAlign.Right => r.x + r.width - size.X,
                _ => r.x + (r.width - size.X) / 2f,
            };
            var y = r.y + (r.height - size.Y) / 2f;
            // Whole window pixels keep the glyphs crisp.
            var at = new Vector2(MathF.Round(x * _zoom) / _zoom, MathF.Round(y * _zoom) / _zoom);
            Raylib.DrawTextEx(font, (sbyte*)utf8, at, l.fontSize, 0f, l.color.ToRaylib());
            Recording?.Text(text.Utf8, l.fontSize, bold, _zoom, lineSpacing, at, l.color.ToRaylib());
        }
    }

    private void Rectangle(Rectangle r, RlColor c)
    {
        Raylib.DrawRectangleRec(r, c);
        Recording?.Rectangle(r, c);
    }

    private void Rounded(Rectangle r, float roundness, RlColor c)
    {
        Raylib.DrawRectangleRounded(r, roundness, Segments, c);
        Recording?.RoundedRectangle(r, roundness, Segments, c);
    }

    private void Texture(GameTexture2D source, Texture2D t, Rectangle part, Rectangle dest, RlColor c)
    {
        Raylib.DrawTexturePro(t, part, dest, Vector2.Zero, 0f, c);
        Recording?.Texture(source, part, dest, c);
    }
}
