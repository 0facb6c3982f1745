using System.Numerics;
using RutaInfinita.Content.Art;

namespace RutaInfinita.Content.Carfeel;

/// <summary>
/// The cockpit's geometry, built once and shared by every car: flat-coloured parts (vertex colours on a
/// white material). Frames: the dashboard's and the cabin's origin is the middle of the dashboard's top, the
/// wheel's, the dial's and the mirror's origins their centres with their faces in the local x-y plane.
/// </summary>
internal static class CockpitMeshes
{
    public const float WheelRadius = 0.19f;
    public const float DialRadius = 0.05f;

    /// <summary>The dashboard: as wide as the cabin, this deep from the windscreen's foot back toward the driver.</summary>
    public const float DashWidth = 1.5f;
    public const float DashDepth = 0.4f;
    /// <summary>The cabin's frame round the windscreen, from the dashboard's top: pillars, roof header, door tops.</summary>
    public const float HeaderHeight = 0.57f;
    public const float HeaderBack = 0.3f;
    public const float PillarTopBack = 0.45f;
    public static readonly Vector2 MirrorSize = new(0.2f, 0.055f);

    /// <summary>Dial angle of zero revolutions: lower left, as the driver sees it; the needle sweeps clockwise.</summary>
    public const float ZeroAngle = 200f;
    public const float DegreesPerRpm = 0.016f;

    private static readonly Color Dash = Color.Rgb(34, 34, 36);
    private static readonly Color DashTop = Color.Rgb(22, 22, 24);
    private static readonly Color Rubber = Color.Rgb(20, 20, 20);
    private static readonly Color Metal = Color.Rgb(150, 152, 158);
    private static readonly Color Marker = Color.Rgb(240, 196, 40);
    private static readonly Color DialFace = Color.Rgb(12, 12, 14);
    private static readonly Color Tick = Color.Rgb(236, 236, 230);
    private static readonly Color RedLine = Color.Rgb(230, 40, 30);
    private static readonly Color NeedleInk = Color.Rgb(255, 110, 20);
    private static readonly Color MirrorGlass = Color.Rgb(120, 136, 150);

    private static readonly Lazy<Mesh> DashboardMesh = new(BuildDashboard);
    private static readonly Lazy<Mesh> CabinMesh = new(BuildCabin);
    private static readonly Lazy<Mesh> ColumnMesh = new(BuildColumn);
    private static readonly Lazy<Mesh> WheelMesh = new(BuildWheel);
    private static readonly Lazy<Mesh> DialMesh = new(BuildDial);
    private static readonly Lazy<Mesh> NeedleMesh = new(BuildNeedle);
    private static readonly Lazy<Mesh> MirrorMesh = new(BuildMirror);

    public static Mesh Dashboard => DashboardMesh.Value;
    public static Mesh Cabin => CabinMesh.Value;
    public static Mesh Column => ColumnMesh.Value;
    public static Mesh Wheel => WheelMesh.Value;
    public static Mesh Dial => DialMesh.Value;
    public static Mesh Needle => NeedleMesh.Value;
    public static Mesh Mirror => MirrorMesh.Value;

    /// <summary>The dashboard, its top at the origin, reaching <see cref="DashDepth"/> back (−z) from its front edge at z = 0.</summary>
    private static Mesh BuildDashboard()
    {
        var b = new MeshBuilder { Tint = Dash };
        b.Box(new Vector3(0f, -0.1f, -DashDepth / 2f), new Vector3(DashWidth, 0.18f, DashDepth));
        b.Tint = DashTop;
        b.Box(new Vector3(0f, -0.0125f, -DashDepth / 2f - 0.01f), new Vector3(DashWidth + 0.02f, 0.025f, DashDepth + 0.02f));
        return b.ToMesh("Tablero");
    }

    /// <summary>
    /// What frames the windscreen, from the dashboard's front edge: the pillars raked back to the roof's header,
    /// the header itself, and the door tops level with the dashboard, so the road shows in one wide opening.
    /// </summary>
    private static Mesh BuildCabin()
    {
        var b = new MeshBuilder { Tint = Dash };
        var half = DashWidth / 2f;
        Beam(b, new Vector3(-half + 0.02f, -0.02f, 0f), new Vector3(-half + 0.08f, HeaderHeight, -PillarTopBack), 0.04f);
        Beam(b, new Vector3(half - 0.02f, -0.02f, 0f), new Vector3(half - 0.08f, HeaderHeight, -PillarTopBack), 0.04f);
        b.Box(new Vector3(0f, HeaderHeight + 0.03f, -HeaderBack - 0.1f), new Vector3(DashWidth - 0.1f, 0.06f, 0.36f));
        b.Tint = DashTop;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Box(new Vector3(side * (half + 0.03f), -0.03f, -0.55f), new Vector3(0.08f, 0.06f, 1.1f));
        return b.ToMesh("Cabina");
    }

    /// <summary>The steering column, from the hub forward and down into the dashboard (the wheel frame's −z).</summary>
    private static Mesh BuildColumn()
    {
        var b = new MeshBuilder { Tint = DashTop };
        b.Cylinder(new Vector3(0f, 0f, -0.16f), Axis.Z, 0.035f, 0.28f, 10);
        return b.ToMesh("ColumnaVolante");
    }

