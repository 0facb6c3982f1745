using System.Numerics;
using static RutaInfinita.Content.Road.RoadLayout;

namespace RutaInfinita.Content.Road;

/// <summary>
/// "Ruta": a country road across the pampas. Guardrails, grass verges with a ditch, a patchwork of fields
/// rising to low hills, a telegraph line on the left that runs unbroken from segment to segment; each
/// variant adds its own trees, farm and landmarks.
/// </summary>
internal static class RutaScenery
{
    /// <summary>Same for every variant, so hills meet at the joins.</summary>
    private const float HillHeight = 16f;
    private const float PoleDistance = 9f;

    private static readonly Color[] Fields =
    [
        new(0.44f, 0.62f, 0.26f), new(0.52f, 0.66f, 0.30f), new(0.78f, 0.70f, 0.36f),
        new(0.62f, 0.56f, 0.34f), new(0.36f, 0.54f, 0.24f), new(0.70f, 0.74f, 0.40f),
    ];

    public static void Build(SegmentContext s, int variant)
    {
        var (left, right) = Countryside(s);
        switch (variant)
        {
            case 0: OpenFields(s, left, right); break;
            case 1: Woods(s, left, right); break;
            case 2: Farmland(s, left, right); break;
            default: Village(s, left, right); break;
        }
    }

    /// <summary>What every piece of open road has: the road with its guardrails, the fields and the telegraph line.</summary>
    private static (HillField left, HillField right) Countryside(SegmentContext s, float rightFieldsFrom = 8f)
    {
        RoadDeck.Asphalt(s);
        RoadDeck.Markings(s, edgeLines: true, RoadDeck.White);
        RoadDeck.Guardrails(s);
        var left = new HillField(s.Length, ref s.Random, HillHeight);
        var right = new HillField(s.Length, ref s.Random, HillHeight);
        Terrain.Side(s, AsphaltLeft, 1f, left, Fields);
        Terrain.Side(s, AsphaltRight, -1f, right, Fields, rightFieldsFrom);
        TelegraphLine(s);
        Delineators(s);
        return (left, right);
    }

    /// <summary>
    /// Marker posts just off the guardrails, one every dozen metres on each side: close to the road and evenly
    /// spaced, they tick past and tell the eye how fast the car goes; their reflectors pick out the edge at night.
    /// </summary>
    private static void Delineators(SegmentContext s)
    {
        if (s.CoarseRoad) return;
        var spacing = Spacing(s.Length, 12f);
        for (var x = -s.Half + spacing / 2f; x < s.Half; x += spacing)
        {
            RoadProps.Delineator(s, new Vector3(x, 0f, AsphaltLeft + 1.1f), RoadProps.ReflectorWhite);
            RoadProps.Delineator(s, new Vector3(x, 0f, AsphaltRight - 1.1f), RoadProps.ReflectorAmber);
        }
    }

    private static void TelegraphLine(SegmentContext s)
    {
        var z = AsphaltLeft + PoleDistance;
        var spacing = Spacing(s.Length, 30f);
        for (var x = -s.Half + spacing / 2f; x < s.Half; x += spacing) RoadProps.Pole(s, new Vector3(x, 0, z));
        if (s.Horizon) return;
        var b = s.Props;
        b.Tint = new Color(0.15f, 0.15f, 0.15f);
        foreach (var dz in (ReadOnlySpan<float>)[-0.7f, 0.7f])
            b.Box(new Vector3(0, 6.7f, z + dz), new Vector3(s.Length, 0.025f, 0.025f));
        b.Tint = Color.White;
    }

    /// <summary>Trees scattered on one side between two distances from the road, standing on the ground.</summary>
    private static void Scatter(SegmentContext s, in HillField hills, float edgeZ, float side, int count, float dMin, float dMax, bool poplars = false)
    {
        for (var i = 0; i < count; i++)
        {
            var x = s.Range(-s.Half + 3f, s.Half - 3f);
            var d = s.Range(dMin, dMax);
            // Keep clear of the telegraph line.
            if (side > 0 && MathF.Abs(d - PoleDistance) < 2f) d += 4f;
            var at = new Vector3(x, hills.Height(x, d) - 0.1f, edgeZ + side * d);
            if (poplars) RoadProps.Poplar(s, at, s.Range(10f, 15f));
            else RoadProps.Tree(s, at, s.Range(5f, 9f));
        }
    }

