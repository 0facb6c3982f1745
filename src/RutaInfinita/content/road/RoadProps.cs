using System.Collections.Immutable;
using System.Numerics;
using RutaInfinita.Content.Art;

namespace RutaInfinita.Content.Road;

/// <summary>The props the circuits are dressed with, all low-poly and vertex-coloured unless they say otherwise.</summary>
internal static class RoadProps
{
    public static readonly Color Bark = new(0.36f, 0.26f, 0.18f);
    public static readonly ImmutableArray<Color> Leaves = [new(0.20f, 0.42f, 0.16f), new(0.28f, 0.50f, 0.20f), new(0.16f, 0.36f, 0.18f), new(0.34f, 0.48f, 0.18f)];

    /// <summary>A broad tree: trunk and a faceted crown.</summary>
    public static void Tree(SegmentContext s, Vector3 at, float height)
    {
        var b = s.Props;
        b.Tint = Bark;
        if (!s.Coarse) b.Cylinder(at + new Vector3(0, height * 0.2f, 0), Axis.Y, height * 0.05f, height * 0.4f, 5, caps: false);
        b.Tint = s.Pick(Leaves.AsSpan());
        // A rounded crown of three faceted bands: widening, bulging, closing; seen from afar, one spindle standing on the ground.
        var r = height * s.Range(0.26f, 0.34f);
        if (s.Horizon) return;
        var y0 = at.Y + height * 0.32f;
        var band = (height - height * 0.32f) / 3f;
        if (s.Coarse)
        {
            b.Cylinder(new Vector3(at.X, (at.Y + y0 + band * 3f) / 2f, at.Z), Axis.Y, r * 0.9f, y0 + band * 3f - at.Y, 5, caps: false, endRadius: 0f);
            b.Tint = Color.White;
            return;
        }
        b.Cylinder(new Vector3(at.X, y0 + band * 0.5f, at.Z), Axis.Y, r * 0.45f, band, 7, caps: true, endRadius: r);
        b.Cylinder(new Vector3(at.X, y0 + band * 1.5f, at.Z), Axis.Y, r, band, 7, caps: false, endRadius: r * 0.8f);
        b.Cylinder(new Vector3(at.X, y0 + band * 2.5f, at.Z), Axis.Y, r * 0.8f, band, 7, caps: false, endRadius: 0f);
        b.Tint = Color.White;
    }

    /// <summary>A poplar: a tall narrow cone, planted in rows along country roads.</summary>
    public static void Poplar(SegmentContext s, Vector3 at, float height)
    {
        var b = s.Props;
        b.Tint = Bark;
        if (!s.Coarse) b.Cylinder(at + new Vector3(0, height * 0.08f, 0), Axis.Y, height * 0.025f, height * 0.16f, 4, caps: false);
        b.Tint = s.Pick(Leaves.AsSpan());
        if (s.Horizon) return;
        b.Cylinder(at + new Vector3(0, height * 0.58f, 0), Axis.Y, height * 0.12f, height * 0.84f, 6, caps: true, endRadius: 0f);
        b.Tint = Color.White;
    }

    /// <summary>A telegraph pole with its cross arm.</summary>
    public static void Pole(SegmentContext s, Vector3 at)
    {
        if (s.Horizon) return;
        var b = s.Props;
        b.Tint = new Color(0.40f, 0.30f, 0.22f);
        b.Cylinder(at + new Vector3(0, 3.5f, 0), Axis.Y, 0.11f, 7f, 5, caps: false);
        b.Box(at + new Vector3(0, 6.6f, 0), new Vector3(0.12f, 0.12f, 1.6f));
        b.Tint = Color.White;
    }

