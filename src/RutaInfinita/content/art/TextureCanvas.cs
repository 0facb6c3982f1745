using System.Numerics;

namespace RutaInfinita.Content.Art;

/// <summary>How a text runs in a texture: left to right, or top to bottom with the glyphs' tops to the left.</summary>
public enum TextRun { Across, Down }

/// <summary>
/// Pixel drawing into a <see cref="Texture2D"/> (row 0 at the top): fills, shapes with alpha blending,
/// noise and bitmap-font text. Coordinates are pixels; shapes are clipped to the texture.
/// </summary>
public sealed class TextureCanvas(Texture2D texture)
{
    public Texture2D Texture { get; } = texture;
    public int Width => Texture.Width;
    public int Height => Texture.Height;

    public static TextureCanvas Create(string name, int width, int height) => new(new Texture2D(name, width, height));

    /// <summary>Marks the texture changed and returns it.</summary>
    public Texture2D Finish()
    {
        Texture.Apply();
        return Texture;
    }

    public void Fill(Color color)
    {
        var (r, g, b, a) = Bytes(color);
        var px = Texture.Pixels;
        for (var i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
    }

    /// <summary>Blends one pixel over what is there.</summary>
    public void Blend(int x, int y, Color color)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        Span(x, y, 1, new Ink(color));
    }

    /// <summary>A colour ready to lay down: its bytes and alpha worked out once per shape, not per pixel.</summary>
    private readonly struct Ink(Color c)
    {
        public readonly (byte r, byte g, byte b, byte a) Bytes = TextureCanvas.Bytes(c);
        public readonly float Alpha = Math.Clamp(c.A, 0f, 1f);
        public readonly Color Color = c;
    }

    /// <summary>Lays an ink over <paramref name="count"/> pixels of one row from (x, y); the caller has clipped them.</summary>
    private void Span(int x, int y, int count, in Ink ink)
    {
        var px = Texture.Pixels;
        var i = (y * Width + x) * 4;
        var end = i + count * 4;
        if (ink.Alpha >= 1f)
        {
            var (r, g, b, a) = ink.Bytes;
            for (; i < end; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
            return;
        }
        var k = ink.Alpha;
        var c = ink.Color;
        for (; i < end; i += 4)
        {
            px[i] = Mix(px[i], c.R, k);
            px[i + 1] = Mix(px[i + 1], c.G, k);
            px[i + 2] = Mix(px[i + 2], c.B, k);
            px[i + 3] = (byte)Math.Clamp(px[i + 3] + k * (255 - px[i + 3]), 0, 255);
        }
    }

    /// <summary>The colour at a pixel.</summary>
    public Color Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var px = Texture.Pixels;
        return Color.Rgb(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    public void FillRect(float x, float y, float w, float h, Color color)
    {
        var x0 = Math.Max(0, (int)MathF.Round(x));
        var y0 = Math.Max(0, (int)MathF.Round(y));
        var x1 = Math.Min(Width, (int)MathF.Round(x + w));
        var y1 = Math.Min(Height, (int)MathF.Round(y + h));
        if (x1 <= x0) return;
        var ink = new Ink(color);
        for (var yy = y0; yy < y1; yy++) Span(x0, yy, x1 - x0, ink);
    }

    public void FillEllipse(float cx, float cy, float rx, float ry, Color color)
    {
        if (rx <= 0 || ry <= 0) return;
        var y0 = Math.Max(0, (int)MathF.Floor(cy - ry));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(cy + ry));
        var x0 = Math.Max(0, (int)MathF.Floor(cx - rx));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(cx + rx));
        var ink = new Ink(color);
        for (var y = y0; y <= y1; y++)
        {
            var dy = (y + 0.5f - cy) / ry;
            var first = -1;
            var last = -1;
            for (var x = x0; x <= x1; x++)
            {
                var dx = (x + 0.5f - cx) / rx;
                if (dx * dx + dy * dy > 1f) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first >= 0) Span(first, y, last - first + 1, ink);
        }
    }

    public void FillCircle(float cx, float cy, float r, Color color) => FillEllipse(cx, cy, r, r, color);

