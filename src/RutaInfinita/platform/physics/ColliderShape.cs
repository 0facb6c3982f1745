using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RutaInfinita.Platform;

/// <summary>The simulated box of one <see cref="Collider"/>, placed in its body's centre-of-mass frame.</summary>
internal sealed class ColliderShape(PhysicsBody body, Collider collider, JVector size, in JVector translation, in JMatrix orientation)
    : TransformedShape(new BoxShape(size), translation, orientation)
{
    public PhysicsBody Body { get; } = body;
    public Collider Collider { get; } = collider;
    /// <summary>A trigger: overlaps are reported, never resolved. Fixed for the shape's life (a change rebuilds it).</summary>
    public bool IsSensor { get; } = collider.IsTrigger;

    /// <summary>The box's exact slab test in its own frame (the generic transformed cast iterates, and wheels cast every step).</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var m = Transformation;
        var o = JVector.TransposedTransform(origin - Translation, m);
        var d = JVector.TransposedTransform(direction, m);
        var hit = OriginalShape.LocalRayCast(o, d, out var n, out lambda);
        normal = JVector.Transform(n, m);
        return hit;
    }
}
