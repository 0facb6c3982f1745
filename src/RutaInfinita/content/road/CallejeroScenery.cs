using System.Numerics;
using static RutaInfinita.Content.Road.RoadLayout;

namespace RutaInfinita.Content.Road;

/// <summary>
/// "Callejero": a street circuit through town. Kerbs, concrete blocks with catch fences, pavements with
/// street lamps, and rows of buildings of varied heights on both sides with a taller skyline behind; the
/// variants differ in the blocks and add a plaza, a church or a row of shops.
/// </summary>
internal static class CallejeroScenery
{
    private const float KerbHeight = 0.15f;
    /// <summary>Where the pavements end and the building fronts begin, on each side.</summary>
    private const float FrontLeft = 10.5f;
    private const float FrontRight = -14.5f;

    private static readonly Color[] Walls =
    [
        new(0.94f, 0.90f, 0.80f), new(0.90f, 0.74f, 0.52f), new(0.78f, 0.46f, 0.36f), new(0.82f, 0.82f, 0.84f),
        new(0.92f, 0.70f, 0.62f), new(0.72f, 0.80f, 0.86f), new(0.86f, 0.84f, 0.66f),
    ];

    public static void Build(SegmentContext s, int variant)
    {
        RoadDeck.Asphalt(s);
        RoadDeck.Markings(s, edgeLines: true, RoadDeck.Yellow);
        RoadDeck.ConcreteBlocks(s, new Color(0.95f, 0.78f, 0.20f));
        Pavements(s);
        Lamps(s);
        Terrain.Flat(s, FrontLeft, 70f, 0.01f, new Color(0.40f, 0.40f, 0.40f));
        Terrain.Flat(s, -70f, FrontRight, 0.01f, new Color(0.40f, 0.40f, 0.40f));
        switch (variant)
        {
            case 0:
                Row(s, FrontLeft, 1f, 9, 18, awnings: true);
                Row(s, FrontRight, -1f, 9, 21, awnings: false);
                break;
            case 1:
                Row(s, FrontLeft, 1f, 12, 24, awnings: false);
                Plaza(s);
                break;
            case 2:
                Row(s, FrontLeft, 1f, 15, 30, awnings: false);
                Church(s);
                break;
            default:
                Row(s, FrontLeft, 1f, 6, 9, awnings: true);
                Row(s, FrontRight, -1f, 6, 12, awnings: true);
                break;
        }
        Skyline(s, 1f);
        Skyline(s, -1f);
    }

    private static void Pavements(SegmentContext s)
    {
        var p = s.Props;
        p.Tint = RoadDeck.Concrete;
        p.BoxBetween(new Vector3(-s.Half, 0, AsphaltLeft), new Vector3(s.Half, KerbHeight, BarrierLeft + 0.7f));
        p.BoxBetween(new Vector3(-s.Half, 0, BarrierRight - 0.7f), new Vector3(s.Half, KerbHeight, AsphaltRight));
        p.Tint = Color.White;
        var v = s.Pavement;
        v.QuadFacing(new Vector3(-s.Half, KerbHeight, BarrierLeft + 0.7f), new Vector3(s.Half, KerbHeight, BarrierLeft + 0.7f),
            new Vector3(s.Half, KerbHeight, FrontLeft), new Vector3(-s.Half, KerbHeight, FrontLeft), Vector3.UnitY);
        v.QuadFacing(new Vector3(-s.Half, KerbHeight, FrontRight), new Vector3(s.Half, KerbHeight, FrontRight),
            new Vector3(s.Half, KerbHeight, BarrierRight - 0.7f), new Vector3(-s.Half, KerbHeight, BarrierRight - 0.7f), Vector3.UnitY);
    }

    private static void Lamps(SegmentContext s)
    {
        var spacing = Spacing(s.Length, 30f);
        // Staggered: the right-hand lamps stand a quarter period before the left-hand ones.
        for (var x = -s.Half + spacing / 2f; x < s.Half; x += spacing)
        {
            RoadProps.StreetLamp(s, new Vector3(x, KerbHeight, BarrierLeft + 1.3f), -1f);
            RoadProps.StreetLamp(s, new Vector3(x - spacing / 4f, KerbHeight, BarrierRight - 1.3f), 1f);
        }
    }