    /// <summary>Fills a simple polygon (any shape, even-odd rule) given in pixel coordinates.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        foreach (var p in points) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        Span<float> xs = points.Length <= 64 ? stackalloc float[points.Length] : new float[points.Length];
        var ink = new Ink(color);
        for (var y = Math.Max(0, (int)MathF.Floor(minY)); y <= Math.Min(Height - 1, (int)MathF.Ceiling(maxY)); y++)
        {
            var sy = y + 0.5f;
            var n = 0;
            for (var i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                if ((a.Y <= sy) == (b.Y <= sy)) continue;
                xs[n++] = a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            }
            xs[..n].Sort();
            for (var k = 0; k + 1 < n; k += 2)
            {
                var from = Math.Max(0, (int)MathF.Ceiling(xs[k] - 0.5f));
                var to = Math.Min(Width, (int)MathF.Ceiling(xs[k + 1] - 0.5f));
                if (to > from) Span(from, y, to - from, ink);
            }
        }
    }

    /// <summary>A straight band of the given width between two points.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-6f) return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width * 0.5f);
        FillPolygon([a + n, b + n, b - n, a - n], color);
    }

    /// <summary>Brightens or darkens every pixel of a rectangle by up to ±<paramref name="amount"/>, deterministically.</summary>
    public void Noise(float amount, uint seed, int x = 0, int y = 0, int w = -1, int h = -1)
    {
        if (w < 0) w = Width - x;
        if (h < 0) h = Height - y;
        var rng = new ArtRandom(seed);
        var px = Texture.Pixels;
        for (var yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (var xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
            {
                var i = (yy * Width + xx) * 4;
                var k = 1f + rng.Range(-amount, amount);
                px[i] = (byte)Math.Clamp(px[i] * k, 0, 255);
                px[i + 1] = (byte)Math.Clamp(px[i + 1] * k, 0, 255);
                px[i + 2] = (byte)Math.Clamp(px[i + 2] * k, 0, 255);
            }
    }

    /// <summary>Pixel size of a text drawn at <paramref name="scale"/>: (length along the run, thickness).</summary>
    public static (int along, int across) Measure(string text, int scale) =>
        (BitmapFont.MeasureWidth(text) * scale, BitmapFont.GlyphHeight * scale);

    /// <summary>Draws text with its top-left corner (as the text reads) at (x, y); each font pixel is a scale x scale block.</summary>
    public void Text(string text, int x, int y, int scale, Color color, TextRun run = TextRun.Across)
    {
        var pen = 0;
        foreach (var ch in text)
        {
            for (var gy = 0; gy < BitmapFont.GlyphHeight; gy++)
                for (var gx = 0; gx < BitmapFont.GlyphWidth; gx++)
                {
                    if (!BitmapFont.Pixel(ch, gx, gy)) continue;
                    var along = (pen + gx) * scale;
                    var across = gy * scale;
                    if (run == TextRun.Across) FillRect(x + along, y + across, scale, scale, color);
                    // Running down, the glyphs' tops face left: across becomes +x, along becomes +y.
                    else FillRect(x + across, y + along, scale, scale, color);
                }
            pen += BitmapFont.GlyphWidth + BitmapFont.Spacing;
        }
    }

    /// <summary>Draws text centred on (cx, cy).</summary>
    public void TextCentered(string text, float cx, float cy, int scale, Color color, TextRun run = TextRun.Across)
    {
        var (along, across) = Measure(text, scale);
        if (run == TextRun.Across) Text(text, (int)MathF.Round(cx - along / 2f), (int)MathF.Round(cy - across / 2f), scale, color, run);
        else Text(text, (int)MathF.Round(cx - across / 2f), (int)MathF.Round(cy - along / 2f), scale, color, run);
    }

    /// <summary>The largest scale (at least 1) at which the text fits within a box of the given length and thickness.</summary>
    public static int FitScale(string text, float along, float across, int maxScale)
    {
        for (var s = maxScale; s > 1; s--)
        {
            var (a, c) = Measure(text, s);
            if (a <= along && c <= across) return s;
        }
        return 1;
    }

    internal static (byte r, byte g, byte b, byte a) Bytes(Color c) =>
        ((byte)Math.Clamp(MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.G * 255f), 0, 255),
         (byte)Math.Clamp(MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.A * 255f), 0, 255));

    private static byte Mix(byte dst, float src, float a) =>
        (byte)Math.Clamp(MathF.Round(dst * (1f - a) + Math.Clamp(src, 0f, 1f) * 255f * a), 0, 255);
}
