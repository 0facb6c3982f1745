using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RutaInfinita.Platform;

/// <summary>
/// Jitter bodies and collider boxes kept for reuse: a road builds segments and traffic without end, and a
/// body or shape made new for each would leave garbage on every one. A static body that leaves the
/// simulation gives back its shapes and stays in Jitter's world with none, costing nothing, until the next
/// static collider takes it; shapes of every body go back to the spare shapes. Moving bodies are made new:
/// Jitter keeps no way to clear the rest time a body gathered, and a reused one could fall asleep at once.
/// What is given back waits for <see cref="Recycle"/> at the end of a step: the end and leave reports of a
/// shape's last contacts name it until they are delivered.
/// </summary>
internal sealed class BodyPool
{
    private readonly Stack<RigidBody> _static = [];
    private readonly Stack<ColliderShape> _shapes = [];
    private readonly List<ColliderShape> _releasedShapes = [];
    private readonly List<RigidBody> _releasedBodies = [];

    /// <summary>A body for a static collider (<paramref name="isStatic"/>, made static here) or for a rigid body.</summary>
    public RigidBody TakeBody(World world, bool isStatic)
    {
        if (isStatic && _static.TryPop(out var reused)) return reused;
        var body = world.CreateRigidBody();
        if (isStatic) body.MotionType = MotionType.Static;
        return body;
    }

    /// <summary>Takes the shapes off <paramref name="body"/> (ending their contacts) and keeps them, and the body if static.</summary>
    public void Give(World world, RigidBody body, List<ColliderShape> shapes)
    {
        foreach (var s in shapes)
        {
            body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            _releasedShapes.Add(s);
        }
        body.Tag = null;
        if (body.MotionType == MotionType.Static) _releasedBodies.Add(body);
        else world.Remove(body);
    }

    /// <summary>Call after a step, once its reports are delivered: what was given back before may be used again.</summary>
    public void Recycle()
    {
        foreach (var s in _releasedShapes) _shapes.Push(s);
        _releasedShapes.Clear();
        foreach (var b in _releasedBodies) _static.Push(b);
        _releasedBodies.Clear();
    }

    public ColliderShape TakeShape(PhysicsBody body, Collider collider, in JVector size, in JVector offset, in JMatrix orientation) =>
        _shapes.TryPop(out var shape) ? shape.Reuse(body, collider, size, offset, orientation) : new ColliderShape(body, collider, size, offset, orientation);
}