    /// <summary>A street lamp on the pavement, its arm reaching over the road toward <paramref name="towardRoad"/> (±1 in z).</summary>
    public static void StreetLamp(SegmentContext s, Vector3 at, float towardRoad)
    {
        var b = s.Props;
        var lamp = new SceneryLamp(at + new Vector3(0, 6.8f, towardRoad * 1.7f), new Vector3(90f, 0f, 0f), StreetLampLight, 1.7f, 17f, 120f, 0.7f);
        if (s.CoarseRoad)
        {
            // From afar only its light shows.
            s.Batch.Lamp(lamp);
            return;
        }
        b.Tint = new Color(0.28f, 0.30f, 0.32f);
        b.Cylinder(at + new Vector3(0, 3.6f, 0), Axis.Y, 0.08f, 7.2f, 6, caps: false, endRadius: 0.05f);
        b.Box(at + new Vector3(0, 7.1f, towardRoad * 0.9f), new Vector3(0.08f, 0.08f, 1.8f));
        b.Box(at + new Vector3(0, 7.0f, towardRoad * 1.7f), new Vector3(0.35f, 0.14f, 0.6f));
        b.Tint = new Color(1f, 0.96f, 0.78f);
        b.Box(at + new Vector3(0, 6.92f, towardRoad * 1.7f), new Vector3(0.26f, 0.03f, 0.46f));
        b.Tint = Color.White;
        s.Batch.Lamp(lamp);
    }

    public static readonly Color ReflectorWhite = new(1f, 1f, 0.92f);
    public static readonly Color ReflectorAmber = new(1f, 0.62f, 0.16f);

    /// <summary>A white marker post with a black band and a reflector facing the oncoming traffic.</summary>
    public static void Delineator(SegmentContext s, Vector3 at, Color reflector)
    {
        var b = s.Props;
        b.Tint = new Color(0.92f, 0.92f, 0.90f);
        b.Box(at + new Vector3(0f, 0.35f, 0f), new Vector3(0.1f, 1.7f, 0.1f));
        b.Tint = new Color(0.08f, 0.08f, 0.08f);
        b.Box(at + new Vector3(0f, 0.98f, 0f), new Vector3(0.11f, 0.2f, 0.11f));
        b.Tint = reflector;
        b.Box(at + new Vector3(-0.055f, 0.98f, 0f), new Vector3(0.01f, 0.12f, 0.05f));
        b.Tint = Color.White;
        // A glow that faces the cars coming up behind (they drive toward +x), dim: a reflector, not a lamp.
        s.Batch.Lamp(new SceneryLamp(at + new Vector3(-0.06f, 0.98f, 0f), new Vector3(0f, -90f, 0f), reflector, 0.5f, 0f, 0f, 0.09f)
        { Illuminates = false, OneSided = true });
    }

    /// <summary>The sodium orange of the city's street lamps.</summary>
    public static readonly Color StreetLampLight = new(1f, 0.74f, 0.42f);
    /// <summary>The cold white of the racetrack's floodlights.</summary>
    public static readonly Color FloodLight = new(0.88f, 0.93f, 1f);

    /// <summary>
    /// A floodlight mast beside the track: a lattice-grey pole and a bank of lamps at its top, tilted over
    /// the track toward <paramref name="towardRoad"/> (±1 in z).
    /// </summary>
    public static void FloodlightMast(SegmentContext s, Vector3 at, float towardRoad)
    {
        const float Height = 15f;
        var b = s.Props;
        b.Tint = new Color(0.55f, 0.57f, 0.60f);
        if (!s.Horizon) b.Cylinder(at + new Vector3(0, Height / 2f, 0), Axis.Y, 0.22f, Height, 6, caps: false, endRadius: 0.14f);
        b.Box(at + new Vector3(0, Height + 0.2f, towardRoad * 0.4f), new Vector3(2.6f, 1.3f, 0.3f));
        b.Tint = new Color(1f, 1f, 0.95f);
        b.Box(at + new Vector3(0, Height + 0.2f, towardRoad * 0.58f), new Vector3(2.3f, 1.0f, 0.06f));
        b.Tint = Color.White;
        // Tilted 55 degrees down from level, over the track.
        s.Batch.Lamp(new SceneryLamp(at + new Vector3(0, Height, towardRoad * 0.8f), new Vector3(55f, towardRoad > 0 ? 0f : 180f, 0f),
            FloodLight, 2.2f, 40f, 95f, 1.6f));
    }

