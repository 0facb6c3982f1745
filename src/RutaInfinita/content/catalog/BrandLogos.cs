/*
 * Gives the resource store one badge texture for each brand in a colour table; the store receives
 * a callback per name, and that callback paints the oval and lettering in code.
 */
using RutaInfinita.Content.Art;
using RutaInfinita.Platform;
using RutaInfinita.State;

namespace RutaInfinita.Content.Catalog;

/// <summary>The showroom's brand badges, "marca" followed by the brand: the name in block letters on an enamel oval.</summary>
public static class BrandLogos
{
    public const string Prefijo = "marca";
    private const int Width = 256;
    private const int Height = 112;

    /// <summary>
    /// The brand supplies both the texture key and the lettering, so changing a catalogue brand
    /// string changes both.
    /// </summary>
    private static readonly (string brand, Color enamel, Color rim, Color ink)[] Badges =
    [
        (CatalogReader.Chevrolet, Color.Rgb(24, 58, 128), Color.Rgb(214, 178, 76), Color.Rgb(244, 214, 110)),
        (CatalogReader.Ford, Color.Rgb(132, 22, 30), Color.Rgb(210, 212, 218), Color.Rgb(246, 246, 240)),
        (CatalogReader.Dodge, Color.Rgb(22, 22, 26), Color.Rgb(196, 36, 32), Color.Rgb(232, 58, 46)),
        (CatalogReader.Torino, Color.Rgb(20, 96, 70), Color.Rgb(226, 226, 220), Color.Rgb(246, 246, 240)),
    ];

    public static void Register(ResourceStore resources)
    {
        foreach (var (brand, enamel, rim, ink) in Badges)
        {
            var name = Prefijo + brand;
            resources.RegisterTexture(name, () => Draw(name, brand, enamel, rim, ink));
        }
    }

    private static Texture2D Draw(string name, string brand, Color enamel, Color rim, Color ink)
    {
        var c = TextureCanvas.Create(name, Width, Height);
        c.Fill(Color.Clear);
        // The rim goes down first and the enamel covers its middle: radii 126 × 54 against 118 ×
        // 46 leave an 8-pixel ring.
        c.FillEllipse(Width / 2f, Height / 2f, Width / 2f - 2f, Height / 2f - 2f, rim);
        c.FillEllipse(Width / 2f, Height / 2f, Width / 2f - 10f, Height / 2f - 10f, enamel);
        // Invariant casing keeps the lettering independent of the machine's language; Turkish
        // rules would turn i into a dotted capital.
        var text = brand.ToUpperInvariant();
        // The text is fitted to about 184 × 56 pixels, inside the enamel.
        c.TextCentered(text, Width / 2f, Height / 2f, TextureCanvas.FitScale(text, Width * 0.72f, Height * 0.5f, 6), ink);
        return c.Finish();
    }
}
