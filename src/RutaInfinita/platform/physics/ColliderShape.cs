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
    public bool IsSensor { get; } = collider.isTrigger;
    public float Volume { get; } = size.X * size.Y * size.Z;
}
