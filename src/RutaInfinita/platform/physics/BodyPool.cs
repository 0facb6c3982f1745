using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RutaInfinita.Platform;

/// <summary>
/// Jitter bodies and collider boxes kept for reuse: a road builds segments and traffic without end, and a
/// body or shape made new for each would leave garbage on every one. A body that leaves the simulation gives
/// back its shapes and stays in Jitter's world with none, costing next to nothing, until the next body of its
/// kind takes it: a static one for a static collider, a moving one for a rigid body. A moving body waits as a
/// kinematic one, asleep (a moving body once made static does not wake again in Jitter); woken when taken, its
/// rest time starts at zero, and the rest time it sleeps after is set back to Jitter's own, so a reused body
/// sleeps, or stays awake, as a new one would.
/// What is given back waits for <see cref="Recycle"/> at the end of a step: the end and leave reports of a
/// shape's last contacts name it until they are delivered.
/// </summary>
internal sealed class BodyPool
{
    private readonly Stack<RigidBody> _static = [];
    private readonly Stack<RigidBody> _moving = [];
    private readonly Stack<ColliderShape> _shapes = [];
    private readonly List<ColliderShape> _releasedShapes = [];
    private readonly List<RigidBody> _releasedBodies = [];

    // Jitter's rest time before a body sleeps, as a new body has it.
    private TimeSpan? _deactivationTime;

    /// <summary>A static body for a static collider (<paramref name="isStatic"/>), else a body for a rigid body to set moving.</summary>
    public RigidBody TakeBody(World world, bool isStatic)
    {
        if (isStatic && _static.TryPop(out var reused)) return reused;
        if (!isStatic && _moving.TryPop(out reused))
        {
            reused.DeactivationTime = _deactivationTime!.Value;
            reused.SetActivationState(true);
            return reused;
        }
        var body = world.CreateRigidBody();
        _deactivationTime ??= body.DeactivationTime;
        if (isStatic) body.MotionType = MotionType.Static;
        return body;
    }

    /// <summary>Takes the shapes off <paramref name="body"/> (ending their contacts) and keeps them and the body.</summary>
    public void Give(RigidBody body, List<ColliderShape> shapes)
    {
        foreach (var s in shapes)
        {
            body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            _releasedShapes.Add(s);
        }
        body.Tag = null;
        if (body.MotionType != MotionType.Static)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            // Asleep, it is out of Jitter's active lists and costs the step nothing. With its shapes gone it
            // touches nothing, so its island is its own; waking it again starts its rest time from zero.
            if (body.Island.Bodies.Count == 1) body.World.ForceSleepIsland(body.Island);
        }
        _releasedBodies.Add(body);
    }

    /// <summary>Call after a step, once its reports are delivered: what was given back before may be used again.</summary>
    public void Recycle()
    {
        foreach (var s in _releasedShapes) _shapes.Push(s);
        _releasedShapes.Clear();
        foreach (var b in _releasedBodies) (b.MotionType == MotionType.Static ? _static : _moving).Push(b);
        _releasedBodies.Clear();
    }

    public ColliderShape TakeShape(PhysicsBody body, Collider collider, in JVector size, in JVector offset, in JMatrix orientation) =>
        _shapes.TryPop(out var shape) ? shape.Reuse(body, collider, size, offset, orientation) : new ColliderShape(body, collider, size, offset, orientation);
}
