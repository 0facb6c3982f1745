using RutaInfinita.Platform;

namespace RutaInfinita.Content.Art;

/// <summary>
/// Gathers static scenery by material, so a whole road segment bakes into one mesh per material and
/// draws with one renderer per material however many props it holds.
/// </summary>
public sealed class SceneryBatch
{
    private readonly List<(Material material, MeshBuilder builder)> _parts = [];

    /// <summary>
    /// The builder that collects geometry for <paramref name="material"/>, reset to a white tint, no transform
    /// and a world-space planar projection repeating every <paramref name="tile"/> metres.
    /// </summary>
    public MeshBuilder For(Material material, float tile = 10f)
    {
        MeshBuilder? found = null;
        foreach (var (m, b) in _parts)
            if (ReferenceEquals(m, material)) { found = b; break; }
        if (found is null)
        {
            found = new MeshBuilder();
            _parts.Add((material, found));
        }
        found.Tint = Color.White;
        found.Transform = System.Numerics.Matrix4x4.Identity;
        found.Uv = UvMaps.Box(tile);
        return found;
    }

    public BakedScenery Bake(string name)
    {
        var parts = new List<(Material, Mesh)>(_parts.Count);
        foreach (var (m, b) in _parts)
            if (b.TriangleCount > 0) parts.Add((m, b.ToMesh($"{name}_{m.Name}")));
        return new BakedScenery(parts);
    }
}

/// <summary>Scenery baked into one mesh per material, shared by every object made from it.</summary>
public sealed class BakedScenery(IReadOnlyList<(Material Material, Mesh Mesh)> parts)
{
    public IReadOnlyList<(Material Material, Mesh Mesh)> Parts { get; } = parts;

    public int TriangleCount
    {
        get { var n = 0; foreach (var (_, m) in Parts) n += m.TriangleCount; return n; }
    }

    /// <summary>Adds one child per material under <paramref name="parent"/>, named after the material, with its renderer.</summary>
    public void Instantiate(GameObject parent)
    {
        foreach (var (material, mesh) in Parts)
        {
            var child = new GameObject(parent.Scene, material.Name, parent.Transform);
            var r = child.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterials = [material];
            r.CastShadows = false;
        }
    }
}
