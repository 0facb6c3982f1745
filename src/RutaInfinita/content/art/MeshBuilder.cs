using System.Numerics;

namespace RutaInfinita.Content.Art;

/// <summary>A principal axis, for primitives that run along one.</summary>
public enum Axis { X, Y, Z }

/// <summary>Texture coordinates for a point of a face, from its position and outward normal (model space).</summary>
public delegate Vector2 UvMapper(Vector3 position, Vector3 normal);

/// <summary>
/// Collects flat-shaded low-poly geometry into submeshes (material slots) and produces a <see cref="Mesh"/>.
/// Every polygon is given clockwise seen from its front, the winding the renderer expects; primitives
/// that know their outward side orient themselves. <see cref="Slot"/>, <see cref="Tint"/> (vertex colour),
/// <see cref="Uv"/> and <see cref="Transform"/> apply to whatever is added next.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<List<int>> _submeshes = [];
    private int _slot;
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _mirrors;

    public MeshBuilder(int slotCount = 1)
    {
        if (slotCount < 1) throw new ArgumentOutOfRangeException(nameof(slotCount), "a mesh needs at least one slot");
        for (var i = 0; i < slotCount; i++) _submeshes.Add([]);
    }

    public int SlotCount => _submeshes.Count;
    public int VertexCount => _positions.Count;

    public int TriangleCount
    {
        get { var n = 0; foreach (var s in _submeshes) n += s.Count / 3; return n; }
    }

    /// <summary>The submesh that receives the next geometry.</summary>
    public int Slot
    {
        get => _slot;
        set
        {
            if (value < 0 || value >= _submeshes.Count)
                throw new ArgumentOutOfRangeException(nameof(value), $"slot {value} outside 0..{_submeshes.Count - 1}");
            _slot = value;
        }
    }

    /// <summary>Vertex colour of the next geometry (multiplied with the material colour).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Texture coordinates of the next geometry where a primitive does not give its own.</summary>
    public UvMapper Uv { get; set; } = UvMaps.Box(1f);

    /// <summary>Model transform of the next geometry; a mirroring transform keeps faces facing out.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            Matrix4x4.Invert(value, out var inverse);
            _normalMatrix = Matrix4x4.Transpose(inverse);
            _mirrors = value.GetDeterminant() < 0f;
        }
    }

    /// <summary>Sets slot and tint in one call; returns the builder for chaining.</summary>
    public MeshBuilder Use(int slot, Color tint)
    {
        Slot = slot;
        Tint = tint;
        return this;
    }

    // ---------------------------------------------------------------- faces

    /// <summary>A planar convex polygon, clockwise seen from its front.</summary>
    public void Polygon(ReadOnlySpan<Vector3> ring) => Polygon(ring, default);

    /// <summary>A planar convex polygon with explicit texture coordinates (one per corner).</summary>
    public void Polygon(ReadOnlySpan<Vector3> ring, ReadOnlySpan<Vector2> uvs)
    {
        if (ring.Length < 3) return;
        Span<Vector3> p = ring.Length <= 16 ? stackalloc Vector3[ring.Length] : new Vector3[ring.Length];
        for (var i = 0; i < ring.Length; i++) p[i] = Vector3.Transform(ring[i], _transform);
        var normal = FaceNormal(p);
        if (normal == Vector3.Zero) return;
        if (_mirrors) normal = -normal;
        var list = _submeshes[_slot];
        var first = _positions.Count;
        for (var i = 0; i < p.Length; i++)
        {
            var uv = uvs.IsEmpty ? Uv(p[i], normal) : uvs[i];
            AddVertex(p[i], normal, uv);
        }
        for (var i = 1; i + 1 < p.Length; i++)
        {
            if (_mirrors) { list.Add(first); list.Add(first + i + 1); list.Add(first + i); }
            else { list.Add(first); list.Add(first + i); list.Add(first + i + 1); }
        }
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c) => Polygon([a, b, c]);

    /// <summary>A quad a-b-c-d, clockwise seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => Polygon([a, b, c, d]);

    /// <summary>A quad whose front faces <paramref name="outward"/> (model space), whatever the corner order.</summary>
    public void QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a), outward) >= 0f) Quad(a, b, c, d);
        else Quad(d, c, b, a);
    }

    /// <summary>A triangle whose front faces <paramref name="outward"/>.</summary>
    public void TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f) Triangle(a, b, c);
        else Triangle(c, b, a);
    }

    // ----------------------------------------------------------- primitives

    /// <summary>An axis-aligned box.</summary>
    public void Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        TaperedBox(center - new Vector3(0, h.Y, 0), new Vector2(size.X, size.Z), center + new Vector3(0, h.Y, 0), new Vector2(size.X, size.Z));
    }

    /// <summary>An axis-aligned box between two corners.</summary>
    public void BoxBetween(Vector3 min, Vector3 max) => Box((min + max) * 0.5f, Vector3.Abs(max - min));

    /// <summary>
    /// A box whose bottom rectangle (width x, depth z, centred at <paramref name="bottomCenter"/>) and top rectangle
    /// differ: wedges, trapezoid prisms, pyramids (top size zero).
    /// </summary>
    public void TaperedBox(Vector3 bottomCenter, Vector2 bottomSize, Vector3 topCenter, Vector2 topSize)
    {
        Span<Vector3> b = stackalloc Vector3[4];
        Span<Vector3> t = stackalloc Vector3[4];
        Corners(bottomCenter, bottomSize, b);
        Corners(topCenter, topSize, t);
        Loft(b, t, capStart: true, capEnd: true);
    }

    /// <summary>
    /// Connects two rings of equal length (same winding) with side quads, optionally closing both ends.
    /// The side faces point away from the rings' common centre line; caps point away from the other ring.
    /// </summary>
    public void Loft(ReadOnlySpan<Vector3> start, ReadOnlySpan<Vector3> end, bool capStart, bool capEnd)
    {
        if (start.Length != end.Length || start.Length < 3) throw new ArgumentException("loft rings must have equal length of at least 3");
        var c0 = Centroid(start);
        var c1 = Centroid(end);
        var n = start.Length;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var mid = (start[i] + start[j] + end[i] + end[j]) * 0.25f;
            var axisPoint = ClosestOnLine(c0, c1, mid);
            QuadFacing(start[i], start[j], end[j], end[i], mid - axisPoint);
        }
        if (capStart) ConvexFacing(start, c0 - c1);
        if (capEnd) ConvexFacing(end, c1 - c0);
    }

    /// <summary>
    /// A cylinder (or cone, or truncated cone) along an axis: wheels, trunks, posts, lamps.
    /// <paramref name="smooth"/> gives the mantle per-vertex normals (round look) instead of flat facets.
    /// </summary>
    public void Cylinder(Vector3 center, Axis axis, float radius, float length, int segments,
        bool caps = true, float? endRadius = null, bool smooth = false)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "a cylinder needs at least 3 sides");
        var r1 = endRadius ?? radius;
        var (dir, u, v) = Basis(axis);
        var a = center - dir * (length * 0.5f);
        var b = center + dir * (length * 0.5f);
        Span<Vector3> ringA = segments <= 32 ? stackalloc Vector3[segments] : new Vector3[segments];
        Span<Vector3> ringB = segments <= 32 ? stackalloc Vector3[segments] : new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var ang = MathF.Tau * i / segments;
            var radial = u * MathF.Cos(ang) + v * MathF.Sin(ang);
            ringA[i] = a + radial * radius;
            ringB[i] = b + radial * r1;
        }
        if (!smooth)
        {
            if (r1 <= 0f) ConeFacets(ringA, b, dir);
            else Loft(ringA, ringB, false, false);
        }
        else SmoothMantle(ringA, ringB, dir, radius, r1, length);
        if (caps)
        {
            ConvexFacing(ringA, -dir);
            if (r1 > 0f) ConvexFacing(ringB, dir);
        }
    }

    /// <summary>A flat regular polygon about an axis, facing <paramref name="outward"/> (along that axis): lamp lenses, hub caps.</summary>
    public void Disc(Vector3 center, Axis axis, float radius, int segments, Vector3 outward)
    {
        var (_, u, v) = Basis(axis);
        Span<Vector3> ring = segments <= 32 ? stackalloc Vector3[segments] : new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var ang = MathF.Tau * i / segments;
            ring[i] = center + (u * MathF.Cos(ang) + v * MathF.Sin(ang)) * radius;
        }
        ConvexFacing(ring, outward);
    }

    /// <summary>
    /// Extrudes a simple 2D profile (convex or not) along an axis from <paramref name="from"/> to <paramref name="to"/>.
    /// Profile coordinates: along X the profile is (z, y); along Y it is (x, z); along Z it is (x, y).
    /// Caps take <paramref name="capSlot"/> (the current slot when null); side face i (profile point i to i+1)
    /// takes <paramref name="edgeSlot"/>(i) when given.
    /// </summary>
    /// <remarks>
    /// <paramref name="capCuts"/> splits the caps along lines of constant first profile coordinate, so that no cap
    /// triangle spans a break of a piecewise texture mapping (the profile must then cross each such line once
    /// above and once below, as a side profile of a body does).
    /// </remarks>
    public void Extrude(IReadOnlyList<Vector2> profile, Axis axis, float from, float to,
        bool caps = true, int? capSlot = null, Func<int, int>? edgeSlot = null, IReadOnlyList<float>? capCuts = null)
    {
        if (profile.Count < 3) throw new ArgumentException("a profile needs at least 3 points");
        var ccw = Polygon2D.SignedArea(profile) > 0f;
        var slot = _slot;
        var dir = To3D(axis, Vector2.Zero, 1f) - To3D(axis, Vector2.Zero, 0f);
        if (to < from) (from, to) = (to, from);
        for (var i = 0; i < profile.Count; i++)
        {
            var p = profile[i];
            var q = profile[(i + 1) % profile.Count];
            var e = q - p;
            if (e.LengthSquared() < 1e-12f) continue;
            var n2 = ccw ? new Vector2(e.Y, -e.X) : new Vector2(-e.Y, e.X);
            var outward = To3D(axis, n2, 0f) - To3D(axis, Vector2.Zero, 0f);
            if (edgeSlot is not null) Slot = edgeSlot(i);
            QuadFacing(To3D(axis, p, from), To3D(axis, q, from), To3D(axis, q, to), To3D(axis, p, to), outward);
        }
        Slot = capSlot ?? slot;
        if (caps)
        {
            if (capCuts is null || capCuts.Count == 0) Caps(profile, axis, from, to, dir);
            else
            {
                var cuts = new List<float>(capCuts);
                cuts.Sort();
                var lo = float.NegativeInfinity;
                for (var k = 0; k <= cuts.Count; k++)
                {
                    var hi = k < cuts.Count ? cuts[k] : float.PositiveInfinity;
                    var piece = Polygon2D.ClipToStrip(profile, lo, hi);
                    if (piece.Count >= 3) Caps(piece, axis, from, to, dir);
                    lo = hi;
                }
            }
        }
        Slot = slot;
    }

    private void Caps(IReadOnlyList<Vector2> poly, Axis axis, float from, float to, Vector3 dir)
    {
        var tris = Polygon2D.Triangulate(poly);
        for (var i = 0; i < tris.Count; i += 3)
        {
            var p0 = poly[tris[i]];
            var p1 = poly[tris[i + 1]];
            var p2 = poly[tris[i + 2]];
            TriangleFacing(To3D(axis, p0, from), To3D(axis, p1, from), To3D(axis, p2, from), -dir);
            TriangleFacing(To3D(axis, p0, to), To3D(axis, p1, to), To3D(axis, p2, to), dir);
        }
    }

    /// <summary>
    /// A planar four-sided patch cut into a grid of cells: corners p00 (t 0, h 0), p10 (t 1, h 0), p01 (t 0, h 1),
    /// p11; <paramref name="tBreaks"/> and <paramref name="hBreaks"/> (each from 0 to 1) cut it, and
    /// <paramref name="slotOfCell"/>(ti, hi) gives each cell its slot (a negative slot leaves a hole).
    /// Used for glasshouse sides: pillars, windows and roof rail in one plane.
    /// </summary>
    public void Patch(Vector3 p00, Vector3 p10, Vector3 p01, Vector3 p11, ReadOnlySpan<float> tBreaks, ReadOnlySpan<float> hBreaks,
        Func<int, int, int> slotOfCell, Vector3 outward)
    {
        var keep = _slot;
        for (var ti = 0; ti + 1 < tBreaks.Length; ti++)
            for (var hi = 0; hi + 1 < hBreaks.Length; hi++)
            {
                var slot = slotOfCell(ti, hi);
                if (slot < 0) continue;
                Slot = slot;
                var (t0, t1, h0, h1) = (tBreaks[ti], tBreaks[ti + 1], hBreaks[hi], hBreaks[hi + 1]);
                QuadFacing(Bilinear(p00, p10, p01, p11, t0, h0), Bilinear(p00, p10, p01, p11, t1, h0),
                    Bilinear(p00, p10, p01, p11, t1, h1), Bilinear(p00, p10, p01, p11, t0, h1), outward);
            }
        Slot = keep;
    }

    private static Vector3 Bilinear(Vector3 p00, Vector3 p10, Vector3 p01, Vector3 p11, float t, float h) =>
        Vector3.Lerp(Vector3.Lerp(p00, p10, t), Vector3.Lerp(p01, p11, t), h);

    // --------------------------------------------------------------- merging

    /// <summary>
    /// Appends another mesh's geometry, moved by <paramref name="transform"/> (and then by <see cref="Transform"/>),
    /// its submesh k going to slot <paramref name="slotMap"/>[k] (or to the current slot when no map is given).
    /// Vertex colours are multiplied by <see cref="Tint"/>.
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 transform, IReadOnlyList<int>? slotMap = null)
    {
        var full = transform * _transform;
        Matrix4x4.Invert(full, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var mirrors = full.GetDeterminant() < 0f;
        var first = _positions.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var c = mesh.Colors[i];
            _positions.Add(Vector3.Transform(mesh.Vertices[i], full));
            _normals.Add(SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
            _uvs.Add(mesh.Uvs[i]);
            _colors.Add(new Color(c.R * Tint.R, c.G * Tint.G, c.B * Tint.B, c.A * Tint.A));
        }
        for (var s = 0; s < mesh.Submeshes.Count; s++)
        {
            var target = slotMap is null ? _slot : slotMap[s];
            var list = _submeshes[target];
            var src = mesh.Submeshes[s];
            for (var i = 0; i + 2 < src.Length; i += 3)
            {
                list.Add(first + src[i]);
                if (mirrors) { list.Add(first + src[i + 2]); list.Add(first + src[i + 1]); }
                else { list.Add(first + src[i + 1]); list.Add(first + src[i + 2]); }
            }
        }
    }

    /// <summary>Recomputes the texture coordinates of every vertex used by one slot.</summary>
    public void RemapUvs(int slot, UvMapper map)
    {
        foreach (var i in _submeshes[slot]) _uvs[i] = map(_positions[i], _normals[i]);
    }

    public Mesh ToMesh(string name)
    {
        if (_positions.Count > ushort.MaxValue)
            throw new ContentException($"mesh '{name}' has {_positions.Count} vertices; at most {ushort.MaxValue} fit 16-bit indices");
        var subs = new ushort[_submeshes.Count][];
        for (var s = 0; s < subs.Length; s++)
        {
            var src = _submeshes[s];
            var dst = new ushort[src.Count];
            for (var i = 0; i < dst.Length; i++) dst[i] = (ushort)src[i];
            subs[s] = dst;
        }
        return new Mesh(name, [.. _positions], [.. _normals], [.. _uvs], [.. _colors], subs);
    }

    // --------------------------------------------------------------- helpers

    private void AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(Tint);
    }

    private void ConvexFacing(ReadOnlySpan<Vector3> ring, Vector3 outward)
    {
        var n = Vector3.Zero;
        for (var i = 1; i + 1 < ring.Length; i++) n += Vector3.Cross(ring[i] - ring[0], ring[i + 1] - ring[0]);
        if (Vector3.Dot(n, outward) >= 0f) { Polygon(ring); return; }
        Span<Vector3> rev = ring.Length <= 32 ? stackalloc Vector3[ring.Length] : new Vector3[ring.Length];
        for (var i = 0; i < ring.Length; i++) rev[i] = ring[ring.Length - 1 - i];
        Polygon(rev);
    }

    private void ConeFacets(ReadOnlySpan<Vector3> ring, Vector3 apex, Vector3 dir)
    {
        var baseCenter = Centroid(ring);
        for (var i = 0; i < ring.Length; i++)
        {
            var j = (i + 1) % ring.Length;
            var mid = (ring[i] + ring[j]) * 0.5f;
            TriangleFacing(ring[i], ring[j], apex, mid - baseCenter + dir * 0.001f);
        }
    }

    private void SmoothMantle(ReadOnlySpan<Vector3> ringA, ReadOnlySpan<Vector3> ringB, Vector3 dir, float r0, float r1, float length)
    {
        var n = ringA.Length;
        var cA = Centroid(ringA);
        var cB = Centroid(ringB);
        var slope = (r0 - r1) / MathF.Max(length, 1e-6f);
        var list = _submeshes[_slot];
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Span<Vector3> quad = [ringA[i], ringA[j], ringB[j], ringB[i]];
            Span<Vector3> centres = [cA, cA, cB, cB];
            var first = _positions.Count;
            for (var k = 0; k < 4; k++)
            {
                var radial = Vector3.Normalize(quad[k] - centres[k]);
                var local = SafeNormalize(radial + dir * slope);
                var p = Vector3.Transform(quad[k], _transform);
                var nn = SafeNormalize(Vector3.TransformNormal(local, _normalMatrix));
                AddVertex(p, nn, Uv(p, nn));
            }
            // Orient by the outward radial of the quad's middle.
            var pa = _positions[first];
            var pb = _positions[first + 1];
            var pc = _positions[first + 2];
            var outward = _normals[first] + _normals[first + 1];
            var front = Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), outward) >= 0f;
            if (front) { list.Add(first); list.Add(first + 1); list.Add(first + 2); list.Add(first); list.Add(first + 2); list.Add(first + 3); }
            else { list.Add(first); list.Add(first + 2); list.Add(first + 1); list.Add(first); list.Add(first + 3); list.Add(first + 2); }
        }
    }

    private static void Corners(Vector3 c, Vector2 size, Span<Vector3> ring)
    {
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        ring[0] = c + new Vector3(-hx, 0, -hz);
        ring[1] = c + new Vector3(-hx, 0, hz);
        ring[2] = c + new Vector3(hx, 0, hz);
        ring[3] = c + new Vector3(hx, 0, -hz);
    }

    private static Vector3 FaceNormal(ReadOnlySpan<Vector3> p)
    {
        var n = Vector3.Zero;
        for (var i = 1; i + 1 < p.Length; i++) n += Vector3.Cross(p[i] - p[0], p[i + 1] - p[0]);
        var len = n.Length();
        return len < 1e-9f ? Vector3.Zero : n / len;
    }

    private static Vector3 Centroid(ReadOnlySpan<Vector3> ring)
    {
        var c = Vector3.Zero;
        foreach (var p in ring) c += p;
        return c / ring.Length;
    }

    private static Vector3 ClosestOnLine(Vector3 a, Vector3 b, Vector3 p)
    {
        var d = b - a;
        var len2 = d.LengthSquared();
        if (len2 < 1e-12f) return a;
        return a + d * (Vector3.Dot(p - a, d) / len2);
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var len = v.Length();
        return len < 1e-12f ? Vector3.UnitY : v / len;
    }

    private static (Vector3 dir, Vector3 u, Vector3 v) Basis(Axis axis) => axis switch
    {
        Axis.X => (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        Axis.Y => (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        _ => (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    };

    private static Vector3 To3D(Axis axis, Vector2 p, float t) => axis switch
    {
        Axis.X => new Vector3(t, p.Y, p.X),
        Axis.Y => new Vector3(p.X, t, p.Y),
        _ => new Vector3(p.X, p.Y, t),
    };
}
