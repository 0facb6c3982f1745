using RutaInfinita.Content.Art;

namespace RutaInfinita.Content.Catalog;

/// <summary>
/// A record's three textures, drawn from its paint name and racing number: once per process, copied into
/// each resource store that loads them (<see cref="DrawnTextures"/>).
/// </summary>
public static class PaintTextures
{
    private enum Kind { Body, Glass, Wheels }

    public static Texture2D Body(string paint, string numero) => Get(Kind.Body, paint, numero);
    public static Texture2D Glass(string paint, string numero) => Get(Kind.Glass, paint, numero);
    public static Texture2D Wheels(string paint, string numero) => Get(Kind.Wheels, paint, numero);

    private static Texture2D Get(Kind kind, string paint, string numero) =>
        DrawnTextures.Copy($"{kind}|{paint}|{numero}", () => Draw(kind, paint, numero));

    private static Texture2D Draw(Kind kind, string paint, string numero)
    {
        var spec = PaintSpec.FromName(paint, numero);
        return kind switch
        {
            Kind.Body => CarPaint.DrawBody(spec, paint),
            Kind.Glass => CarPaint.DrawGlass(spec, paint + CatalogContent.SufijoVidrio),
            _ => CarPaint.DrawWheels(spec, paint + CatalogContent.SufijoLlantas),
        };
    }
}
