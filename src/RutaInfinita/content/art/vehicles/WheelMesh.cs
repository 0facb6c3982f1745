using System.Numerics;

namespace RutaInfinita.Content.Art;

/// <summary>
/// A wheel: tyre and rim about the local x axis, centred on its origin, one slot for the wheel texture.
/// Both faces map onto the whole texture as a disc (see <see cref="CarPaint.DrawWheels"/>); the tread takes
/// the tyre colour at the texture's edge. The same mesh serves both sides of the car.
/// </summary>
public static class WheelMesh
{
    public static Mesh Build(string name, float radius, float width, int sides = 12)
    {
        var b = new MeshBuilder
        {
            Uv = (p, n) => MathF.Abs(n.X) > 0.7f
                ? new Vector2(0.5f + p.Z / (2f * radius), 0.5f - p.Y / (2f * radius))
                : new Vector2(0.5f, 0.01f),
        };
        b.Cylinder(Vector3.Zero, Axis.X, radius, width, sides, smooth: true);
        // Dished rim: a lip that stands a little proud of the tyre wall on each side.
        b.Cylinder(Vector3.Zero, Axis.X, radius * 0.68f, width + 0.02f, sides);
        b.Cylinder(Vector3.Zero, Axis.X, radius * 0.22f, width + 0.05f, 6);
        return b.ToMesh(name);
    }
}
