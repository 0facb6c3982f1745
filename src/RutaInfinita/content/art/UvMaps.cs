using System.Numerics;

namespace RutaInfinita.Content.Art;

/// <summary>Common texture projections. v grows downward in the texture (v = 0 is the top row of pixels).</summary>
public static class UvMaps
{
    /// <summary>
    /// Planar projection along the face's dominant axis, one texture repeat every <paramref name="tile"/> metres.
    /// Road scenery uses tiles that divide 90, so a texture runs on unbroken across segment joins.
    /// </summary>
    public static UvMapper Box(float tile)
    {
        var k = 1f / tile;
        return (p, n) =>
        {
            var a = Vector3.Abs(n);
            if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X * k, p.Z * k);
            if (a.X >= a.Z) return new Vector2(p.Z * k, -p.Y * k);
            return new Vector2(p.X * k, -p.Y * k);
        };
    }
}
