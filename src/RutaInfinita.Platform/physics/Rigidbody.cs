using System.Numerics;

namespace RutaInfinita.Platform.Physics;

/// <summary>
/// A dynamic body. Its shape is every <see cref="BoxCollider"/> on its object and below it, except under a
/// descendant that has a Rigidbody of its own; the <see cref="Wheel"/>s found the same way push it.
/// Velocities are in world units per second, in world axes; forces added during a frame act over the next
/// physics step. Cars (bodies with wheels) never sleep.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private bool _isKinematic;
    // Held here until the body joins the simulation at the next step, and while it is out of it.
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsBody? Body { get; set; }
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;

    /// <summary>
    /// The physics frame follows this body (the first such one in the simulation), so that it stays
    /// precise however far it travels: content marks the object a run is about.
    /// </summary>
    public bool FollowedByOrigin { get; set; }

    /// <summary>kg.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ContentException($"mass of rigid body on '{GameObject.Name}' must be positive, not {value}");
            _mass = value;
            Changed();
        }
    }

    /// <summary>In this object's frame; until set, the volume centre of the solid boxes.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMassSet ? _centerOfMass : Body?.CenterOfMass ?? Vector3.Zero;
        set { _centerOfMass = value; _centerOfMassSet = true; Changed(); }
    }

    internal bool HasCenterOfMass => _centerOfMassSet;

    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        Changed();
    }

    /// <summary>Moved only by code (the transform), never by forces; pushes dynamic bodies it touches.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic == value) return; _isKinematic = value; Changed(); }
    }

    /// <summary>Air drag, N per (m/s)²: a force of −aerodynamicDrag·|v|·v at the centre of mass.</summary>
    public float AerodynamicDrag { get; set; }

    public Vector3 Velocity
    {
        get => Body is { InSimulation: true } b ? b.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is { InSimulation: true } b) b.SetVelocity(value);
        }
    }

    /// <summary>Radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { InSimulation: true } b ? b.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { InSimulation: true } b) b.SetAngularVelocity(value);
        }
    }

    /// <summary>The pose of the body's object, as of the last physics step (or as code set it since).</summary>
    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;
    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    /// <summary>A force (N) at the centre of mass over the next physics step.</summary>
    public void AddForce(Vector3 force) => PendingForce += force;

    /// <summary>A force (N) at a world point over the next physics step.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position)
    {
        PendingForce += force;
        PendingTorque += Vector3.Cross(position - WorldCenterOfMass, force);
    }

    /// <summary>A torque (N·m, world axes) over the next physics step.</summary>
    public void AddTorque(Vector3 torque) => PendingTorque += torque;

    /// <summary>Wakes a sleeping body (bodies without wheels sleep after a second at rest).</summary>
    public void WakeUp()
    {
        if (Body is { InSimulation: true } b) b.WakeUp();
    }

    /// <summary>At rest, with no force or torque waiting: how a body shown again from a pool starts.</summary>
    internal void Stop()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
    }

    /// <summary>Keeps the velocities while the body is out of the simulation.</summary>
    internal void Remember(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    private void Changed()
    {
        if (_attached) Scene.Physics.BodyChanged(this);
    }

    private bool _attached;

    protected internal override void OnAttached()
    {
        _attached = true;
        Scene.Physics.BodyChanged(this);
    }

    protected internal override void OnActiveChanged(bool activeInHierarchy) => Scene.Physics.BodyChanged(this);

    protected internal override void OnDestroyed() => Scene.Physics.BodyDestroyed(this);
}