    /// <summary>Widths of adjoining buildings, each a multiple of 3 between 9 and 18, filling the span exactly.</summary>
    private static List<float> Plots(SegmentContext s, float span)
    {
        var widths = new List<float>();
        var left = span;
        while (left > 18f)
        {
            float w;
            do w = 3f * s.Range(3, 7); while (left - w is > 0f and < 9f);
            widths.Add(w);
            left -= w;
        }
        if (left > 0f) widths.Add(left);
        return widths;
    }

    /// <summary>A row of buildings whose fronts stand at <paramref name="front"/>, heights in storeys of 3 m.</summary>
    private static void Row(SegmentContext s, float front, float away, int minHeight, int maxHeight, bool awnings, float from = float.NaN, float to = float.NaN)
    {
        var x = float.IsNaN(from) ? -s.Half : from;
        var end = float.IsNaN(to) ? s.Half : to;
        foreach (var w in Plots(s, end - x))
        {
            var height = 3f * s.Range(minHeight / 3, maxHeight / 3 + 1);
            var depth = s.Range(10f, 16f);
            var wall = s.Pick(Walls);
            RoadProps.Building(s, x, x + w, front, front + away * depth, height, wall);
            if (awnings && s.Chance(0.6f)) RoadProps.Awning(s, x, x + w, front, -away, s.Pick([new Color(0.70f, 0.16f, 0.14f), new Color(0.16f, 0.40f, 0.24f), new Color(0.90f, 0.62f, 0.18f)]));
            x += w;
        }
    }

    /// <summary>Taller blocks set back behind the street rows, seen over them and through the gaps.</summary>
    private static void Skyline(SegmentContext s, float side)
    {
        var z = side > 0 ? FrontLeft + 26f : FrontRight - 26f;
        var x = -s.Half + 3f;
        while (x < s.Half - 12f)
        {
            var w = 3f * s.Range(3, 6);
            if (x + w > s.Half - 3f) break;
            RoadProps.Building(s, x, x + w, z, z + side * s.Range(10f, 14f), 3f * s.Range(6, 13), s.Pick(Walls));
            x += w + 3f * s.Range(0, 3);
        }
    }

    /// <summary>A plaza on the right: lawn, trees around a white obelisk, buildings only at its ends.</summary>
    private static void Plaza(SegmentContext s)
    {
        Row(s, FrontRight, -1f, 9, 18, awnings: false, from: -s.Half, to: -18f);
        Row(s, FrontRight, -1f, 9, 18, awnings: false, from: 18f, to: s.Half);
        Terrain.Flat(s, FrontRight - 24f, FrontRight, 0.05f, new Color(0.36f, 0.58f, 0.26f), -18f, 18f);
        var b = s.Props;
        b.Tint = new Color(0.95f, 0.95f, 0.93f);
        var at = new Vector3(0, 0, FrontRight - 12f);
        b.TaperedBox(at, new Vector2(2.2f, 2.2f), at + new Vector3(0, 22f, 0), new Vector2(1.2f, 1.2f));
        b.TaperedBox(at + new Vector3(0, 22f, 0), new Vector2(1.2f, 1.2f), at + new Vector3(0, 24f, 0), Vector2.Zero);
        b.Tint = Color.White;
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            RoadProps.Tree(s, at + new Vector3(MathF.Cos(a) * 11f, 0, MathF.Sin(a) * 7f), s.Range(6f, 8f));
        }
    }

    /// <summary>A church with a bell tower on the right, between ordinary blocks.</summary>
    private static void Church(SegmentContext s)
    {
        Row(s, FrontRight, -1f, 9, 15, awnings: false, from: -s.Half, to: -15f);
        Row(s, FrontRight, -1f, 9, 15, awnings: false, from: 15f, to: s.Half);
        var stone = new Color(0.88f, 0.84f, 0.74f);
        RoadProps.Building(s, -15f, 9f, FrontRight - 3f, FrontRight - 21f, 12f, stone);
        RoadProps.Building(s, 9f, 15f, FrontRight - 1f, FrontRight - 7f, 27f, stone);
        var b = s.Props;
        b.Tint = new Color(0.45f, 0.30f, 0.24f);
        b.TaperedBox(new Vector3(12f, 27.5f, FrontRight - 4f), new Vector2(6f, 6f), new Vector3(12f, 36f, FrontRight - 4f), Vector2.Zero);
        b.TaperedBox(new Vector3(-3f, 12.5f, FrontRight - 12f), new Vector2(24f, 18f), new Vector3(-3f, 17f, FrontRight - 12f), new Vector2(24f, 0f));
        b.Tint = Color.White;
    }
}
