using System.Numerics;
using RutaInfinita.Content.Art;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Content.Carfeel;

/// <summary>
/// The soft dark patch under every car on the road that sets it on the ground: the car's footprint at full
/// darkness, fading to nothing a little way past the body's edge: one shared
/// black transparent material, the fade in the vertices' alpha (their colour stays white, so the material's
/// black is what shows). One mesh per footprint, shared by every car of that size.
/// </summary>
public static class ContactShadows
{
    public const string MaterialName = "SombraAuto";
    public const float Darkness = 0.7f;
    /// <summary>How far past the body's edge the fade reaches, metres.</summary>
    public const float Spread = 0.6f;
    private const int Corners = 6;

    private static readonly Dictionary<(float, float), Mesh> Meshes = [];

    /// <summary>Adds the shadow under a car whose root stands on the road (or, <paramref name="groundAtStart"/>, on whatever it stands on when it starts).</summary>
    public static ContactShadow Add(GameObject car, VehicleGeometry g, bool groundAtStart = false)
    {
        var resources = car.Scene.Engine.Resources;
        var material = resources.TryMaterial(MaterialName);
        if (material is null)
        {
            material = new Material(MaterialName, Color.Black, ShadingMode.Transparent);
            resources.RegisterMaterial(material);
        }

        var holder = new GameObject(car.Scene, "Sombra", car.Transform);
        var patch = new GameObject(car.Scene, "SombraMalla", holder.Transform);
        var r = patch.AddComponent<MeshRenderer>();
        r.Mesh = MeshFor(g.Length, g.Width);
        r.SharedMaterials = [material];
        r.CastShadows = false;
        r.IsShadow = true;
        var shadow = holder.AddComponent<ContactShadow>();
        shadow.Shadow = patch;
        shadow.GroundAtStart = groundAtStart;
        return shadow;
    }

    private static Mesh MeshFor(float length, float width)
    {
        lock (Meshes)
        {
            if (!Meshes.TryGetValue((length, width), out var mesh)) Meshes[(length, width)] = mesh = Build(length, width);
            return mesh;
        }
    }

    /// <summary>Rings round a centre: full darkness to the body's edge, then a soft fall to nothing; +z along the car.</summary>
    public static Mesh Build(float length, float width)
    {
        ReadOnlySpan<(float Grow, float Corner, float Alpha)> rings = [(0f, 0.4f, Darkness), (Spread * 0.4f, 0.6f, Darkness * 0.5f), (Spread, 0.8f, 0f)];
        var perRing = 4 * Corners;
        var vertices = new Vector3[1 + rings.Length * perRing];
        var colors = new Color[vertices.Length];
        colors[0] = Color.White.WithAlpha(Darkness);
        for (var r = 0; r < rings.Length; r++)
        {
            var ring = Ring(length * 0.5f + rings[r].Grow, width * 0.46f + rings[r].Grow, rings[r].Corner);
            for (var i = 0; i < perRing; i++)
            {
                vertices[1 + r * perRing + i] = ring[i];
                colors[1 + r * perRing + i] = Color.White.WithAlpha(rings[r].Alpha);
            }
        }
        var indices = new List<ushort>();
        for (var i = 0; i < perRing; i++)
        {
            var j = (i + 1) % perRing;
            Up(indices, vertices, 0, 1 + i, 1 + j);
            for (var r = 0; r + 1 < rings.Length; r++)
            {
                int a = 1 + r * perRing, b = a + perRing;
                Up(indices, vertices, a + i, b + i, b + j);
                Up(indices, vertices, a + i, b + j, a + j);
            }
        }
        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh("SombraAuto", vertices, normals, new Vector2[vertices.Length], colors, [indices.ToArray()]);
    }

    /// <summary>A rounded rectangle of half sizes (z along, x across) with corners of the given share of the half width.</summary>
    private static Vector3[] Ring(float halfLength, float halfWidth, float corner)
    {
        var radius = halfWidth * corner;
        var points = new Vector3[4 * Corners];
        var k = 0;
        foreach (var (sx, sz, start) in (ReadOnlySpan<(float, float, float)>)[(1f, 1f, 0f), (1f, -1f, 0.5f), (-1f, -1f, 1f), (-1f, 1f, 1.5f)])
        {
            var centre = new Vector3(sx * (halfWidth - radius), 0f, sz * (halfLength - radius));
            for (var i = 0; i < Corners; i++)
            {
                var a = MathF.PI * (start + 0.5f * i / (Corners - 1));
                points[k++] = centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * radius;
            }
        }
        return points;
    }

    /// <summary>Adds a triangle wound to face up.</summary>
    private static void Up(List<ushort> indices, Vector3[] v, int a, int b, int c)
    {
        var up = Vector3.Cross(v[b] - v[a], v[c] - v[a]).Y >= 0f;
        indices.Add((ushort)a);
        indices.Add((ushort)(up ? b : c));
        indices.Add((ushort)(up ? c : b));
    }
}