    /// <summary>
    /// A building: facade walls (textured, one window bay every 3 m) and a flat roof with a parapet. x0, x1 and
    /// the height should be whole multiples of 3 so the windows sit square on the walls.
    /// </summary>
    public static void Building(SegmentContext s, float x0, float x1, float zNear, float zFar, float height, Color wall)
    {
        var f = s.Facades;
        f.Tint = wall;
        var zMin = MathF.Min(zNear, zFar);
        var zMax = MathF.Max(zNear, zFar);
        var c = new Vector3((x0 + x1) / 2f, height / 2f, (zMin + zMax) / 2f);
        var size = new Vector3(x1 - x0, height, zMax - zMin);
        WallsOnly(f, c, size);
        var p = s.Props;
        p.Tint = Terrain.Mix(wall, new Color(0.25f, 0.25f, 0.27f), 0.6f);
        p.BoxBetween(new Vector3(x0, height, zMin), new Vector3(x1, height + 0.5f, zMax));
        p.Tint = Color.White;
    }

    /// <summary>The four walls of a box, no roof or floor.</summary>
    private static void WallsOnly(MeshBuilder b, Vector3 c, Vector3 size)
    {
        var h = size / 2f;
        Span<Vector3> bottom = [c + new Vector3(-h.X, -h.Y, -h.Z), c + new Vector3(-h.X, -h.Y, h.Z), c + new Vector3(h.X, -h.Y, h.Z), c + new Vector3(h.X, -h.Y, -h.Z)];
        Span<Vector3> top = [c + new Vector3(-h.X, h.Y, -h.Z), c + new Vector3(-h.X, h.Y, h.Z), c + new Vector3(h.X, h.Y, h.Z), c + new Vector3(h.X, h.Y, -h.Z)];
        b.Loft(bottom, top, capStart: false, capEnd: false);
    }

    /// <summary>A shop awning along a facade at street level, facing the road.</summary>
    public static void Awning(SegmentContext s, float x0, float x1, float facadeZ, float towardRoad, Color color)
    {
        if (s.Horizon) return;
        var b = s.Props;
        b.Tint = color;
        var zIn = facadeZ;
        var zOut = facadeZ + towardRoad * 1.4f;
        b.TaperedBox(new Vector3((x0 + x1) / 2f, 2.6f, (zIn + zOut) / 2f), new Vector2(x1 - x0 - 0.4f, 1.4f),
            new Vector3((x0 + x1) / 2f, 3.1f, zIn + towardRoad * 0.2f), new Vector2(x1 - x0 - 0.4f, 0.4f));
        b.Tint = Color.White;
    }

    /// <summary>A house with a pitched roof (ridge along x).</summary>
    public static void House(SegmentContext s, Vector3 at, float width, float depth, float wallHeight, Color wall, Color roof)
    {
        var b = s.Props;
        b.Tint = wall;
        b.Box(at + new Vector3(0, wallHeight / 2f, 0), new Vector3(width, wallHeight, depth));
        b.Tint = roof;
        b.TaperedBox(at + new Vector3(0, wallHeight, 0), new Vector2(width + 0.5f, depth + 0.6f), at + new Vector3(0, wallHeight + depth * 0.45f, 0), new Vector2(width + 0.5f, 0f));
        b.Tint = new Color(0.25f, 0.22f, 0.20f);
        b.Box(at + new Vector3(width * 0.2f, wallHeight * 0.35f, 0), new Vector3(0.9f, wallHeight * 0.7f, depth + 0.04f));
        b.Tint = Color.White;
    }

