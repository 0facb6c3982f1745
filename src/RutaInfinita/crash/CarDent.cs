using System.Numerics;

namespace RutaInfinita.Crash;

/// <summary>How a dent came out: how many vertices it moved and the deepest push, metres.</summary>
public readonly record struct DentResult(int Vertices, float Deepest);

/// <summary>A body part as it was before a dent, so a replay can show it whole until the moment of the hit.</summary>
public readonly record struct UndentedPart(MeshRenderer Renderer, Mesh Whole, Mesh Dented);

/// <summary>
/// Dents a car where it was hit: every vertex of its body's own meshes within <see cref="Radius"/> of the hit is
/// pushed in along the blow, deepest at the point and easing to nothing at the edge. Each dented part gets a
/// mesh of its own (the meshes are shared with every car of the model), kept for the rest of the scene; the
/// wheels turn, so they stay round.
/// </summary>
public static class CarDent
{
    public const float Radius = 1.0f;
    /// <summary>The dent's depth at the crash bound; a harder hit goes deeper, up to <see cref="DeepestDepth"/>.</summary>
    public const float Depth = 0.09f;
    public const float DeepestDepth = 0.2f;
    private const string WheelPrefix = "Rueda";

    /// <param name="point">World point of the hit.</param>
    /// <param name="inward">World direction of the push into the body (the impulse the car took).</param>
    /// <param name="depth">Metres the point itself goes in.</param>
    /// <param name="kept">Receives each dented part with its whole mesh.</param>
    public static DentResult Dent(GameObject car, Vector3 point, Vector3 inward, float depth, List<UndentedPart>? kept = null)
    {
        if (inward.LengthSquared() < 1e-8f || depth <= 0f) return default;
        inward = Vector3.Normalize(inward);
        var moved = 0;
        var deepest = 0f;
        Visit(car.Transform, point, inward, depth, kept, ref moved, ref deepest);
        return new DentResult(moved, deepest);
    }

    /// <summary>Depth for a hit of this intensity (impulse over a physics step).</summary>
    public static float DepthFor(float intensity, float bound) =>
        Math.Clamp(Depth * intensity / bound, Depth, DeepestDepth);

    private static void Visit(Transform t, Vector3 point, Vector3 inward, float depth, List<UndentedPart>? kept, ref int moved, ref float deepest)
    {
        if (t.GameObject.Name.StartsWith(WheelPrefix, StringComparison.Ordinal)) return;
        if (t.GameObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh, IsShadow: false } r)
        {
            Matrix4x4.Invert(t.LocalToWorldMatrix, out var toLocal);
            var local = Vector3.Transform(point, toLocal);
            var push = Vector3.Normalize(Vector3.TransformNormal(inward, toLocal));
            var vertices = mesh.Vertices;
            Vector3[]? dented = null;
            for (var i = 0; i < vertices.Length; i++)
            {
                var d = Vector3.Distance(vertices[i], local);
                if (d >= Radius) continue;
                dented ??= (Vector3[])vertices.Clone();
                // Full depth round the point, easing to nothing at the edge: body meshes are coarse, their
                // vertices a hand's breadth or more apart, so the dent must reach them to show.
                var fall = 1f - d * d / (Radius * Radius);
                var amount = depth * fall * fall;
                dented[i] = vertices[i] + push * amount;
                moved++;
                deepest = MathF.Max(deepest, amount);
            }
            if (dented is not null)
            {
                var copy = new Mesh(mesh.Name + " abollado", dented, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.Submeshes);
                kept?.Add(new UndentedPart(r, mesh, copy));
                r.Mesh = copy;
            }
        }
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), point, inward, depth, kept, ref moved, ref deepest);
    }
}
