using System.Numerics;

namespace RutaInfinita.Platform.Rendering;

/// <summary>
/// Triangle geometry in model space. Each submesh is one list of indices drawn with one
/// material slot of the renderer that shows it. Triangles are clockwise seen from the front.
/// </summary>
public sealed class Mesh
{
    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    /// <summary>Per-vertex tint multiplied with the material colour (white when unused).</summary>
    public Color[] Colors { get; }
    public IReadOnlyList<ushort[]> Submeshes { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, Color[] colors, IReadOnlyList<ushort[]> submeshes)
    {
        if (vertices.Length > ushort.MaxValue) throw new ArgumentException($"mesh '{name}' has {vertices.Length} vertices; at most 65535 fit 16-bit indices");
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException($"mesh '{name}': vertex attribute arrays differ in length");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Submeshes = submeshes;
        if (vertices.Length > 0)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            BoundsMin = min;
            BoundsMax = max;
        }
    }

    public int TriangleCount
    {
        get { var n = 0; foreach (var s in Submeshes) n += s.Length / 3; return n; }
    }
}
