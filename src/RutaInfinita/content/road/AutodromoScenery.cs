/*
 * Lays one road segment's racetrack surroundings into its SegmentContext: first the deck, kerbs,
 * walls, ground and floodlights common to all variants, then one variant's set pieces. In the
 * coordinates x runs along the road, y is up and z runs across it, with the left side at the
 * larger z, so "outwards" adds to BarrierLeft and subtracts from BarrierRight. The helpers share
 * the context's random sequence and the tint of its props builder, so the order of the calls
 * affects the result.
 */
using RutaInfinita.Content.Art;
using System.Numerics;
using static RutaInfinita.Content.Road.RoadLayout;

namespace RutaInfinita.Content.Road;

/// <summary>
/// "Autodromo": a racetrack. Red-and-white kerbs on both edges, a low wall with catch fences, gravel
/// run-off and mown grass behind it, advertising boards; the variants put up the main grandstand, the
/// pits and control tower, a bridge over the track, or tyre stacks and a marshal post.
/// </summary>
internal static class AutodromoScenery
{
    private const float HillHeight = 7f;

    private static readonly Color[] Lawn = [new(0.40f, 0.62f, 0.28f), new(0.46f, 0.68f, 0.32f)];
    private static readonly Color Gravel = new(0.80f, 0.74f, 0.60f);

    /// <summary>
    /// Any variant other than 0, 1 or 2, negative ones included, gets the infield.
    /// </summary>
    public static void Build(SegmentContext s, int variant)
    {
        RoadDeck.Asphalt(s);
        RoadDeck.Markings(s, edgeLines: false, RoadDeck.White);
        RoadDeck.Kerbs(s);
        RoadDeck.TrackWall(s);
        // The generator goes in by reference, left side first, so reordering these two changes the
        // landscape. Both fields are kept because the infield asks them for the ground height
        // under its trees.
        var left = new HillField(s.Length, ref s.Random, HillHeight);
        var right = new HillField(s.Length, ref s.Random, HillHeight);
        Terrain.Side(s, AsphaltLeft, 1f, left, Lawn, fieldsFrom: 0f);
        Terrain.Side(s, AsphaltRight, -1f, right, Lawn, fieldsFrom: 0f);
        Terrain.Flat(s, BarrierLeft + 0.4f, BarrierLeft + 6f, 0.03f, Gravel);
        // The smaller z comes first on both sides, so here the outer edge leads.
        Terrain.Flat(s, BarrierRight - 6f, BarrierRight - 0.4f, 0.03f, Gravel);
        Floodlights(s);
        switch (variant)
        {
            case 0: MainStand(s); break;
            case 1: Pits(s); break;
            case 2: Bridge(s); break;
            default: Infield(s, left, right); break;
        }
    }

    /// <summary>Floodlight masts on the run-off, one side then the other, so the track is lit all along at night.</summary>
    private static void Floodlights(SegmentContext s)
    {
        // Left masts start a quarter spacing in and right ones follow half a spacing later. With
        // Half 45 and a spacing of 45, left stands at -33.75 and 11.25, right at -11.25 and 33.75,
        // so the zigzag carries on evenly into a like segment.
        var spacing = Spacing(s.Length, 45f);
        for (var x = -s.Half + spacing / 4f; x < s.Half; x += spacing)
        {
            RoadProps.FloodlightMast(s, new Vector3(x, 0f, BarrierLeft + 3.2f), -1f);
            RoadProps.FloodlightMast(s, new Vector3(x + spacing / 2f, 0f, BarrierRight - 3.2f), 1f);
        }
    }

