using RutaInfinita.Content;


namespace RutaInfinita.Rewards;

/// <summary>The pictures of the lost and lives panels and of the first-run hint, drawn in code.</summary>
public static class RewardTextures
{
    public const string Corazon = "Corazon";
    /// <summary>The first-run hint's picture: a dark translucent plate with the brake pedal at its right end.</summary>
    public const string PistaFreno = "PistaFreno";
    public const int PistaWidth = 480;
    public const int PistaHeight = 150;

    /// <summary>The texture of that name, registered in the store on first use.</summary>
    public static Texture2D Load(ResourceStore resources, string name)
    {
        if (resources.LoadTexture(name) is { } t) return t;
        resources.RegisterTexture(name, name switch
        {
            Corazon => DrawHeart,
            PistaFreno => DrawHint,
            _ => throw new ContentException($"no reward texture named '{name}'"),
        });
        return resources.LoadTexture(name)!;
    }

    // White, so an image's colour tints it: a full life red, an empty one grey.
    private static Texture2D DrawHeart() => Draw(Corazon, 64, 56, (u, v) =>
    {
        var x = (u - 0.5f) * 2.7f;
        var y = (0.56f - v) * 2.7f;
        var a = x * x + y * y - 1f;
        if (a * a * a - x * x * y * y * y > 0f) return Color.Clear;
        var light = 0.8f + 0.2f * MathF.Max(0f, 1f - MathF.Sqrt((u - 0.32f) * (u - 0.32f) + (v - 0.3f) * (v - 0.3f)) * 3f);
        return new Color(light, light, light);
    });

    // One picture, so the hint's fade takes the plate with it and leaves nothing on the screen.
    private static Texture2D DrawHint() => Draw(PistaFreno, PistaWidth, PistaHeight, (u, v) =>
    {
        float px = u * PistaWidth, py = v * PistaHeight;
        const float PedalX = PistaWidth - 95f, PedalScale = 0.75f;
        var pedal = Pedal((px - PedalX) / PedalScale + 64f, (py - PistaHeight / 2f) / PedalScale + 80f);
        if (pedal.A > 0f) return pedal;
        var plate = RoundedBoxDistance(px - PistaWidth / 2f, py - PistaHeight / 2f, PistaWidth / 2f, PistaHeight / 2f, 18f);
        return plate <= 0f ? Color.Rgb(10, 12, 18, 120) : Color.Clear;
    });

    // A brake pedal seen from the driver's seat, in a 128 x 160 frame: arm, metal rim, rubber pad with grooves.
    private static Color Pedal(float px, float py)
    {
        if (px is > 56f and < 72f && py is >= 0f and < 40f) return Color.Rgb(82, 86, 94);
        var d = RoundedBoxDistance(px - 64f, py - 96f, 50f, 60f, 18f);
        if (d > 0f) return Color.Clear;
        if (d > -5f) return Color.Rgb(168, 174, 186);
        var groove = px is > 26f and < 102f && py is > 50f and < 144f && (int)(py - 50f) % 14 < 5;
        return groove ? Color.Rgb(22, 23, 26) : Color.Rgb(46, 48, 54);
    }

    private static float RoundedBoxDistance(float x, float y, float halfWidth, float halfHeight, float radius)
    {
        var qx = MathF.Abs(x) - halfWidth + radius;
        var qy = MathF.Abs(y) - halfHeight + radius;
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>Fills a texture from a shape function of (u, v) in 0..1, four by four samples a pixel for smooth edges.</summary>
    private static Texture2D Draw(string name, int width, int height, Func<float, float, Color> shape)
    {
        const int Samples = 4;
        var t = new Texture2D(name, width, height);
        for (var py = 0; py < height; py++)
            for (var px = 0; px < width; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var c = shape((px + (sx + 0.5f) / Samples) / width, (py + (sy + 0.5f) / Samples) / height);
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                var i = (py * width + px) * 4;
                var cover = a / (Samples * Samples);
                t.Pixels[i] = ToByte(a > 0 ? r / a : 0);
                t.Pixels[i + 1] = ToByte(a > 0 ? g / a : 0);
                t.Pixels[i + 2] = ToByte(a > 0 ? b / a : 0);
                t.Pixels[i + 3] = ToByte(cover);
            }
        t.Apply();
        return t;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
