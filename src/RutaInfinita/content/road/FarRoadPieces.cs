using System.Numerics;
using RutaInfinita.Content.Art;

namespace RutaInfinita.Content.Road;

/// <summary>
/// The road drawn beyond the newest segment, out to the horizon: pieces a segment long that look like the
/// circuit's own (the same surface, markings and barriers, and scenery of the circuit's variants, with seeds
/// of their own), with no collider and no tag, so the road's rules never see them. Each kind is built three
/// times: near, with the road itself as a segment has it and the scenery beside it coarse and lit at the
/// vertices; coarse for beyond
/// <see cref="CoarseFrom"/>, without the small things; and for beyond <see cref="HorizonFrom"/>, the road, the
/// ground and the buildings alone. The two far ones are each one mesh of
/// one untextured material whose vertex colours carry each texture's average colour: one draw a piece.
/// Built once per circuit and shared.
/// </summary>
public static class FarRoadPieces
{
    /// <summary>How many kinds of far piece each circuit has.</summary>
    public const int Kinds = Circuit.Variants;
    /// <summary>
    /// Distance from the car past which a far piece is drawn coarse: the piece next to the newest segment, the one
    /// a segment replaces, stays full.
    /// </summary>
    public const float CoarseFrom = 200f;
    /// <summary>Distance from the car past which a far piece shows only what is seen near the horizon.</summary>
    public const float HorizonFrom = 450f;

    private static readonly Dictionary<string, Lazy<FarKind[]>> Built = Sceneries();

    /// <summary>The sceneries of a circuit's far piece of a kind.</summary>
    public static FarKind Of(Circuit circuit, int kind) =>
        Built.TryGetValue(circuit.Name, out var kinds) ? kinds.Value[kind]
            : throw new ContentException($"unknown circuit '{circuit.Name}' for the far road");

    private static Dictionary<string, Lazy<FarKind[]>> Sceneries()
    {
        var d = new Dictionary<string, Lazy<FarKind[]>>(StringComparer.Ordinal);
        foreach (var circuit in Circuits.All)
        {
            var c = circuit;
            d[c.Name] = new(() => [.. Enumerable.Range(0, Kinds).Select(k =>
                new FarKind(Build(c, k, SceneryDetail.Near), Build(c, k, SceneryDetail.Coarse), Build(c, k, SceneryDetail.Horizon)))]);
        }
        return d;
    }

    private static BakedScenery Build(Circuit circuit, int kind, SceneryDetail detail)
    {
        var name = $"{circuit.Name}Lejos{kind}";
        var s = new SegmentContext(RoadLayout.SegmentLength, ArtRandom.Hash(name)) { Detail = detail };
        circuit.Scenery(s, kind % Circuit.Variants);
        // Near, the road keeps its own materials, so that a segment fading in over it shows the same surface;
        // the rest is lit at the vertices as farther off.
        return detail == SceneryDetail.Near ? OneMaterial(s.Batch.Bake(name), name + "Escenario", keep: RoadItself)
            : OneMaterial(s.Batch.Bake(name + detail), name + detail, keep: []);
    }

    /// <summary>The materials of the road itself: its surface, its paint, barriers and props, the pavements.</summary>
    private static readonly string[] RoadItself = [RoadMaterials.Asphalt, RoadMaterials.Props, RoadMaterials.Pavement];

    /// <summary>The textures of the road materials, whose average colours the coarse pieces are painted with.</summary>
    private static readonly (string Material, Func<Texture2D> Draw)[] Textures =
    [
        (RoadMaterials.Asphalt, RoadTextures.Asphalt), (RoadMaterials.Ground, RoadTextures.Ground), (RoadMaterials.Facades, RoadTextures.Facade),
        (RoadMaterials.Pavement, RoadTextures.Pavement), (RoadMaterials.Crowd, RoadTextures.Crowd), (RoadMaterials.Ads, RoadTextures.AdBoards),
    ];

    // Merges every part but those of the kept materials into one mesh of the far road's material.
    private static BakedScenery OneMaterial(BakedScenery baked, string name, string[] keep)
    {
        var (vertices, normals, uvs, colors, indices) = (new List<Vector3>(), new List<Vector3>(), new List<Vector2>(), new List<Color>(), new List<ushort>());
        var parts = new List<(string, Mesh)>();
        foreach (var (material, mesh) in baked.Parts)
        {
            if (keep.Contains(material))
            {
                parts.Add((material, mesh));
                continue;
            }
            var tint = Averages.Value.TryGetValue(material, out var average) ? average : Color.White;
            var first = vertices.Count;
            vertices.AddRange(mesh.Vertices);
            normals.AddRange(mesh.Normals);
            uvs.AddRange(mesh.Uvs);
            foreach (var c in mesh.Colors) colors.Add(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A));
            foreach (var submesh in mesh.Submeshes)
                foreach (var i in submesh) indices.Add((ushort)(first + i));
        }
        if (indices.Count > 0) parts.Add((RoadMaterials.FarScenery, new Mesh(name, [.. vertices], [.. normals], [.. uvs], [.. colors], [indices.ToArray()])));
        return new BakedScenery(parts, baked.Lamps);
    }

    // The average colour of each textured material's texture, as the same drawn texture gives it; worked out once.
    private static readonly Lazy<Dictionary<string, Color>> Averages = new(() =>
    {
        var d = new Dictionary<string, Color>(StringComparer.Ordinal);
        foreach (var (material, draw) in Textures)
        {
            var pixels = DrawnTextures.Copy(material, draw).Pixels;
            double r = 0, g = 0, b = 0;
            for (var i = 0; i < pixels.Length; i += 4) { r += pixels[i]; g += pixels[i + 1]; b += pixels[i + 2]; }
            var n = pixels.Length / 4 * 255.0;
            d[material] = new Color((float)(r / n), (float)(g / n), (float)(b / n));
        }
        return d;
    });
}

/// <summary>A far piece's sceneries: near (<see cref="Full"/>, the road as a segment has it), coarse, and as seen near the horizon.</summary>
public sealed record FarKind(BakedScenery Full, BakedScenery Coarse, BakedScenery Horizon);
