using System.Numerics;
using RutaInfinita.Platform.Rendering;

namespace RutaInfinita.Desktop.Diagnostics;

/// <summary>
/// Builds simple meshes out of boxes and flat quads for the renderer's check scene, in the game's
/// winding: triangles clockwise seen from outside, each face with its own normal.
/// </summary>
internal sealed class MeshSketch
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Platform.Rendering.Color> _colors = [];
    private readonly List<List<ushort>> _submeshes = [];

    public MeshSketch(int submeshes)
    {
        for (var i = 0; i < submeshes; i++) _submeshes.Add([]);
    }

    /// <summary>An axis-aligned box of <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public MeshSketch Box(int submesh, Vector3 centre, Vector3 size, Platform.Rendering.Color? tint = null)
    {
        var h = size / 2f;
        foreach (var n in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            // Seen from outside along -n, "right" is up × forward in a left-handed frame: n × up.
            var right = Vector3.Cross(n, up);
            var halfRight = right * Vector3.Dot(Vector3.Abs(right), h);
            var halfUp = up * Vector3.Dot(up, h);
            Quad(submesh, centre + n * h, halfRight, halfUp, n, tint ?? Platform.Rendering.Color.White);
        }
        return this;
    }

    /// <summary>A flat rectangle facing <paramref name="normal"/>, spanning ±halfRight and ±halfUp around its centre.</summary>
    public MeshSketch Quad(int submesh, Vector3 centre, Vector3 halfRight, Vector3 halfUp, Vector3 normal, Platform.Rendering.Color tint)
    {
        var first = (ushort)_vertices.Count;
        ReadOnlySpan<Vector3> corners = [centre - halfRight - halfUp, centre - halfRight + halfUp, centre + halfRight + halfUp, centre + halfRight - halfUp];
        ReadOnlySpan<Vector2> uvs = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)];
        for (var i = 0; i < 4; i++)
        {
            _vertices.Add(corners[i]);
            _normals.Add(normal);
            _uvs.Add(uvs[i]);
            _colors.Add(tint);
        }
        // bottom-left, top-left, top-right, then bottom-left, top-right, bottom-right: clockwise from the front.
        _submeshes[submesh].AddRange([first, (ushort)(first + 1), (ushort)(first + 2), first, (ushort)(first + 2), (ushort)(first + 3)]);
        return this;
    }

    public Mesh Build(string name) =>
        new(name, [.. _vertices], [.. _normals], [.. _uvs], [.. _colors], _submeshes.Select(s => s.ToArray()).ToArray());
}
