using System.Numerics;

namespace RutaInfinita.Tests.Art;

/// <summary>Geometry facts the renderer relies on, checked the same way for every mesh.</summary>
internal static class MeshChecks
{
    /// <summary>Indices in range and whole triangles, unit normals that agree with the winding, finite UVs, 16-bit size.</summary>
    public static void AssertSound(Mesh mesh)
    {
        Assert.True(mesh.Vertices.Length < ushort.MaxValue, $"{mesh.Name}: {mesh.Vertices.Length} vertices");
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} is empty");
        foreach (var n in mesh.Normals)
            Assert.True(MathF.Abs(n.Length() - 1f) < 1e-3f, $"{mesh.Name}: normal {n} is not unit length");
        foreach (var uv in mesh.Uvs)
            Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y), $"{mesh.Name}: uv {uv}");
        for (var s = 0; s < mesh.Submeshes.Count; s++)
        {
            var sub = mesh.Submeshes[s];
            Assert.True(sub.Length % 3 == 0, $"{mesh.Name} slot {s}: {sub.Length} indices");
            for (var i = 0; i < sub.Length; i += 3)
            {
                foreach (var k in (ReadOnlySpan<int>)[sub[i], sub[i + 1], sub[i + 2]])
                    Assert.True(k < mesh.Vertices.Length, $"{mesh.Name} slot {s}: index {k} out of range");
                var a = mesh.Vertices[sub[i]];
                var cross = Vector3.Cross(mesh.Vertices[sub[i + 1]] - a, mesh.Vertices[sub[i + 2]] - a);
                if (cross.LengthSquared() < 1e-14f) continue;
                // Flat faces: the stored normal must point to the front of the clockwise winding.
                var n = mesh.Normals[sub[i]] + mesh.Normals[sub[i + 1]] + mesh.Normals[sub[i + 2]];
                Assert.True(Vector3.Dot(cross, n) > 0f, $"{mesh.Name} slot {s}: triangle {i / 3} winds against its normals");
            }
        }
    }

    /// <summary>Volume enclosed by the triangles, positive when they wind to face outward (divergence theorem).</summary>
    public static float SignedVolume(Mesh mesh)
    {
        var v = 0f;
        foreach (var sub in mesh.Submeshes)
            for (var i = 0; i < sub.Length; i += 3)
                v += Vector3.Dot(mesh.Vertices[sub[i]], Vector3.Cross(mesh.Vertices[sub[i + 1]], mesh.Vertices[sub[i + 2]])) / 6f;
        return v;
    }

    /// <summary>Share of the surface area whose front faces away from <paramref name="center"/>.</summary>
    public static float OutwardShare(Mesh mesh, Vector3 center)
    {
        float outward = 0f, total = 0f;
        foreach (var sub in mesh.Submeshes)
            for (var i = 0; i < sub.Length; i += 3)
            {
                var a = mesh.Vertices[sub[i]];
                var b = mesh.Vertices[sub[i + 1]];
                var c = mesh.Vertices[sub[i + 2]];
                var cross = Vector3.Cross(b - a, c - a);
                var area = cross.Length() / 2f;
                total += area;
                if (Vector3.Dot(cross, (a + b + c) / 3f - center) > 0f) outward += area;
            }
        return total == 0f ? 0f : outward / total;
    }

    public static int Triangles(Mesh mesh, int slot) => mesh.Submeshes[slot].Length / 3;
}
