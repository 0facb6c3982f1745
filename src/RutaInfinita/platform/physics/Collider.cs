using System.Numerics;

namespace RutaInfinita.Platform;

/// <summary>A collision shape on a scene object; a trigger reports overlaps and pushes nothing.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    /// <summary>The body this shape belongs to (its own object's or an ancestor's), or null for static scenery.</summary>
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();
}

/// <summary>A box, centred at <see cref="center"/> in its object's frame.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
}

/// <summary>A contact report: the other object and the total impulse of the step in which the contact began.</summary>
public sealed class Collision
{
    public Vector3 impulse { get; internal set; }
    public GameObject gameObject { get; internal set; } = null!;
    public Collider? collider { get; internal set; }
    public Rigidbody? rigidbody { get; internal set; }
    public Vector3 relativeVelocity { get; internal set; }
}
