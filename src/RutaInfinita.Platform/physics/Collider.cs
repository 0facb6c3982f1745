namespace RutaInfinita.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest <see cref="Rigidbody"/> on its object or
/// above it; without one it is static scenery. A trigger reports overlaps and pushes nothing.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _attached;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; Changed(); }
    }

    /// <summary>The body this shape belongs to (its own object's or an ancestor's), or null for static scenery.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The simulated body that holds this shape now, if any.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>The static body made for this collider while no rigid body is above it.</summary>
    internal PhysicsBody? OwnStatic { get; set; }

    /// <summary>Shape or trigger flag changed: the owning body is rebuilt before the next step.</summary>
    protected void Changed()
    {
        if (_attached) Scene.Physics.ColliderChanged(this);
    }

    protected internal override void OnAttached()
    {
        _attached = true;
        Scene.Physics.ColliderChanged(this);
    }

    protected internal override void OnActiveChanged(bool activeInHierarchy) => Scene.Physics.ColliderChanged(this);

    protected internal override void OnDestroyed() => Scene.Physics.ColliderDestroyed(this);
}
