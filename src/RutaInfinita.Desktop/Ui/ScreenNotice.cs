using System.Numerics;
using System.Text;
using Raylib_cs;
using RutaInfinita.Platform.Ui;

namespace RutaInfinita.Desktop.Ui;

/// <summary>
/// A short message of the desktop's own over everything else, for a few seconds (fading out at the end):
/// where a screenshot went, or why it could not be saved. It stands in the highest band of the screen that
/// nothing the UI drew crosses (under the HUD's readouts in a run, above or below a panel), so it never
/// covers a panel's title or a button; only when no band is free does it take its usual place.
/// </summary>
internal sealed unsafe class ScreenNotice(FontSet fonts)
{
    private const double ShowSeconds = 4.0;
    private const double FadeSeconds = 0.6;
    private const float FontSize = 20f;
    private const float Top = 172f; // under the HUD's top-left readouts
    private const float Gap = 8f;
    private const float SearchStep = 4f;
    private const float Padding = 14f;
    private const float Margin = 24f;
    private static readonly Color Backing = new(16, 20, 28, 220);
    private static readonly Color Ink = new(245, 245, 245, 255);

    private byte[] _utf8 = [0];
    private double _until = double.NegativeInfinity;

    /// <param name="now">Real seconds (raylib's clock): the notice runs on while the game is paused.</param>
    public void Show(string text, double now)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _utf8 = bytes;
        _until = now + ShowSeconds;
    }

    public bool Showing(double now) => _until > now;

    /// <summary>
    /// Draws on the UI canvas (<paramref name="canvas"/>: 720 high) at the zoom the UI used this frame, clear of
    /// <paramref name="occupied"/>, what the UI drew.
    /// </summary>
    public void Draw(Vector2 canvas, float zoom, double now, List<Rect> occupied)
    {
        var canvasWidth = canvas.X;
        var left = _until - now;
        if (left <= 0) return;
        var alpha = (float)Math.Clamp(left / FadeSeconds, 0.0, 1.0);

        fixed (byte* text = _utf8)
        {
            var size = FontSize;
            var font = fonts.Get(size, false);
            var measured = Raylib.MeasureTextEx(font, (sbyte*)text, size, 0f);
            var room = canvasWidth - 2 * (Margin + Padding);
            if (measured.X > room) // a long path: smaller type rather than cut off
            {
                size = MathF.Max(8f, size * room / measured.X);
                font = fonts.Get(size, false);
                measured = Raylib.MeasureTextEx(font, (sbyte*)text, size, 0f);
            }
            var width = measured.X + 2 * Padding;
            var height = measured.Y + Padding;
            var box = new Rectangle((canvasWidth - measured.X) / 2f - Padding, FreeTop(box: new Rect((canvasWidth - width) / 2f, 0f, width, height), canvas.Y, occupied), width, height);
            var at = new Vector2(MathF.Round((box.X + Padding) * zoom) / zoom, MathF.Round((box.Y + Padding / 2f) * zoom) / zoom);

            Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, zoom));
            Raylib.DrawRectangleRounded(box, 0.3f, 8, Fade(Backing, alpha));
            Raylib.DrawTextEx(font, (sbyte*)text, at, size, 0f, Fade(Ink, alpha));
            Raylib.EndMode2D();
        }
    }

    // The highest top at which the box, a gap around it, crosses nothing drawn; the usual place when none is free.
    private static float FreeTop(Rect box, float canvasHeight, List<Rect> occupied)
    {
        for (var y = Gap; y + box.Height + Gap <= canvasHeight; y += SearchStep)
        {
            var free = true;
            foreach (var r in occupied)
                if (box.X - Gap < r.X + r.Width && r.X < box.X + box.Width + Gap && y - Gap < r.Y + r.Height && r.Y < y + box.Height + Gap)
                {
                    free = false;
                    break;
                }
            if (free) return y;
        }
        return Top;
    }

    private static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha));
}
