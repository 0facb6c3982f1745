using System.Numerics;

namespace RutaInfinita.Content.Art;

/// <summary>The showroom's brand badges, original designs drawn in code on a transparent square.</summary>
public static class BrandLogos
{
    public const int Size = 256;
    public const string Prefix = "marca";

    public static IReadOnlyList<string> Brands { get; } = ["Chevrolet", "Ford", "Dodge", "Torino"];

    private static readonly Color Gold = Color.Rgb(228, 186, 70);
    private static readonly Color Silver = Color.Rgb(214, 218, 224);
    private static readonly Color Ink = Color.Rgb(250, 250, 246);

    /// <summary>The badge of a brand: each of the four has its own shape and colours; any other name gets a plain badge with its initial.</summary>
    public static Texture2D Draw(string brand)
    {
        var c = TextureCanvas.Create(Prefix + brand, Size, Size);
        c.Fill(Color.Clear);
        const float Mid = Size / 2f;
        var name = brand.ToUpperInvariant();
        switch (brand)
        {
            case "Chevrolet":
                // A gold-edged red shield.
                c.FillPolygon(Shield(Mid, 0.92f), Gold);
                c.FillPolygon(Shield(Mid, 0.84f), Color.Rgb(176, 28, 30));
                c.TextCentered("C", Mid, Mid - 26, 16, Gold);
                break;
            case "Ford":
                // A silver-ringed blue oval.
                c.FillEllipse(Mid, Mid, 124, 84, Silver);
                c.FillEllipse(Mid, Mid, 114, 74, Color.Rgb(24, 52, 130));
                c.TextCentered("F", Mid, Mid - 20, 13, Ink);
                break;
            case "Dodge":
                // A black diamond crossed by a red band.
                c.FillPolygon([new(Mid, 6), new(Size - 6, Mid), new(Mid, Size - 6), new(6, Mid)], Silver);
                c.FillPolygon([new(Mid, 18), new(Size - 18, Mid), new(Mid, Size - 18), new(18, Mid)], Color.Rgb(22, 22, 24));
                c.FillRect(30, Mid - 22, Size - 60, 44, Color.Rgb(200, 30, 34));
                c.TextCentered("D", Mid, Mid - 62, 9, Ink);
                break;
            case "Torino":
                // A green disc in a gold ring.
                c.FillCircle(Mid, Mid, 122, Gold);
                c.FillCircle(Mid, Mid, 110, Color.Rgb(22, 96, 62));
                c.TextCentered("T", Mid, Mid - 24, 15, Gold);
                break;
            default:
                c.FillCircle(Mid, Mid, 122, Silver);
                c.FillCircle(Mid, Mid, 110, Color.Rgb(70, 74, 84));
                c.TextCentered(name.Length > 0 ? name[..1] : "?", Mid, Mid - 24, 15, Ink);
                break;
        }
        var scale = TextureCanvas.FitScale(name, Size * 0.74f, 30, 4);
        c.TextCentered(name, Mid, brand == "Dodge" ? Mid : Mid + 58, scale, Ink);
        return c.Finish();
    }

    private static Vector2[] Shield(float m, float k)
    {
        var h = m * k;
        return [new(m - h, m - h), new(m + h, m - h), new(m + h, m + h * 0.25f), new(m, m + h), new(m - h, m + h * 0.25f)];
    }
}