    /// <summary>A wind pump: lattice tower, wheel of blades, tail vane, and its water tank.</summary>
    public static void WindPump(SegmentContext s, Vector3 at)
    {
        if (s.Horizon) return;
        var b = s.Props;
        b.Tint = new Color(0.55f, 0.56f, 0.58f);
        const float Height = 9f;
        foreach (var (dx, dz) in (ReadOnlySpan<(float, float)>)[(-1, -1), (-1, 1), (1, 1), (1, -1)])
            b.TaperedBox(at + new Vector3(dx * 1.1f, 0, dz * 1.1f), new Vector2(0.08f, 0.08f), at + new Vector3(dx * 0.2f, Height, dz * 0.2f), new Vector2(0.06f, 0.06f));
        foreach (var y in (ReadOnlySpan<float>)[2.5f, 5.5f])
        {
            var k = 1.1f - 0.9f * y / Height;
            b.Box(at + new Vector3(0, y, k), new Vector3(2 * k, 0.05f, 0.05f));
            b.Box(at + new Vector3(0, y, -k), new Vector3(2 * k, 0.05f, 0.05f));
            b.Box(at + new Vector3(k, y, 0), new Vector3(0.05f, 0.05f, 2 * k));
            b.Box(at + new Vector3(-k, y, 0), new Vector3(0.05f, 0.05f, 2 * k));
        }
        var hub = at + new Vector3(-0.5f, Height + 0.3f, 0);
        b.Tint = new Color(0.80f, 0.80f, 0.78f);
        for (var i = 0; i < 12; i++)
        {
            var a = MathF.Tau * i / 12f;
            var dir = new Vector3(0, MathF.Sin(a), MathF.Cos(a));
            var side = new Vector3(0, MathF.Cos(a), -MathF.Sin(a)) * 0.16f;
            var p0 = hub + dir * 0.3f;
            var p1 = hub + dir * 1.6f;
            b.QuadFacing(p0 - side * 0.5f, p1 - side, p1 + side, p0 + side * 0.5f, -Vector3.UnitX);
            b.QuadFacing(p0 - side * 0.5f, p1 - side, p1 + side, p0 + side * 0.5f, Vector3.UnitX);
        }
        b.Box(hub + new Vector3(1.0f, 0, 0), new Vector3(2.0f, 0.1f, 0.1f));
        b.Box(hub + new Vector3(2.0f, 0.2f, 0), new Vector3(1.0f, 0.7f, 0.04f));
        b.Tint = new Color(0.62f, 0.60f, 0.55f);
        b.Cylinder(at + new Vector3(4f, 0.7f, 1f), Axis.Y, 1.6f, 1.4f, 10);
        b.Tint = Color.White;
    }

    /// <summary>Posts and two wires between x0 and x1, a field fence.</summary>
    public static void Fence(SegmentContext s, float x0, float x1, float z, float y)
    {
        if (s.Coarse) return;
        var b = s.Props;
        b.Tint = new Color(0.42f, 0.34f, 0.26f);
        for (var x = x0; x <= x1 + 0.01f; x += 3f) b.Box(new Vector3(x, y + 0.6f, z), new Vector3(0.1f, 1.2f, 0.1f));
        b.Tint = new Color(0.50f, 0.50f, 0.50f);
        foreach (var h in (ReadOnlySpan<float>)[0.7f, 1.1f]) b.Box(new Vector3((x0 + x1) / 2f, y + h, z), new Vector3(x1 - x0, 0.025f, 0.025f));
        b.Tint = Color.White;
    }

    /// <summary>
    /// An advertising board on two legs, showing ad <paramref name="ad"/> of the board texture on the face toward
    /// <paramref name="facing"/> (±1 in z); the back is plain.
    /// </summary>
    public static void Billboard(SegmentContext s, Vector3 at, float width, float height, float lift, float facing, int ad)
    {
        if (s.Horizon) return;
        var p = s.Props;
        p.Tint = new Color(0.30f, 0.30f, 0.32f);
        foreach (var dx in (ReadOnlySpan<float>)[-width * 0.35f, width * 0.35f])
            p.Box(at + new Vector3(dx, lift / 2f, -facing * 0.1f), new Vector3(0.15f, lift, 0.15f));
        p.Box(at + new Vector3(0, lift + height / 2f, -facing * 0.08f), new Vector3(width + 0.1f, height + 0.1f, 0.12f));
        p.Tint = Color.White;
        // Facing -z the viewer's right is +x; facing +z it is -x.
        var right = new Vector3(facing < 0 ? width / 2f : -width / 2f, 0, 0);
        AdFace(s, at + new Vector3(0, lift + height / 2f, facing * 0.005f), right, new Vector3(0, height / 2f, 0), ad);
    }

