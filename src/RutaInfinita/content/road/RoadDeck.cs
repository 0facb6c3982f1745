using System.Numerics;
using RutaInfinita.Content.Art;
using static RutaInfinita.Content.Road.RoadLayout;

namespace RutaInfinita.Content.Road;

/// <summary>The parts every circuit shares: asphalt and markings, the barriers' looks, and the colliders.</summary>
internal static class RoadDeck
{
    public static readonly Color White = new(0.95f, 0.95f, 0.92f);
    public static readonly Color Yellow = new(0.95f, 0.78f, 0.20f);
    public static readonly Color Concrete = new(0.74f, 0.73f, 0.70f);
    public static readonly Color Steel = new(0.70f, 0.72f, 0.75f);
    public static readonly Color Dark = new(0.16f, 0.16f, 0.17f);
    public static readonly Color KerbRed = new(0.80f, 0.12f, 0.10f);

    /// <summary>Asphalt across the whole width with its edge shoulders.</summary>
    public static void Asphalt(SegmentContext s)
    {
        var b = s.Asphalt;
        b.QuadFacing(new Vector3(-s.Half, 0, AsphaltRight), new Vector3(-s.Half, 0, AsphaltLeft), new Vector3(s.Half, 0, AsphaltLeft), new Vector3(s.Half, 0, AsphaltRight), Vector3.UnitY);
    }

    /// <summary>
    /// Dashed lane dividers (a dash a third of each period, the period dividing the length) and, unless the
    /// circuit paints kerbs there, solid edge lines.
    /// </summary>
    public static void Markings(SegmentContext s, bool edgeLines, Color edgeColor)
    {
        if (s.Horizon) return; // a hand's breadth wide: less than a pixel from there
        var b = s.Props;
        b.Tint = White;
        var period = Spacing(s.Length, 9f);
        for (var i = 0; i < Lanes.Length - 1; i++)
        {
            var z = Divider(i);
            for (var x = -s.Half; x < s.Half - 0.01f; x += period)
                Stripe(b, x + period * 0.1f, x + period * 0.1f + period / 3f, z, MarkingWidth, Lift(s));
        }
        if (!edgeLines) return;
        b.Tint = edgeColor;
        Stripe(b, -s.Half, s.Half, AsphaltLeft - 0.25f, MarkingWidth, Lift(s));
        Stripe(b, -s.Half, s.Half, AsphaltRight + 0.25f, MarkingWidth, Lift(s));
        b.Tint = Color.White;
    }

    private static float Lift(SegmentContext s) => s.CoarseRoad ? FarMarkingLift : MarkingLift;

    public static void Stripe(MeshBuilder b, float x0, float x1, float z, float width, float lift = MarkingLift)
    {
        var h = width / 2f;
        b.QuadFacing(new Vector3(x0, lift, z - h), new Vector3(x0, lift, z + h), new Vector3(x1, lift, z + h), new Vector3(x1, lift, z - h), Vector3.UnitY);
    }

    /// <summary>Red-and-white kerbs painted on both asphalt edges, blocks of 1.5 m.</summary>
    public static void Kerbs(SegmentContext s)
    {
        var b = s.Props;
        if (s.Horizon) return;
        var block = Spacing(s.Length, s.CoarseRoad ? 4.5f : 1.5f);
        var k = 0;
        for (var x = -s.Half; x < s.Half - 0.01f; x += block, k++)
        {
            b.Tint = k % 2 == 0 ? KerbRed : White;
            foreach (var z in (ReadOnlySpan<float>)[AsphaltLeft - 0.35f, AsphaltRight + 0.35f])
                Stripe(b, x, x + block, z, 0.7f, s.CoarseRoad ? FarMarkingLift : 0.025f);
        }
        b.Tint = Color.White;
    }

