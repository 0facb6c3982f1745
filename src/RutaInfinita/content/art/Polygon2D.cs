/*
 * Cuts flat polygons down to a range of x and splits them into triangles. Clipping runs the
 * outline through two half-plane passes, the second working on the first one's output.
 * Triangulation takes its winding from the signed area, then cuts off one convex, empty corner at
 * a time, dropping a collinear vertex when no such corner is left. Outlines are implicitly closed,
 * the last point joining the first, and the input list is never changed.
 */
using System.Numerics;

namespace RutaInfinita.Content.Art;

/// <summary>Plane polygon work for the mesh builder: clipping to a strip, signed area and ear-clipping triangulation.</summary>
public static class Polygon2D
{
    /// <summary>The part of a polygon with lo &lt;= x &lt;= hi (Sutherland-Hodgman against the two lines).</summary>
    public static List<Vector2> ClipToStrip(IReadOnlyList<Vector2> poly, float lo, float hi)
    {
        var a = ClipHalf(poly, lo, keepAbove: true);
        return ClipHalf(a, hi, keepAbove: false);
    }

    private static List<Vector2> ClipHalf(IReadOnlyList<Vector2> poly, float line, bool keepAbove)
    {
        var result = new List<Vector2>(poly.Count + 2);
        // An infinite bound leaves that side open: the whole outline is copied, whichever the
        // sign.
        if (float.IsInfinity(line)) { result.AddRange(poly); return result; }
        bool Inside(Vector2 p) => keepAbove ? p.X >= line : p.X <= line;
        for (var i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            var pin = Inside(p);
            var qin = Inside(q);
            if (pin) result.Add(p);
            if (pin != qin)
            {
                // p and q lie on opposite sides of the line, so their X differ and the division is
                // never by zero. From (0,0) to (4,2) with the line at 1, t is 0.25 and the new
                // point is (1, 0.5).
                var t = (line - p.X) / (q.X - p.X);
                result.Add(new Vector2(line, p.Y + (q.Y - p.Y) * t));
            }
        }
        return result;
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise with y up: the unit square sums to 2 and gives
    /// 1.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> poly)
    {
        var a = 0f;
        for (var i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    /// <summary>Ear clipping of a simple polygon; returns index triples (counter-clockwise in profile space).</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> poly)
    {
        var result = new List<int>();
        var idx = new List<int>(poly.Count);
        var ccw = SignedArea(poly) > 0f;
        // A clockwise outline is walked backwards (3, 2, 1, 0 for four points), so the convexity
        // test below holds for either winding while the indices still refer to poly.
        for (var i = 0; i < poly.Count; i++) idx.Add(ccw ? i : poly.Count - 1 - i);
        while (idx.Count > 3)
        {
            var clipped = false;
            for (var k = 0; k < idx.Count; k++)
            {
                var i0 = idx[(k + idx.Count - 1) % idx.Count];
                var i1 = idx[k];
                var i2 = idx[(k + 1) % idx.Count];
                var a = poly[i0];
                var b = poly[i1];
                var c = poly[i2];
                var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
                // Skips reflex and flat corners; what passes is counter-clockwise, as
                // PointInTriangle requires.
                if (cross <= 1e-9f) continue;
                var inside = false;
                foreach (var m in idx)
                {
                    if (m == i0 || m == i1 || m == i2) continue;
                    if (PointInTriangle(poly[m], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(i0); result.Add(i1); result.Add(i2);
                idx.RemoveAt(k);
                clipped = true;
                break;
            }
            // With neither an ear nor a collinear vertex left, the loop stops and the triangles
            // found so far are returned.
            if (!clipped && !DropCollinear(poly, idx)) break;
        }
        if (idx.Count == 3)
        {
            var a = poly[idx[0]];
            var b = poly[idx[1]];
            var c = poly[idx[2]];
            if (MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) > 1e-9f)
            {
                result.Add(idx[0]); result.Add(idx[1]); result.Add(idx[2]);
            }
        }
        return result;
    }

    /// <summary>Removes one vertex lying on the line of its neighbours; false when there is none (a malformed profile).</summary>
    private static bool DropCollinear(IReadOnlyList<Vector2> poly, List<int> idx)
    {
        for (var k = 0; k < idx.Count; k++)
        {
            var a = poly[idx[(k + idx.Count - 1) % idx.Count]];
            var b = poly[idx[k]];
            var c = poly[idx[(k + 1) % idx.Count]];
            if (MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) > 1e-9f) continue;
            idx.RemoveAt(k);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Points on an edge count as inside, so a vertex touching a candidate ear blocks it.
    /// </summary>
    private static bool PointInTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        var d1 = Side(a, b, p);
        var d2 = Side(b, c, p);
        var d3 = Side(c, a, p);
        return d1 >= 0 && d2 >= 0 && d3 >= 0;
    }
}
