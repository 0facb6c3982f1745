using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RutaInfinita.Platform.Physics;

/// <summary>
/// The simulated box of one <see cref="Collider"/>, placed in its body's centre-of-mass frame. Shapes are
/// reused (<see cref="BodyPool"/>): what it belongs to and its box are set again each time it is placed.
/// </summary>
internal sealed class ColliderShape(PhysicsBody body, Collider collider, JVector size, in JVector translation, in JMatrix orientation)
    : TransformedShape(new BoxShape(size), translation, orientation)
{
    public PhysicsBody Body { get; private set; } = body;
    public Collider Collider { get; private set; } = collider;
    /// <summary>A trigger: overlaps are reported, never resolved. Fixed while the shape is placed (a change rebuilds it).</summary>
    public bool IsSensor { get; private set; } = collider.IsTrigger;

    /// <summary>Places a shape taken from the pool, for another collider or the same one again.</summary>
    public ColliderShape Reuse(PhysicsBody body, Collider collider, in JVector size, in JVector translation, in JMatrix orientation)
    {
        Body = body;
        Collider = collider;
        IsSensor = collider.IsTrigger;
        ((BoxShape)OriginalShape).Size = size;
        Translation = translation;
        Transformation = orientation;
        return this;
    }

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
