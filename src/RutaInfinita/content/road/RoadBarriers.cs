using System.Numerics;
using RutaInfinita.Run;
using static RutaInfinita.Content.Road.RoadLayout;

namespace RutaInfinita.Content.Road;

/// <summary>The run's two barrier colliders, one along each edge of every circuit (the segments draw them).</summary>
public static class RoadBarriers
{
    public const string Left = "BarreraIzquierda";
    public const string Right = "BarreraDerecha";

    /// <summary>Height of the box, from under the road surface to <see cref="BarrierHeight"/>, so nothing slips under.</summary>
    public const float BoxHeight = BarrierHeight + 0.5f;

    public static (BarrierRail Left, BarrierRail Right) Build(Scene scene) =>
        (Rail(scene, Left, BarrierLeft, 1f), Rail(scene, Right, BarrierRight, -1f));

    /// <param name="outward">+1 when the barrier's box lies beyond its face in +z, −1 in −z.</param>
    private static BarrierRail Rail(Scene scene, string name, float face, float outward)
    {
        var z = face + outward * BarrierThickness / 2f;
        var o = new GameObject(scene, name);
        o.Transform.LocalPosition = new Vector3(0f, BarrierHeight - BoxHeight / 2f, z);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(BarrierRail.Length, BoxHeight, BarrierThickness);
        var rail = o.AddComponent<BarrierRail>();
        rail.FaceZ = face;
        o.AddComponent<RailCushion>();
        return rail;
    }
}
