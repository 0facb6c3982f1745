using System.Numerics;
using RlMesh = Raylib_cs.Mesh;
using GameMesh = RutaInfinita.Platform.Rendering.Mesh;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's meshes: uploaded once per <see cref="GameMesh"/> instance, one raylib
/// mesh per submesh holding only the vertices that submesh uses. Copies not drawn for a while are
/// freed, so road segments built and dropped over an endless run do not pile up.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private const int SweepEveryFrames = 120;

    // Room made once for what a run keeps uploaded, and the records of freed copies kept for the next uploads:
    // road pieces and cars come and go all through a run, and their uploads then allocate nothing.
    private const int Room = 1024;
    private readonly Dictionary<GameMesh, Uploaded> _uploaded = new(Room, ReferenceEqualityComparer.Instance);
    private readonly List<GameMesh> _stale = new(Room);
    private readonly List<Uploaded> _free = new(Room);
    private long _frame;

    public sealed class Uploaded(int parts)
    {
        /// <summary>One per submesh; a submesh without triangles has VertexCount 0 and is skipped.</summary>
        public readonly RlMesh[] Parts = new RlMesh[parts];
        public Vector3 Centre;
        public float Radius;
        public long LastUsed;
    }

    public int Count => _uploaded.Count;

    /// <summary>Call once per drawn frame: frees what has not been drawn for <see cref="EvictAfterFrames"/> frames.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        _stale.Clear();
        foreach (var (mesh, up) in _uploaded)
            if (_frame - up.LastUsed > EvictAfterFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            var up = _uploaded[mesh];
            Unload(up);
            _uploaded.Remove(mesh);
            _free.Add(up);
        }
        _stale.Clear();
    }

    public Uploaded Get(GameMesh mesh)
    {
        if (!_uploaded.TryGetValue(mesh, out var up))
            _uploaded[mesh] = up = Upload(mesh);
        up.LastUsed = _frame;
        return up;
    }

    // Where each vertex of a mesh goes in the submesh being uploaded: kept, grown to the largest mesh, since road
    // pieces come back for upload all through a run.
    private int[] _remap = new int[ushort.MaxValue + 1];

    private Uploaded Upload(GameMesh mesh)
    {
        var up = Freed(mesh.Submeshes.Count) ?? new Uploaded(mesh.Submeshes.Count);
        if (_remap.Length < mesh.Vertices.Length) _remap = new int[mesh.Vertices.Length];
        var remap = _remap.AsSpan(0, mesh.Vertices.Length);
        for (var s = 0; s < up.Parts.Length; s++) up.Parts[s] = UploadSubmesh(mesh, mesh.Submeshes[s], remap);
        up.Centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        up.Radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
        return up;
    }

    // A freed copy's record with as many parts, if one is kept.
    private Uploaded? Freed(int parts)
    {
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            var up = _free[i];
            if (up.Parts.Length != parts) continue;
            _free[i] = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            return up;
        }
        return null;
    }

    private static RlMesh UploadSubmesh(GameMesh mesh, ushort[] indices, Span<int> remap)
    {
        remap.Fill(-1);
        var count = 0;
        foreach (var i in indices)
        {
            if (i >= mesh.Vertices.Length)
                throw new Platform.Scenes.ContentException($"mesh '{mesh.Name}' has an index {i} past its {mesh.Vertices.Length} vertices");
            if (remap[i] < 0) remap[i] = count++;
        }
        var rl = new RlMesh { VertexCount = count, TriangleCount = indices.Length / 3 };
        if (count == 0 || rl.TriangleCount == 0) return default;

        rl.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        rl.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        rl.TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        rl.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(count * 4));
        rl.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(rl.TriangleCount * 3 * sizeof(ushort)));
        for (var v = 0; v < mesh.Vertices.Length; v++)
        {
            var k = remap[v];
            if (k < 0) continue;
            var p = mesh.Vertices[v];
            var n = mesh.Normals[v];
            var uv = mesh.Uvs[v];
            var c = mesh.Colors[v].ToRaylib();
            rl.Vertices[k * 3] = p.X; rl.Vertices[k * 3 + 1] = p.Y; rl.Vertices[k * 3 + 2] = p.Z;
            rl.Normals[k * 3] = n.X; rl.Normals[k * 3 + 1] = n.Y; rl.Normals[k * 3 + 2] = n.Z;
            rl.TexCoords[k * 2] = uv.X; rl.TexCoords[k * 2 + 1] = uv.Y;
            rl.Colors[k * 4] = c.R; rl.Colors[k * 4 + 1] = c.G; rl.Colors[k * 4 + 2] = c.B; rl.Colors[k * 4 + 3] = c.A;
        }
        for (var t = 0; t < rl.TriangleCount * 3; t++) rl.Indices[t] = (ushort)remap[indices[t]];
        Raylib_cs.Raylib.UploadMesh(ref rl, false);
        return rl;
    }

    private static void Unload(Uploaded up)
    {
        // UnloadMesh frees the GPU buffers and the MemAlloc'd arrays alike.
        foreach (var part in up.Parts)
            if (part.VertexCount > 0) Raylib_cs.Raylib.UnloadMesh(part);
    }

    public void Dispose()
    {
        foreach (var up in _uploaded.Values) Unload(up);
        _uploaded.Clear();
    }
}