    private static void OpenFields(SegmentContext s, in HillField left, in HillField right)
    {
        // A row of poplars along the right-hand field, a roadside board and a few lone trees.
        for (var x = -s.Half + 4f; x < s.Half - 3f; x += 6f)
            RoadProps.Poplar(s, new Vector3(x, right.Height(x, 14f), AsphaltRight - 14f), s.Range(11f, 14f));
        RoadProps.Billboard(s, new Vector3(10f, 0, AsphaltLeft + 15f), 8f, 3f, 2.5f, -1f, 0);
        Scatter(s, left, AsphaltLeft, 1f, 5, 20f, 70f);
        Scatter(s, right, AsphaltRight, -1f, 4, 25f, 80f);
    }

    private static void Woods(SegmentContext s, in HillField left, in HillField right)
    {
        Scatter(s, left, AsphaltLeft, 1f, 16, 6f, 45f);
        Scatter(s, right, AsphaltRight, -1f, 20, 5f, 45f);
        RoadProps.House(s, new Vector3(-12f, left.Height(-12f, 26f), AsphaltLeft + 26f), 9f, 6f, 3f, new Color(0.92f, 0.90f, 0.84f), new Color(0.62f, 0.24f, 0.18f));
        RoadProps.House(s, new Vector3(2f, left.Height(2f, 28f), AsphaltLeft + 28f), 5f, 4f, 2.6f, new Color(0.70f, 0.66f, 0.58f), new Color(0.40f, 0.38f, 0.36f));
    }

    private static void Farmland(SegmentContext s, in HillField left, in HillField right)
    {
        RoadProps.Fence(s, -s.Half + 2f, s.Half - 2f, AsphaltRight - 9f, 0f);
        RoadProps.Fence(s, -s.Half + 2f, -4f, AsphaltLeft + 13f, 0f);
        RoadProps.WindPump(s, new Vector3(-8f, right.Height(-8f, 26f), AsphaltRight - 26f));
        RoadProps.Billboard(s, new Vector3(-25f, 0, AsphaltRight - 13f), 8f, 3f, 2.5f, 1f, 2);
        Scatter(s, left, AsphaltLeft, 1f, 4, 25f, 80f);
        Scatter(s, right, AsphaltRight, -1f, 6, 35f, 90f);
    }

    private static void Village(SegmentContext s, in HillField left, in HillField right)
    {
        Color[] walls = [new(0.93f, 0.90f, 0.82f), new(0.90f, 0.78f, 0.62f), new(0.84f, 0.86f, 0.88f)];
        for (var i = 0; i < 4; i++)
        {
            var x = -30f + i * 17f + s.Range(-2f, 2f);
            var d = s.Range(16f, 22f);
            RoadProps.House(s, new Vector3(x, right.Height(x, d), AsphaltRight - d), s.Range(7f, 10f), s.Range(5f, 7f), 3f, walls[i % walls.Length], new Color(0.64f, 0.28f, 0.20f));
        }
        for (var x = -s.Half + 5f; x < s.Half - 4f; x += 9f)
            RoadProps.Tree(s, new Vector3(x, 0, AsphaltLeft + 5.5f), s.Range(6f, 8f));
        Scatter(s, left, AsphaltLeft, 1f, 5, 25f, 70f, poplars: true);
        Scatter(s, right, AsphaltRight, -1f, 5, 30f, 80f);
    }

    /// <summary>
    /// The menu backdrop's piece: the open-fields look on a 100 m piece that follows itself seamlessly. The
    /// menu camera stands in the near field (beyond the right-hand barrier), so that side stays open and
    /// the row of poplars lines the far side, behind the road. The ground in front of the camera is all verge:
    /// a field's bright patch there would fill a corner of the menu with one flat colour.
    /// </summary>
    public static void MenuPiece(SegmentContext s)
    {
        var (left, _) = Countryside(s, rightFieldsFrom: 40f);
        for (var x = -s.Half + 5f; x < s.Half - 3f; x += 10f)
            RoadProps.Poplar(s, new Vector3(x, left.Height(x, 10f), AsphaltLeft + 10f), s.Range(11f, 14f));
        Scatter(s, left, AsphaltLeft, 1f, 6, 16f, 60f);
    }
}
