using RutaInfinita.Content.Art;

namespace RutaInfinita.Content.Road;

/// <summary>
/// How much of a segment's scenery is built; every level draws the same random numbers, so all show the same
/// scenery. Near keeps the road itself (surface, markings, barriers, marker posts) as in full and the rest coarse.
/// </summary>
internal enum SceneryDetail { Full, Near, Coarse, Horizon }

/// <summary>What a segment's scenery is being built into: its length, its batch and its seeded generator.</summary>
internal sealed class SegmentContext(float length, uint seed)
{
    public float Length { get; } = length;
    public float Half => Length / 2f;
    /// <summary>How much of the scenery is built: all of it, or only what shows from farther and farther off.</summary>
    public SceneryDetail Detail { get; init; }
    /// <summary>
    /// The scenery beside the road built to be seen only from far off: the small things (tree trunks, lamp posts,
    /// tyre stacks) are left out and the ground is laid in fewer, larger pieces.
    /// </summary>
    public bool Coarse => Detail >= SceneryDetail.Near;
    /// <summary>The road itself built to be seen only from far off: no posts or marker posts, paint lifted clear.</summary>
    public bool CoarseRoad => Detail >= SceneryDetail.Coarse;
    /// <summary>Built to be seen only near the horizon: the road, the ground and the buildings, no trees or boards.</summary>
    public bool Horizon => Detail == SceneryDetail.Horizon;
    public SceneryBatch Batch { get; } = new();
    public ArtRandom Random = new(seed);

    /// <summary>Ground textures repeat every 10 m, which divides both the segment and the menu piece.</summary>
    public const float GroundTile = 10f;

    public MeshBuilder Props => Batch.For(RoadMaterials.Props);
    public MeshBuilder Asphalt => Batch.For(RoadMaterials.Asphalt, GroundTile);
    public MeshBuilder Ground => Batch.For(RoadMaterials.Ground, GroundTile);
    public MeshBuilder Facades => Batch.For(RoadMaterials.Facades, 3f);
    public MeshBuilder Pavement => Batch.For(RoadMaterials.Pavement, 1.5f);
    public MeshBuilder Crowd => Batch.For(RoadMaterials.Crowd, 3f);
    public MeshBuilder Ads => Batch.For(RoadMaterials.Ads);

    public float Range(float min, float max) => Random.Range(min, max);
    public int Range(int min, int maxExclusive) => Random.Range(min, maxExclusive);
    public bool Chance(float p) => Random.Chance(p);

    public Color Pick(ReadOnlySpan<Color> colors) => colors[Random.Range(0, colors.Length)];
}
