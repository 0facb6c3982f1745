using System.Numerics;

namespace RutaInfinita.Platform.Physics;

/// <summary>
/// A contact report, as seen from one side: the other object, its collider and body, and the total impulse
/// of the physics step in which the contact began (the impulse this side received; zero in end reports).
/// The physics reuses one report object for every call, so a behaviour reads it during its handler and
/// keeps values, not the report.
/// </summary>
public sealed class Collision
{
    /// <summary>The physics' reused report, filled by <see cref="Set"/> before every call.</summary>
    internal Collision()
    {
        GameObject = null!;
        Collider = null!;
    }

    internal Collision(GameObject other, Collider collider, Rigidbody? rigidbody, Vector3 impulse, Vector3 relativeVelocity)
    {
        GameObject = other;
        this.Collider = collider;
        Set(other, collider, rigidbody, impulse, relativeVelocity);
    }

    internal Collision Set(GameObject other, Collider collider, Rigidbody? rigidbody, Vector3 impulse, Vector3 relativeVelocity)
    {
        GameObject = other;
        this.Collider = collider;
        this.Rigidbody = rigidbody;
        this.Impulse = impulse;
        this.RelativeVelocity = relativeVelocity;
        return this;
    }

    /// <summary>The object on the other side: its body's object, or the static collider's own object.</summary>
    public GameObject GameObject { get; private set; }
    public Collider Collider { get; private set; }
    /// <summary>The other side's body, or null for static scenery.</summary>
    public Rigidbody? Rigidbody { get; private set; }
    /// <summary>N·s; divide by the physics step for an average force.</summary>
    public Vector3 Impulse { get; private set; }
    /// <summary>The other side's velocity minus this side's, when the contact began or ended.</summary>
    public Vector3 RelativeVelocity { get; private set; }
}
