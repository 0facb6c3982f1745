using RutaInfinita.State;
using RutaInfinita.Content.Art;

namespace RutaInfinita.Content.Road;

/// <summary>
/// The road segment templates: four variants of each circuit ("Ruta0" … "Autodromo3"), 90 m long from
/// x = -45 to +45 about their origin, and the menu backdrop piece "PistaMenu" (100 m, no colliders).
/// A segment's root is tagged "Pista" and holds one renderer per material and its road surface's static
/// collider ("Piso"); it draws the barriers, whose colliders run along the whole road (<see cref="RoadBarriers"/>).
/// Scenery is built once per template and shared.
/// </summary>
public static class RoadSegments
{
    public const string MenuPiece = "PistaMenu";

    public static IReadOnlyList<string> TemplateNames { get; } = Names();

    private static readonly Dictionary<string, Lazy<BakedScenery>> Scenery = Sceneries();

    /// <summary>The baked scenery of a template (built on first use).</summary>
    public static BakedScenery SceneryOf(string template) =>
        Scenery.TryGetValue(template, out var s) ? s.Value : throw new ContentException($"unknown road template '{template}'");

    public static GameObject Create(Scene scene, string template)
    {
        var root = new GameObject(scene, template) { Tag = Tags.Segment };
        SceneryOf(template).Instantiate(root);
        RoadDeck.Colliders(root, RoadLayout.SegmentLength);
        return root;
    }

    public static GameObject CreateMenuPiece(Scene scene)
    {
        var root = new GameObject(scene, MenuPiece);
        SceneryOf(MenuPiece).Instantiate(root);
        return root;
    }

    private static List<string> Names() => [.. Circuits.All.SelectMany(c => c.SegmentTemplates)];

    private static Dictionary<string, Lazy<BakedScenery>> Sceneries()
    {
        var d = new Dictionary<string, Lazy<BakedScenery>>(StringComparer.Ordinal);
        foreach (var circuit in Circuits.All)
            for (var v = 0; v < Circuit.Variants; v++)
            {
                var (name, variant) = (circuit.SegmentTemplates[v], v);
                d[name] = new Lazy<BakedScenery>(() => Build(name, circuit, variant));
            }
        d[MenuPiece] = new Lazy<BakedScenery>(() =>
        {
            var s = new SegmentContext(RoadLayout.MenuPieceLength, ArtRandom.Hash(MenuPiece));
            RutaScenery.MenuPiece(s);
            return s.Batch.Bake(MenuPiece);
        });
        return d;
    }

    private static BakedScenery Build(string name, Circuit circuit, int variant)
    {
        var s = new SegmentContext(RoadLayout.SegmentLength, ArtRandom.Hash(name));
        circuit.Scenery(s, variant);
        return s.Batch.Bake(name);
    }
}
