
namespace RutaInfinita.Content.Art;

/// <summary>How the second colour goes on the body.</summary>
public enum StripeStyle
{
    None,
    /// <summary>Two bands from nose to tail over hood, roof and deck.</summary>
    TwinRacing,
    /// <summary>One band along each flank just under the belt line.</summary>
    Side,
    /// <summary>Greenhouse, roof and upper flanks in the second colour.</summary>
    TwoTone,
}

/// <summary>A car's livery: colours, stripes and racing number, from which <see cref="CarPaint"/> draws its textures.</summary>
public sealed record PaintSpec(Color Primary, Color Secondary, StripeStyle Stripes, string Number)
{
    public static readonly Color Chrome = Color.Rgb(196, 200, 206);

    /// <summary>Colour of the wheel rims.</summary>
    public Color Rim { get; init; } = Chrome;

    /// <summary>Tint of the windows (alpha is their opacity).</summary>
    public Color GlassTint { get; init; } = Color.Rgb(46, 70, 84, 150);

    /// <summary>The racing roundel on the doors: white on dark paint, black on light paint.</summary>
    public Color Roundel => RoundelOn(Primary);

    /// <summary>The digits inside the door roundels, the roundel's opposite.</summary>
    public Color NumberInk => InkOn(Primary);

    /// <summary>The colour the roof roundel sits on.</summary>
    public Color RoofColor => Stripes == StripeStyle.TwoTone ? Secondary : Primary;

    public static Color RoundelOn(Color paint) => IsLight(paint) ? Color.Rgb(20, 20, 22) : Color.Rgb(246, 246, 240);

    public static Color InkOn(Color paint) => IsLight(paint) ? Color.Rgb(246, 246, 240) : Color.Rgb(20, 20, 22);

    private static bool IsLight(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B > 0.72f;

    private static readonly (string[] words, Color color)[] Named =
    [
        (["rojo", "roja", "red"], Color.Rgb(198, 32, 30)),
        (["celeste", "sky"], Color.Rgb(104, 168, 220)),
        (["azul", "blue"], Color.Rgb(28, 62, 158)),
        (["verde", "green"], Color.Rgb(28, 112, 62)),
        (["amarillo", "amarilla", "yellow"], Color.Rgb(236, 192, 30)),
        (["naranja", "orange"], Color.Rgb(230, 112, 22)),
        (["negro", "negra", "black"], Color.Rgb(26, 26, 30)),
        (["blanco", "blanca", "white"], Color.Rgb(236, 236, 230)),
        (["gris", "grey", "gray"], Color.Rgb(118, 122, 128)),
        (["plata", "silver"], Color.Rgb(182, 186, 192)),
        (["bordo", "granate", "maroon"], Color.Rgb(112, 20, 36)),
        (["violeta", "purple"], Color.Rgb(98, 50, 140)),
        (["marron", "brown"], Color.Rgb(108, 68, 38)),
        (["dorado", "dorada", "gold"], Color.Rgb(204, 162, 62)),
        (["crema", "cream"], Color.Rgb(232, 216, 172)),
        (["turquesa", "turquoise"], Color.Rgb(36, 160, 158)),
    ];

    /// <summary>Period colours for names that say none of their own.</summary>
    private static readonly Color[] Palette =
    [
        Color.Rgb(198, 32, 30), Color.Rgb(28, 62, 158), Color.Rgb(28, 112, 62), Color.Rgb(236, 192, 30),
        Color.Rgb(230, 112, 22), Color.Rgb(26, 26, 30), Color.Rgb(236, 236, 230), Color.Rgb(104, 168, 220),
        Color.Rgb(112, 20, 36), Color.Rgb(182, 186, 192), Color.Rgb(36, 160, 158), Color.Rgb(232, 216, 172),
        Color.Rgb(98, 50, 140), Color.Rgb(146, 170, 60),
    ];

    private static readonly Color[] Rims =
    [
        Chrome, Chrome, Color.Rgb(34, 34, 36), Color.Rgb(226, 226, 222), Color.Rgb(204, 170, 80),
    ];

    /// <summary>
    /// A pleasant livery for any paint name, the same every time: colour words in the name ("Rojo", "azul",
    /// "blanca", …; the first is the body, a second one the stripes) are honoured, anything else picks
    /// period colours from a stable hash of the name.
    /// </summary>
    public static PaintSpec FromName(string paintName, string numero)
    {
        var hash = ArtRandom.Hash(paintName);
        var rng = new ArtRandom(hash);
        var lower = paintName.ToLowerInvariant();
        Color? first = null, second = null;
        var firstAt = int.MaxValue;
        var secondAt = int.MaxValue;
        foreach (var (words, color) in Named)
            foreach (var w in words)
            {
                var at = lower.IndexOf(w, StringComparison.Ordinal);
                if (at < 0) continue;
                if (at < firstAt) { second = first; secondAt = firstAt; first = color; firstAt = at; }
                else if (at < secondAt && color != first) { second = color; secondAt = at; }
                break;
            }
        var primary = first ?? Palette[rng.Range(0, Palette.Length)];
        var secondary = second ?? Contrast(primary, ref rng);
        var style = (StripeStyle)rng.Range(0, 4);
        return new PaintSpec(primary, secondary, style, numero) { Rim = Rims[rng.Range(0, Rims.Length)] };
    }

    private static Color Contrast(Color primary, ref ArtRandom rng)
    {
        for (var tries = 0; tries < 8; tries++)
        {
            var c = Palette[rng.Range(0, Palette.Length)];
            var d = MathF.Abs(c.R - primary.R) + MathF.Abs(c.G - primary.G) + MathF.Abs(c.B - primary.B);
            if (d > 0.9f) return c;
        }
        return IsLight(primary) ? Color.Rgb(26, 26, 30) : Color.Rgb(236, 236, 230);
    }
}
