using System.Numerics;

namespace RutaInfinita.Content.Art;

/// <summary>
/// Gathers static scenery by material name, so a whole road segment bakes into one mesh per material and
/// draws with one renderer per material however many props it holds. The materials themselves are the
/// resource store's, taken when the scenery is placed.
/// </summary>
public sealed class SceneryBatch
{
    private readonly List<(string material, MeshBuilder builder)> _parts = [];
    private readonly List<SceneryLamp> _lamps = [];

    /// <summary>A lamp the scenery carries (a street lamp's head, a floodlight), placed in the segment's frame.</summary>
    public void Lamp(in SceneryLamp lamp) => _lamps.Add(lamp);

    /// <summary>
    /// The builder that collects geometry for the material named <paramref name="material"/>, reset to a white
    /// tint, no transform and a world-space planar projection repeating every <paramref name="tile"/> metres.
    /// </summary>
    public MeshBuilder For(string material, float tile = 10f)
    {
        MeshBuilder? found = null;
        foreach (var (m, b) in _parts)
            if (m == material) { found = b; break; }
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
        var parts = new List<(string, Mesh)>(_parts.Count);
        foreach (var (m, b) in _parts)
            if (b.TriangleCount > 0) parts.Add((m, b.ToMesh($"{name}_{m}")));
        return new BakedScenery(parts, _lamps.ToArray());
    }
}

/// <summary>Scenery baked into one mesh per material, shared by every object made from it.</summary>
public sealed class BakedScenery(IReadOnlyList<(string Material, Mesh Mesh)> parts, IReadOnlyList<SceneryLamp>? lamps = null)
{
    public IReadOnlyList<(string Material, Mesh Mesh)> Parts { get; } = parts;
    public IReadOnlyList<SceneryLamp> Lamps { get; } = lamps ?? [];

    public int TriangleCount
    {
        get { var n = 0; foreach (var (_, m) in Parts) n += m.TriangleCount; return n; }
    }

    /// <summary>
    /// Adds one child per material under <paramref name="parent"/>, named after the material, with its renderer
    /// drawing with the scene's resource store's material of that name.
    /// </summary>
    public void Instantiate(GameObject parent)
    {
        var resources = parent.Scene.Engine.Resources;
        foreach (var (material, mesh) in Parts)
        {
            var child = new GameObject(parent.Scene, material, parent.Transform);
            var r = child.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterials = [resources.Material(material)];
            r.CastShadows = false;
        }
        foreach (var lamp in Lamps) lamp.Instantiate(parent);
    }
}

/// <summary>A lamp to place (on a segment's scenery, on a car): where it stands and where it points (Euler angles, degrees), and its light.</summary>
public readonly record struct SceneryLamp(Vector3 Position, Vector3 Angles, Color Color, float Intensity, float Range, float SpotAngle, float Glow)
{
    public const string ObjectName = "Farol";

    /// <summary>Whether it lights what is near it, or only glows.</summary>
    public bool Illuminates { get; init; } = true;
    /// <summary>Whether its glow shows only from in front.</summary>
    public bool OneSided { get; init; }

    /// <summary>Adds the lamp under <paramref name="parent"/>, as an object of its own named <paramref name="name"/>.</summary>
    public Light Instantiate(GameObject parent, string name = ObjectName)
    {
        var o = new GameObject(parent.Scene, name, parent.Transform);
        o.Transform.LocalPosition = Position;
        o.Transform.LocalEulerAngles = Angles;
        var light = o.AddComponent<Light>();
        light.Shape = SpotAngle > 0f ? LightShape.Spot : LightShape.Point;
        light.SpotAngle = SpotAngle;
        light.Color = Color;
        light.Intensity = Intensity;
        light.Range = Range;
        light.GlowSize = Glow;
        light.Illuminates = Illuminates;
        light.GlowOneSided = OneSided;
        return light;
    }
}