    private static Mesh BuildWheel()
    {
        var b = new MeshBuilder { Tint = Rubber };
        const int Segments = 24;
        const float Tube = 0.024f;
        for (var i = 0; i < Segments; i++)
        {
            var a0 = MathF.Tau * i / Segments;
            var a1 = MathF.Tau * (i + 1) / Segments;
            var p0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * WheelRadius;
            var p1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * WheelRadius;
            // The top segment carries a marker so a turned wheel reads at a glance.
            b.Tint = MathF.Abs(MathF.Cos((a0 + a1) * 0.5f)) < 0.14f && MathF.Sin(a0) > 0f ? Marker : Rubber;
            Beam(b, p0, p1, Tube, overlap: 0.008f);
        }
        b.Tint = Metal;
        Beam(b, new Vector3(-WheelRadius, 0f, 0f), new Vector3(-0.04f, -0.01f, 0f), 0.03f, depth: 0.012f);
        Beam(b, new Vector3(WheelRadius, 0f, 0f), new Vector3(0.04f, -0.01f, 0f), 0.03f, depth: 0.012f);
        Beam(b, new Vector3(0f, -WheelRadius, 0f), new Vector3(0f, -0.04f, 0f), 0.03f, depth: 0.012f);
        b.Tint = DashTop;
        b.Cylinder(new Vector3(0f, -0.005f, 0f), Axis.Z, 0.055f, 0.05f, 14);
        return b.ToMesh("Volante");
    }

    /// <summary>
    /// The rev counter: a pod with a visor, and a face (looking along −z) marked every 500 revolutions to
    /// 10000, red from 8000.
    /// </summary>
    private static Mesh BuildDial()
    {
        var b = new MeshBuilder { Tint = DashTop };
        b.Box(new Vector3(0f, -0.02f, 0.05f), new Vector3(0.13f, 0.14f, 0.08f));
        b.Box(new Vector3(0f, 0.055f, 0.02f), new Vector3(0.13f, 0.012f, 0.12f));
        b.Tint = Metal;
        b.Cylinder(new Vector3(0f, 0f, 0.012f), Axis.Z, DialRadius + 0.008f, 0.02f, 24);
        b.Tint = DialFace;
        b.Cylinder(new Vector3(0f, 0f, 0.002f), Axis.Z, DialRadius, 0.004f, 24);
        for (var rpm = 0; rpm <= 10000; rpm += 500)
        {
            var major = rpm % 1000 == 0;
            var dir = Direction(ZeroAngle - DegreesPerRpm * rpm);
            b.Tint = rpm >= 8000 ? RedLine : Tick;
            var inner = DialRadius * (major ? 0.7f : 0.8f);
            Beam(b, dir * inner, dir * (DialRadius * 0.92f), major ? 0.005f : 0.003f, depth: 0.002f, z: -0.001f);
        }
        return b.ToMesh("Tacometro");
    }

    /// <summary>The rear-view mirror, its glass looking along −z at the driver, on a short stem up to the roof.</summary>
    private static Mesh BuildMirror()
    {
        var b = new MeshBuilder { Tint = DashTop };
        b.Box(new Vector3(0f, 0f, 0.008f), new Vector3(MirrorSize.X + 0.02f, MirrorSize.Y + 0.02f, 0.016f));
        b.Box(new Vector3(0f, MirrorSize.Y / 2f + 0.03f, 0.012f), new Vector3(0.02f, 0.05f, 0.012f));
        b.Tint = MirrorGlass;
        b.Box(new Vector3(0f, 0f, -0.001f), new Vector3(MirrorSize.X, MirrorSize.Y, 0.002f));
        return b.ToMesh("Retrovisor");
    }

    /// <summary>The needle at zero revolutions, turning about its origin in the dial's plane.</summary>
    private static Mesh BuildNeedle()
    {
        var b = new MeshBuilder { Tint = NeedleInk };
        var dir = Direction(ZeroAngle);
        Beam(b, dir * -0.012f, dir * (DialRadius * 0.86f), 0.004f, depth: 0.002f);
        b.Tint = Metal;
        b.Cylinder(new Vector3(0f, 0f, -0.002f), Axis.Z, 0.008f, 0.004f, 10);
        return b.ToMesh("Aguja");
    }

    private static Vector3 Direction(float degrees) =>
        new(MathF.Cos(degrees * MathUtil.Deg2Rad), MathF.Sin(degrees * MathUtil.Deg2Rad), 0f);

    /// <summary>A square-sectioned bar from <paramref name="a"/> to <paramref name="b"/> (lying in the x-y plane unless it runs along z).</summary>
    private static void Beam(MeshBuilder builder, Vector3 a, Vector3 b, float width, float overlap = 0f, float? depth = null, float z = 0f)
    {
        var along = b - a;
        var length = along.Length() + overlap;
        var dir = along / along.Length();
        var side = MathF.Abs(dir.Z) > 0.9f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, dir));
        var up = Vector3.Cross(dir, side);
        var basis = new Matrix4x4(
            side.X, side.Y, side.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            dir.X, dir.Y, dir.Z, 0f,
            (a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f, (a.Z + b.Z) * 0.5f + z, 1f);
        var saved = builder.Transform;
        builder.Transform = basis * saved;
        builder.Box(Vector3.Zero, new Vector3(width, depth ?? width, length));
        builder.Transform = saved;
    }
}
