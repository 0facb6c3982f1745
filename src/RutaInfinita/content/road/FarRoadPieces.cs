using RutaInfinita.Content.Art;

namespace RutaInfinita.Content.Road;

/// <summary>
/// The road drawn beyond the newest segment, out to the horizon: pieces a segment long that look like the
/// circuit's own (the same surface, markings and barriers, and scenery of the circuit's variants, with seeds
/// of their own), with no collider and no tag, so the road's rules never see them. Each kind is built twice:
/// in full, and coarse for beyond <see cref="CoarseFrom"/>. Built once per circuit and shared.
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

    private static readonly Dictionary<string, Lazy<(BakedScenery Full, BakedScenery Coarse)[]>> Built = Sceneries();

    /// <summary>The full and the coarse scenery of a circuit's far piece of a kind.</summary>
    public static (BakedScenery Full, BakedScenery Coarse) Of(Circuit circuit, int kind) =>
        Built.TryGetValue(circuit.Name, out var kinds) ? kinds.Value[kind]
            : throw new ContentException($"unknown circuit '{circuit.Name}' for the far road");

    private static Dictionary<string, Lazy<(BakedScenery, BakedScenery)[]>> Sceneries()
    {
        var d = new Dictionary<string, Lazy<(BakedScenery, BakedScenery)[]>>(StringComparer.Ordinal);
        foreach (var circuit in Circuits.All)
        {
            var c = circuit;
            d[c.Name] = new(() => [.. Enumerable.Range(0, Kinds).Select(k => (Build(c, k, coarse: false), Build(c, k, coarse: true)))]);
        }
        return d;
    }

    private static BakedScenery Build(Circuit circuit, int kind, bool coarse)
    {
        var name = $"{circuit.Name}Lejos{kind}";
        var s = new SegmentContext(RoadLayout.SegmentLength, ArtRandom.Hash(name)) { Coarse = coarse };
        circuit.Scenery(s, kind % Circuit.Variants);
        return s.Batch.Bake(coarse ? name + "Tosco" : name);
    }
}