    /// <summary>Boards in a row beside the track, facing it, cycling through the ads.</summary>
    private static void Boards(SegmentContext s, float z, float facing, float from, float to, int firstAd)
    {
        var ad = firstAd;
        // x is a board's starting edge: 6 wide plus a gap of 3, and only boards that fit whole.
        // From -42 to -22 gives two, starting at -42 and -33.
        for (var x = from; x <= to - 6f; x += 9f, ad++)
            RoadProps.Billboard(s, new Vector3(x + 3f, 0, z), 6f, 1.2f, 0.4f, facing, ad % RoadTextures.AdTexts.Length);
    }

    private static void MainStand(SegmentContext s)
    {
        RoadProps.Grandstand(s, -36f, 36f, BarrierLeft + 9f, 1f, 10);
        Boards(s, BarrierRight - 7f, 1f, -40f, 40f, 0);
        Flags(s, BarrierLeft + 7.5f);
    }

    private static void Pits(SegmentContext s)
    {
        var p = s.Props;
        var front = BarrierRight - 9f;
        p.Tint = new Color(0.92f, 0.92f, 0.90f);
        p.BoxBetween(new Vector3(-40f, 0, front - 12f), new Vector3(40f, 4.5f, front));
        p.Tint = new Color(0.20f, 0.36f, 0.62f);
        p.BoxBetween(new Vector3(-40.3f, 4.5f, front - 12.3f), new Vector3(40.3f, 5.0f, front + 0.3f));
        p.Tint = new Color(0.22f, 0.22f, 0.24f);
        // Twelve dark panels, 4.5 wide with gaps of 1.5, standing 0.04 proud of the wall so the
        // two surfaces don't coincide.
        for (var x = -36f; x < 36f; x += 6f) p.BoxBetween(new Vector3(x, 0, front - 0.1f), new Vector3(x + 4.5f, 3.4f, front + 0.04f));
        // Control tower with a glazed cabin.
        p.Tint = new Color(0.92f, 0.92f, 0.90f);
        // Box takes a centre and a size, so the tower spans heights 5 to 10 on the roof slab, the
        // cabin 10 to 12.4 and its cap 12.4 to 12.8. Changing one height means moving those above
        // it.
        p.Box(new Vector3(24f, 7.5f, front - 6f), new Vector3(5f, 5f, 5f));
        p.Tint = new Color(0.25f, 0.35f, 0.45f);
        p.Box(new Vector3(24f, 11.2f, front - 6f), new Vector3(5.6f, 2.4f, 5.6f));
        p.Tint = new Color(0.20f, 0.36f, 0.62f);
        p.Box(new Vector3(24f, 12.6f, front - 6f), new Vector3(6.2f, 0.4f, 6.2f));
        p.Tint = Color.White;
        // Half extents around the centre: 4.53 to 4.97 high, within the slab's 4.5 to 5.0 edge and
        // 0.02 in front of it.
        RoadProps.AdFace(s, new Vector3(0f, 4.75f, front + 0.32f), new Vector3(-8f, 0, 0), new Vector3(0, 0.22f, 0), 1);
        RoadProps.Grandstand(s, -20f, 20f, BarrierLeft + 9f, 1f, 6);
        // The boards stand nearer the track than the grandstand, so they keep clear of its -20 to
        // 20 stretch.
        Boards(s, BarrierLeft + 6.5f, -1f, -42f, -22f, 2);
        Boards(s, BarrierLeft + 6.5f, -1f, 22f, 42f, 3);
    }

