/*
 * Draws one frame of UI in a single pass over the scene's draw order, each component passed to the
 * draw method for its kind. Draw must first set the zoom, pass it to the fonts and step the fade
 * of the driving controls, because the button, label and occupancy code reads those values during
 * the pass. Label text stays encoded and measured between frames and is dropped when another scene
 * is drawn. Raylib calls are paired with a matching call on the recording, if one is set, so a new
 * kind of drawing needs both.
 */
using System.Numerics;
using Raylib_cs;
using RutaInfinita.Desktop.Rendering;
using GameImage = RutaInfinita.Platform.Ui.Image;
using GameColor = RutaInfinita.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;
using GameTexture2D = RutaInfinita.Platform.Rendering.Texture2D;
using Texture2D = Raylib_cs.Texture2D;
using RutaInfinita.Platform.Rendering;
using RutaInfinita.Platform.Scenes;
using RutaInfinita.Platform.Ui;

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

    /// <summary>
    /// Keyed by instance, so each label keeps its own buffer and measurement. Entries leave only
    /// when the scene changes, not when a single label goes away.
    /// </summary>
    private readonly Dictionary<Label, LabelText> _texts = new(ReferenceEqualityComparer.Instance);
    private Scene? _scene;
    private float _zoom = 1f;
    private readonly DrivingControlsFade _controlsFade = new();

    /// <summary>When set, every call the UI issues is also written here (see <see cref="DrawList"/>).</summary>
    public DrawList? Recording { get; set; }

    /// <summary>
    /// Where the last frame drew something on the canvas: its panels, controls and texts, but not the shades
    /// that cover the whole screen behind a panel; the screen notice keeps clear of them. Gathered only in
    /// frames that <see cref="TrackOccupied"/>, while a notice is up.
    /// </summary>
    public List<Rect> Occupied { get; } = new(256);

    public bool TrackOccupied { get; set; }

    public void Draw(Scene scene, UiSystem ui, int height)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _texts.Clear(); // labels of the replaced scene are gone
            _scene = scene;
        }
        // Window pixels per canvas pixel: a window 1080 high over a canvas 720 high gives 1.5. A
        // changed zoom makes the font set unload its faces, so this comes before any text is
        // drawn.
        _zoom = height / ui.CanvasSize.Y;
        fonts.Zoom = _zoom;
        // Advances by raylib's frame time, so it must run once a frame; a second call would double
        // the fade speed.
        _controlsFade.Step(ui);

        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, _zoom));
        Recording?.Begin2D(_zoom);
        var order = ui.DrawOrder(scene);
        // Emptied even when tracking is off, so no rectangles linger from an earlier frame.
        Occupied.Clear();
        for (var i = 0; i < order.Count; i++)
        {
            var o = order[i];
            if (o.GetComponent<UiRect>() is not { } rectangle) continue;
            var rect = rectangle.CanvasRect;
            if (TrackOccupied && Shows(o, rect, ui.CanvasSize)) Occupied.Add(rect);
            var components = o.Components;
            // Components of one object draw in list order, the later ones over the earlier, all in
            // the same rectangle.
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

    private static Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    // Something the player reads or presses: not a shade over the whole canvas, nor a driving button not drawn.
    private bool Shows(GameObject o, Rect rect, Vector2 canvas)
    {
        // The one-pixel slack lets a stretched shade with rounding error still count as full
        // screen. Both sides must span the canvas: a full-width bar of normal height is still
        // reported.
        if (rect.Width >= canvas.X - 1f && rect.Height >= canvas.Y - 1f) return false;
        // The first matching test decides: a driving button counts by its opacity alone, and an
        // object with a label by whether its text is empty.
        if (o.GetComponent<Button>() is { DrivingControl: true }) return _controlsFade.Opacity > 0f;
        if (o.GetComponent<Label>() is { } l) return l.Text.Length > 0;
        return o.GetComponent<Panel>() is { Color.A: > 0f } || o.GetComponent<Button>() is not null ||
            o.GetComponent<Slider>() is not null || o.GetComponent<GameImage>() is not null || o.GetComponent<RawImage>() is not null;
    }

    private void DrawPanel(Panel p, Rect r)
    {
        if (p.Color.A <= 0f) return;
        if (p.Roundness <= 0f) Rectangle(R(r), p.Color.ToRaylib());
        else Rounded(R(r), p.Roundness, p.Color.ToRaylib());
    }

    private void DrawImage(GameImage img, Rect r)
    {
        var fill = Math.Clamp(img.FillAmount, 0f, 1f);
        if (fill <= 0f || img.Color.A <= 0f) return;
        // The target and the texture part are cut by the same fraction, so the picture is
        // uncovered from the left, not squeezed: at 0.25 a 200-wide image shows the left quarter
        // of its texture in 50 canvas pixels.
        var dest = new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
        if (img.Texture is null)
        {
            Rectangle(dest, img.Color.ToRaylib());
            return;
        }
        var t = textures.Get(img.Texture);
        Texture(img.Texture, t, new Rectangle(0, 0, t.Width * fill, t.Height), dest, img.Color.ToRaylib());
    }

    private void DrawRawImage(RawImage raw, Rect r)
    {
        if (raw.Color.A <= 0f) return;
        if (raw.Texture is null)
        {
            Rectangle(R(r), raw.Color.ToRaylib());
            return;
        }
        var t = textures.Get(raw.Texture);
        Texture(raw.Texture, t, new Rectangle(0, 0, t.Width, t.Height), R(r), raw.Color.ToRaylib());
    }

    private void DrawButton(Button b, Rect r)
    {
        var c = b.Color;
        if (b.IsHeld) c = new GameColor(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);
        else if (!b.Interactable) c = Greyed(c);
        // Applied after the held or greyed tint, so the alphas multiply: an opaque disabled button
        // at opacity 0.5 is drawn at 0.25.
        if (b.DrivingControl) c = c.WithAlpha(c.A * _controlsFade.Opacity);
        if (c.A > 0f) Rounded(R(r), ButtonRoundness, c.ToRaylib());
        if (b.HasFocus)
        {
            Raylib.DrawRectangleRoundedLinesEx(R(r), ButtonRoundness, Segments, 3f, FocusColor);
            Recording?.RoundedOutline(R(r), ButtonRoundness, Segments, 3f, FocusColor);
        }
    }

    /// <summary>
    /// Moves each channel halfway to their mean and halves the alpha: (1, 0.5, 0, 1) becomes (0.75,
    /// 0.5, 0.25, 0.5).
    /// </summary>
    private static GameColor Greyed(GameColor c)
    {
        var grey = (c.R + c.G + c.B) / 3f;
        return new GameColor((c.R + grey) * 0.5f, (c.G + grey) * 0.5f, (c.B + grey) * 0.5f, c.A * 0.5f);
    }

    private void DrawSlider(Slider s, Rect r)
    {
        var span = s.MaxValue - s.MinValue;
        // An empty or reversed range puts the knob at the left end and avoids dividing by zero.
        // With a range of 0 to 10, a value of 2.5 gives 0.25.
        var t = span > 0f ? Math.Clamp((s.Value - s.MinValue) / span, 0f, 1f) : 0f;
        var trackHeight = MathF.Max(4f, r.Height * 0.3f);
        var track = new Rectangle(r.X, r.Y + (r.Height - trackHeight) / 2f, r.Width, trackHeight);
        Rounded(track, 1f, TrackColor);
        Rounded(track with { Width = r.Width * t }, 1f, s.Interactable ? FocusColor : new RlColor(150, 150, 150, 255));
        // The knob's centre travels the full width, so at either end it reaches past the rectangle
        // by its radius, 18 for a slider 40 high.
        var knob = new Vector2(r.X + r.Width * t, r.Y + r.Height / 2f);
        Raylib.DrawCircleV(knob, r.Height * 0.45f, KnobColor);
        Recording?.Circle(knob, r.Height * 0.45f, KnobColor, outline: false);
        if (s.HasFocus)
        {
            Raylib.DrawCircleLinesV(knob, r.Height * 0.45f + 2f, FocusColor);
            Recording?.Circle(knob, r.Height * 0.45f + 2f, FocusColor, outline: true);
        }
    }

    private void DrawLabel(Label l, Rect r)
    {
        if (l.Chars.Length == 0 || l.Color.A <= 0f || l.FontSize <= 0f) return;
        if (!_texts.TryGetValue(l, out var text)) _texts[l] = text = new LabelText();
        text.Update(l);

        var onButton = l.GameObject.Transform.Parent?.GameObject.GetComponent<Button>();
        // A label directly under a button is bold at any size; others only from the threshold up.
        var bold = l.FontSize >= BoldFromSize || onButton is not null;
        // The caption fades together with its driving button; once invisible it returns before a
        // font is loaded or measured.
        var color = onButton is { DrivingControl: true } ? l.Color.WithAlpha(l.Color.A * _controlsFade.Opacity) : l.Color;
        if (color.A <= 0f) return;
        var font = fonts.Get(l.FontSize, bold);
        var lineSpacing = (int)MathF.Round(l.FontSize * 0.15f);
        // A raylib-wide setting that affects both measuring and drawing, so each label sets its
        // own before either.
        Raylib.SetTextLineSpacing(lineSpacing);
        // Pins the managed buffer so the garbage collector can't move it while raylib reads
        // through the pointer.
        fixed (byte* utf8 = text.Utf8)
        {
            // Measuring is repeated only when the font texture or size differs, or when new text
            // has reset the stored key to 0.
            var key = HashCode.Combine(font.Texture.Id, l.FontSize);
            if (text.MeasuredFor != key)
            {
                text.Measured = Raylib.MeasureTextEx(font, (sbyte*)utf8, l.FontSize, 0f);
                text.MeasuredFor = key;
            }
            var size = text.Measured;
            var x = l.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - size.X,
                _ => r.X + (r.Width - size.X) / 2f,
            };
            var y = r.Y + (r.Height - size.Y) / 2f;
            // Whole window pixels keep the glyphs crisp.
            var at = new Vector2(MathF.Round(x * _zoom) / _zoom, MathF.Round(y * _zoom) / _zoom);
            Raylib.DrawTextEx(font, (sbyte*)utf8, at, l.FontSize, 0f, color.ToRaylib());
            Recording?.Text(text.Utf8, l.FontSize, bold, _zoom, lineSpacing, at, color.ToRaylib());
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

    /// <summary>
    /// Drawing uses the loaded raylib texture, while the recording gets the engine's own texture
    /// object.
    /// </summary>
    private void Texture(GameTexture2D source, Texture2D t, Rectangle part, Rectangle dest, RlColor c)
    {
        Raylib.DrawTexturePro(t, part, dest, Vector2.Zero, 0f, c);
        Recording?.Texture(source, part, dest, c);
    }
}
