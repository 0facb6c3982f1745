using System.Collections.Concurrent;
using RutaInfinita.Content.Art;
using RutaInfinita.Platform;

namespace RutaInfinita.Content.Catalog;

/// <summary>
/// A record's three textures, drawn once per process from its paint name and racing number and then shared,
/// as the car models are: they are read-only app data, and drawing a body texture takes tens of milliseconds.
/// </summary>
public static class PaintTextures
{
    private enum Kind { Body, Glass, Wheels }

    private static readonly ConcurrentDictionary<(Kind, string, string), Lazy<Texture2D>> Drawn = new();

    public static Texture2D Body(string paint, string numero) => Get(Kind.Body, paint, numero);
    public static Texture2D Glass(string paint, string numero) => Get(Kind.Glass, paint, numero);
    public static Texture2D Wheels(string paint, string numero) => Get(Kind.Wheels, paint, numero);

    private static Texture2D Get(Kind kind, string paint, string numero) =>
        Drawn.GetOrAdd((kind, paint, numero), key => new Lazy<Texture2D>(() => Draw(key.Item1, key.Item2, key.Item3))).Value;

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
