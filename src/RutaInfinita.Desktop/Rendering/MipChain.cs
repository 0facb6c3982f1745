namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// A texture's full mipmap chain built on the CPU, every level a 2 x 2 box average of the one above,
/// laid out level after level as raylib's texture upload reads it (each level half the last, at least 1).
/// Asking the GL to build the chain instead cost about 100 ms on its first use under a software renderer.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to 1 x 1.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>Bytes of all the levels of an RGBA texture.</summary>
    public static int Size(int width, int height)
    {
        var total = 0;
        var levels = Levels(width, height);
        for (var l = 0; l < levels; l++)
        {
            total += width * height * 4;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        return total;
    }

    /// <summary>Writes the chain of the RGBA <paramref name="pixels"/> into <paramref name="chain"/> (at least <see cref="Size"/> bytes).</summary>
    public static void Build(byte[] pixels, int width, int height, Span<byte> chain)
    {
        pixels.AsSpan(0, width * height * 4).CopyTo(chain);
        var from = 0;
        var levels = Levels(width, height);
        for (var l = 1; l < levels; l++)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            var to = from + width * height * 4;
            for (var y = 0; y < h; y++)
            {
                var y0 = Math.Min(2 * y, height - 1);
                var y1 = Math.Min(2 * y + 1, height - 1);
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(2 * x, width - 1);
                    var x1 = Math.Min(2 * x + 1, width - 1);
                    int a = from + (y0 * width + x0) * 4, b = from + (y0 * width + x1) * 4;
                    int c = from + (y1 * width + x0) * 4, d = from + (y1 * width + x1) * 4;
                    var o = to + (y * w + x) * 4;
                    for (var k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            from = to;
            (width, height) = (w, h);
        }
    }
}
