using System.Numerics;
using System.Text;
using Raylib_cs;

namespace RutaInfinita.Desktop.Ui;

/// <summary>
/// A short message of the desktop's own over everything else, near the top of the screen, for a few
/// seconds (fading out at the end): where a screenshot went, or why it could not be saved.
/// </summary>
internal sealed unsafe class ScreenNotice(FontSet fonts)
{
    private const double ShowSeconds = 4.0;
    private const double FadeSeconds = 0.6;
    private const float FontSize = 20f;
    private const float Top = 172f; // under the HUD's top-left readouts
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

    /// <summary>Draws on the UI canvas (720 high, <paramref name="canvasWidth"/> wide) at the zoom the UI used this frame.</summary>
    public void Draw(float canvasWidth, float zoom, double now)
    {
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
            var box = new Rectangle((canvasWidth - measured.X) / 2f - Padding, Top, measured.X + 2 * Padding, measured.Y + Padding);
            var at = new Vector2(MathF.Round((box.X + Padding) * zoom) / zoom, MathF.Round((box.Y + Padding / 2f) * zoom) / zoom);

            Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, zoom));
            Raylib.DrawRectangleRounded(box, 0.3f, 8, Fade(Backing, alpha));
            Raylib.DrawTextEx(font, (sbyte*)text, at, size, 0f, Fade(Ink, alpha));
            Raylib.EndMode2D();
        }
    }

    private static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha));
}