    /// <summary>Steel guardrail on posts along both edges, the open-road barrier.</summary>
    public static void Guardrails(SegmentContext s)
    {
        var b = s.Props;
        var posts = Spacing(s.Length, 3.5f);
        foreach (var (face, side) in (ReadOnlySpan<(float, float)>)[(BarrierLeft, 1f), (BarrierRight, -1f)])
        {
            b.Tint = Steel;
            // W-beam, its face toward the road, and a back strip so it reads solid from behind.
            var z0 = face + side * 0.02f;
            b.Extrude([new(z0, 0.45f), new(z0 + side * 0.08f, 0.52f), new(z0, 0.60f), new(z0 + side * 0.08f, 0.68f), new(z0, 0.76f), new(z0 + side * 0.12f, 0.76f), new(z0 + side * 0.12f, 0.45f)],
                Axis.X, -s.Half, s.Half);
            b.Tint = new Color(0.45f, 0.46f, 0.48f);
            for (var x = -s.Half + posts / 2f; x < s.Half && !s.CoarseRoad; x += posts)
                b.Box(new Vector3(x, 0.36f, face + side * 0.2f), new Vector3(0.10f, 0.72f, 0.10f));
            b.Tint = new Color(0.55f, 0.53f, 0.49f);
            b.Box(new Vector3(0, 0.01f, face + side * 0.25f), new Vector3(s.Length, 0.02f, 0.5f));
        }
        b.Tint = Color.White;
    }

    /// <summary>Concrete blocks with a catch fence, the street circuit's barrier.</summary>
    public static void ConcreteBlocks(SegmentContext s, Color stripe)
    {
        var b = s.Props;
        var fence = Spacing(s.Length, 3f);
        foreach (var (face, side) in (ReadOnlySpan<(float, float)>)[(BarrierLeft, 1f), (BarrierRight, -1f)])
        {
            b.Tint = Concrete;
            b.Extrude([new(face, 0f), new(face + side * 0.08f, 0.25f), new(face + side * 0.22f, 0.95f), new(face + side * 0.42f, 0.95f), new(face + side * 0.56f, 0.25f), new(face + side * 0.64f, 0f)],
                Axis.X, -s.Half, s.Half);
            b.Tint = stripe;
            b.Box(new Vector3(0, 0.86f, face + side * 0.32f), new Vector3(s.Length, 0.2f, 0.24f));
            b.Tint = Dark;
            for (var x = -s.Half + fence / 2f; x < s.Half && !s.CoarseRoad; x += fence)
                b.Box(new Vector3(x, 1.95f, face + side * 0.32f), new Vector3(0.06f, 2.0f, 0.06f));
            foreach (var y in (ReadOnlySpan<float>)[1.9f, 2.9f])
                b.Box(new Vector3(0, y, face + side * 0.32f), new Vector3(s.Length, 0.04f, 0.04f));
        }
        b.Tint = Color.White;
    }

    /// <summary>A low painted wall with catch-fence posts and rails, the racetrack's barrier.</summary>
    public static void TrackWall(SegmentContext s)
    {
        var b = s.Props;
        var posts = Spacing(s.Length, 5f);
        foreach (var (face, side) in (ReadOnlySpan<(float, float)>)[(BarrierLeft, 1f), (BarrierRight, -1f)])
        {
            b.Tint = White;
            b.BoxBetween(new Vector3(-s.Half, 0f, MathF.Min(face, face + side * 0.3f)), new Vector3(s.Half, 1.0f, MathF.Max(face, face + side * 0.3f)));
            b.Tint = KerbRed;
            b.BoxBetween(new Vector3(-s.Half, 0.15f, face - 0.005f), new Vector3(s.Half, 0.35f, face + 0.005f));
            b.Tint = Dark;
            for (var x = -s.Half + posts / 2f; x < s.Half && !s.CoarseRoad; x += posts)
                b.Box(new Vector3(x, 2.0f, face + side * 0.2f), new Vector3(0.08f, 2.0f, 0.08f));
            foreach (var y in (ReadOnlySpan<float>)[1.6f, 2.4f, 2.95f])
                b.Box(new Vector3(0, y, face + side * 0.2f), new Vector3(s.Length, 0.04f, 0.04f));
        }
        b.Tint = Color.White;
    }

    /// <summary>
    /// The road surface's static collider (top at y = 0), under a child of the segment root so it is easy to
    /// find. The barriers are not the segment's: <see cref="RoadBarriers"/> lays one collider along each edge.
    /// </summary>
    public static void Colliders(GameObject root, float length) =>
        Box(root, "Piso", new Vector3(0, -SurfaceThickness / 2f, SurfaceCenterZ), new Vector3(length + 0.2f, SurfaceThickness, SurfaceWidth));

    private static void Box(GameObject root, string name, Vector3 center, Vector3 size)
    {
        var o = new GameObject(root.Scene, name, root.Transform);
        var c = o.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
    }
}