    private static void Bridge(SegmentContext s)
    {
        var p = s.Props;
        p.Tint = new Color(0.85f, 0.85f, 0.86f);
        var zL = BarrierLeft + 1.6f;
        var zR = BarrierRight - 1.6f;
        foreach (var z in (ReadOnlySpan<float>)[zL, zR]) p.Box(new Vector3(0, 3.8f, z), new Vector3(1.2f, 7.6f, 1.2f));
        p.Tint = new Color(0.30f, 0.30f, 0.32f);
        // The beam ends flush with the pillars' outer faces and swallows their tops (7.6), leaving
        // 6.2 of headroom.
        p.BoxBetween(new Vector3(-0.9f, 6.2f, zR - 0.6f), new Vector3(0.9f, 7.8f, zL + 0.6f));
        p.Tint = Color.White;
        var mid = new Vector3(0, 7.0f, (zL + zR) / 2f);
        var half = (zL - zR) / 2f - 0.8f;
        // Both faces of the beam: one for drivers coming up to it, one seen in the mirrors.
        RoadProps.AdFace(s, mid + new Vector3(-0.92f, 0, 0), new Vector3(0, 0, -half), new Vector3(0, 0.7f, 0), 0);
        // The sideways vector is reversed from the other face, otherwise this ad would read
        // mirrored.
        RoadProps.AdFace(s, mid + new Vector3(0.92f, 0, 0), new Vector3(0, 0, half), new Vector3(0, 0.7f, 0), 3);
        RoadProps.Grandstand(s, -40f, -10f, BarrierLeft + 9f, 1f, 5);
        RoadProps.Grandstand(s, 12f, 40f, BarrierRight - 9f, -1f, 5);
        Boards(s, BarrierLeft + 6.5f, -1f, 10f, 42f, 1);
        Boards(s, BarrierRight - 6.5f, 1f, -42f, -10f, 2);
    }

    private static void Infield(SegmentContext s, in HillField left, in HillField right)
    {
        for (var x = -36f; x < 40f; x += 12f)
        {
            RoadProps.TyreStack(s, new Vector3(x, 0, BarrierLeft + 1.2f), 4, RoadDeck.KerbRed);
            RoadProps.TyreStack(s, new Vector3(x + 4f, 0, BarrierRight - 1.2f), 4, new Color(0.15f, 0.35f, 0.75f));
        }
        var p = s.Props;
        var post = new Vector3(-10f, 0, BarrierLeft + 4f);
        p.Tint = new Color(0.92f, 0.55f, 0.15f);
        p.Box(post + new Vector3(0, 1.3f, 0), new Vector3(2.4f, 2.6f, 2.0f));
        p.Tint = new Color(0.25f, 0.25f, 0.27f);
        p.Box(post + new Vector3(0, 2.75f, 0), new Vector3(2.8f, 0.3f, 2.4f));
        p.Tint = Color.White;
        Flags(s, BarrierLeft + 4f);
        for (var i = 0; i < 10; i++)
        {
            var x = s.Range(-40f, 40f);
            var d = s.Range(12f, 50f);
            // The same d sets the height lookup and the offset from the asphalt, which keeps the
            // trunk on the ground.
            RoadProps.Tree(s, new Vector3(x, left.Height(x, d), AsphaltLeft + d), s.Range(6f, 9f));
            x = s.Range(-40f, 40f);
            d = s.Range(12f, 50f);
            RoadProps.Tree(s, new Vector3(x, right.Height(x, d), AsphaltRight - d), s.Range(6f, 9f));
        }
        Boards(s, BarrierRight - 7f, 1f, -20f, 30f, 1);
    }

    /// <summary>A few flag poles with their flags out.</summary>
    private static void Flags(SegmentContext s, float z)
    {
        var p = s.Props;
        Color[] flags = [RoadDeck.KerbRed, new(0.98f, 0.98f, 0.96f), new(0.20f, 0.45f, 0.85f), new(0.98f, 0.80f, 0.20f)];
        var i = 0;
        // Five poles share four colours, so the last repeats the first.
        for (var x = -30f; x <= 30f; x += 15f, i++)
        {
            p.Tint = new Color(0.80f, 0.80f, 0.82f);
            p.Cylinder(new Vector3(x, 4f, z), Axis.Y, 0.05f, 8f, 5, caps: false);
            p.Tint = flags[i % flags.Length];
            p.Box(new Vector3(x + 0.7f, 7.3f, z), new Vector3(1.4f, 0.9f, 0.02f));
        }
        p.Tint = Color.White;
    }
}
