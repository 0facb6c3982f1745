/*
 * Checks polygon area, triangulation and strip clipping on small rings whose results are easy to
 * work out by hand. Areas are signed, positive for counter-clockwise rings, and the triangles must
 * come out counter-clockwise whichever way the ring winds.
 */
using System.Numerics;
using RutaInfinita.Content.Art;

namespace RutaInfinita.Tests.Art;

public class Polygon2DTests
{
    private static Vector2[] Ring(params float[] xy) => [.. Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1]))];

    /// <summary>
    /// A ring of n points gives n - 2 triangles. The point in the middle of an edge counts too, so
    /// five points give three.
    /// </summary>
    public static TheoryData<string, Vector2[], float, int> Shapes => new()
    {
        // name, ring, area, triangles
        { "square", Ring(0, 0, 2, 0, 2, 2, 0, 2), 4f, 2 },
        { "square clockwise", Ring(0, 0, 0, 2, 2, 2, 2, 0), -4f, 2 },
        { "L, concave", Ring(0, 0, 3, 0, 3, 1, 1, 1, 1, 3, 0, 3), 5f, 4 },
        { "a point on an edge", Ring(0, 0, 1, 0, 2, 0, 2, 2, 0, 2), 4f, 3 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TrianglesCoverThePolygonExactlyWhicheverWayItWinds(string name, Vector2[] ring, float area, int triangles)
    {
        Assert.Equal(area, Polygon2D.SignedArea(ring), 4);
        var tris = Polygon2D.Triangulate(ring);
        Assert.Equal(triangles * 3, tris.Count);
        var covered = 0f;
        for (var i = 0; i < tris.Count; i += 3)
        {
            var t = Polygon2D.SignedArea([ring[tris[i]], ring[tris[i + 1]], ring[tris[i + 2]]]);
            Assert.True(t > 0f, $"{name}: triangle {i / 3} is not counter-clockwise");
            covered += t;
        }
        // Triangles that are all positive and add up to the ring's area leave no room for a
        // reversed or doubled one.
        Assert.Equal(MathF.Abs(area), covered, 4);
    }

    [Fact]
    public void ClippingToAStripKeepsOnlyWhatLiesBetweenItsLines()
    {
        var l = Ring(0, 0, 3, 0, 3, 1, 1, 1, 1, 3, 0, 3);
        var piece = Polygon2D.ClipToStrip(l, 0.5f, 2f);
        Assert.All(piece, p => Assert.InRange(p.X, 0.5f, 2f));
        Assert.Equal(0.5f * 3f + 1f * 1f, Polygon2D.SignedArea(piece), 4);
        // Infinite bounds cut nothing away, so the L keeps its full area of 5.
        Assert.Equal(5f, Polygon2D.SignedArea(Polygon2D.ClipToStrip(l, float.NegativeInfinity, float.PositiveInfinity)), 4);
    }
}