    /// <summary>
    /// Ad <paramref name="ad"/> on a flat face centred at <paramref name="center"/>, spanned by half-extents
    /// toward its viewer's right and up; it faces that viewer and reads left to right.
    /// </summary>
    public static void AdFace(SegmentContext s, Vector3 center, Vector3 right, Vector3 up, int ad)
    {
        var v0 = ad * 0.25f + 0.004f;
        var v1 = (ad + 1) * 0.25f - 0.004f;
        s.Ads.Polygon([center - right + up, center + right + up, center + right - up, center - right - up], [new(0, v0), new(1, v0), new(1, v1), new(0, v1)]);
    }

    /// <summary>A stack of tyres, painted in turn.</summary>
    public static void TyreStack(SegmentContext s, Vector3 at, int count, Color color)
    {
        var b = s.Props;
        if (s.Coarse) return; // knee-high: nothing from afar
        // Open tubes: only the top one needs a lid, the ground hides the bottom.
        for (var i = 0; i < count; i++)
        {
            b.Tint = i % 2 == 0 ? color : RoadDeck.White;
            b.Cylinder(at + new Vector3(0, 0.13f + i * 0.26f, 0), Axis.Y, 0.34f, 0.26f, 7, caps: false);
        }
        b.Disc(at + new Vector3(0, count * 0.26f, 0), Axis.Y, 0.34f, 7, Vector3.UnitY);
        b.Tint = Color.White;
    }

    /// <summary>
    /// A grandstand along x from x0 to x1: <paramref name="rows"/> steps rising away from the road from
    /// <paramref name="frontZ"/> (the crowd on the steps), a back wall and a roof on columns.
    /// </summary>
    public static void Grandstand(SegmentContext s, float x0, float x1, float frontZ, float awayFromRoad, int rows)
    {
        const float Rise = 0.7f;
        const float Run = 1.1f;
        var pts = new List<Vector2>();
        var zBack = frontZ + awayFromRoad * rows * Run;
        pts.Add(new Vector2(frontZ, 0f));
        for (var i = 0; i < rows; i++)
        {
            var z = frontZ + awayFromRoad * i * Run;
            pts.Add(new Vector2(z, 1.2f + i * Rise));
            pts.Add(new Vector2(z + awayFromRoad * Run, 1.2f + i * Rise));
        }
        pts.Add(new Vector2(zBack, 0f));
        if (awayFromRoad < 0) pts.Reverse();
        s.Crowd.Extrude(pts, Axis.X, x0, x1, caps: false);
        var p = s.Props;
        p.Tint = new Color(0.62f, 0.62f, 0.64f);
        // End walls, so the stand reads solid from along the road.
        p.Extrude(pts, Axis.X, x0 - 0.3f, x0, caps: true);
        p.Extrude(pts, Axis.X, x1, x1 + 0.3f, caps: true);
        var top = 1.2f + rows * Rise;
        p.BoxBetween(new Vector3(x0, 0, MathF.Min(zBack, zBack + awayFromRoad * 0.3f)), new Vector3(x1, top + 3.2f, MathF.Max(zBack, zBack + awayFromRoad * 0.3f)));
        p.Tint = new Color(0.85f, 0.85f, 0.86f);
        var roofFront = frontZ + awayFromRoad * 1.0f;
        p.BoxBetween(new Vector3(x0 - 0.3f, top + 3.2f, MathF.Min(roofFront, zBack)), new Vector3(x1 + 0.3f, top + 3.45f, MathF.Max(roofFront, zBack)));
        p.Tint = new Color(0.40f, 0.40f, 0.42f);
        for (var x = x0 + 2f; x < x1 - 1f; x += 8f)
            p.Box(new Vector3(x, (top + 3.2f + 1.2f) / 2f, roofFront + awayFromRoad * 0.3f), new Vector3(0.25f, top + 2.0f, 0.25f));
        p.Tint = Color.White;
    }
}
