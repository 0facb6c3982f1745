using System.Numerics;

namespace RutaInfinita.Content.Art;

/// <summary>Builds one historic part: a mesh whose slots have the given roles.</summary>
internal sealed class PartBuilder(params SlotRole[] roles)
{
    public MeshBuilder B { get; } = new(roles.Length);
    public IReadOnlyList<SlotRole> Roles => roles;

    /// <summary>The slot of a role in this part.</summary>
    public int this[SlotRole role]
    {
        get
        {
            var i = Array.IndexOf(roles, role);
            return i >= 0 ? i : throw new InvalidOperationException($"part has no {role} slot");
        }
    }

    /// <summary>Selects the slot of a role with a vertex tint, and returns the builder.</summary>
    public MeshBuilder Use(SlotRole role, Color tint) => B.Use(this[role], tint);

    public HistoricPart Finish(string name, string style, PaintStations stations)
    {
        for (var i = 0; i < roles.Length; i++)
        {
            if (roles[i] == SlotRole.Paint) B.RemapUvs(i, PaintLayout.Paint(stations));
            else if (roles[i] == SlotRole.Glass) B.RemapUvs(i, PaintLayout.Glass(stations));
        }
        return new HistoricPart(name, B.ToMesh(style + name), roles);
    }
}

/// <summary>Shapes shared by the historic cars: mudguards, lamps, the lamp meshes and the geometry.</summary>
internal static class HistoricParts
{
    /// <summary>
    /// A mudguard: a curved band about a wheel centre (z, y), from angle <paramref name="fromDeg"/> to
    /// <paramref name="toDeg"/> (0 points forward, 90 up), between radii, across x0..x1.
    /// </summary>
    public static void Mudguard(MeshBuilder b, float z, float y, float rIn, float rOut, float fromDeg, float toDeg, float x0, float x1, int steps = 10)
    {
        var pts = new List<Vector2>();
        for (var k = 0; k <= steps; k++) pts.Add(Polar(z, y, rOut, fromDeg + (toDeg - fromDeg) * k / steps));
        for (var k = steps; k >= 0; k--) pts.Add(Polar(z, y, rIn, fromDeg + (toDeg - fromDeg) * k / steps));
        b.Extrude(pts, Axis.X, x0, x1);
    }

    private static Vector2 Polar(float z, float y, float r, float deg)
    {
        var a = deg * MathF.PI / 180f;
        return new Vector2(z + r * MathF.Cos(a), y + r * MathF.Sin(a));
    }

    /// <summary>A round lamp facing along z: chrome bezel and lens.</summary>
    public static void RoundLamp(PartBuilder p, Vector3 at, float r, float depth = 0.08f)
    {
        p.Use(SlotRole.Chrome, CarBodyBuilder.ChromeTint).Cylinder(at, Axis.Z, r + 0.02f, depth, 10, endRadius: r + 0.03f);
        p.Use(SlotRole.Chrome, CarBodyBuilder.LensTint).Disc(at + new Vector3(0, 0, depth / 2f + 0.004f), Axis.Z, r, 10, Vector3.UnitZ);
        p.B.Tint = Color.White;
    }

    /// <summary>Round tail lamps at the given centres (facing -z); with <paramref name="grow"/>, the glowing shell.</summary>
    public static Mesh TailLamps(string name, ReadOnlySpan<Vector3> at, float r, float grow)
    {
        var b = new MeshBuilder();
        foreach (var p in at) b.Cylinder(p - new Vector3(0, 0, grow), Axis.Z, r + grow, 0.04f + 2f * grow, 10);
        return b.ToMesh(name);
    }

    public static VehicleGeometry Geometry(IEnumerable<HistoricPart> parts, float wheelX, float frontZ, float rearZ, float radius, float width,
        float colliderBottom, float colliderTop, Vector3 eye)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in parts) { min = Vector3.Min(min, p.Mesh.BoundsMin); max = Vector3.Max(max, p.Mesh.BoundsMax); }
        min = Vector3.Min(min, new Vector3(-wheelX - width / 2f, 0, rearZ - radius));
        max = Vector3.Max(max, new Vector3(wheelX + width / 2f, 0, frontZ + radius));
        return new VehicleGeometry(
            new Vector3(-wheelX, radius, frontZ), new Vector3(wheelX, radius, frontZ),
            new Vector3(-wheelX, radius, rearZ), new Vector3(wheelX, radius, rearZ),
            radius, width,
            new Vector3(0, (colliderBottom + colliderTop) / 2f, (min.Z + max.Z) / 2f),
            new Vector3(max.X - min.X, colliderTop - colliderBottom, max.Z - min.Z),
            eye, max.Z - min.Z, max.X - min.X, max.Y);
    }
}
