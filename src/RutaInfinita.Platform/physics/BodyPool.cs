using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RutaInfinita.Platform.Physics;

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
    // Room for what a road gives back at once (its segments' boxes and a full road of traffic), so that the pool
    // itself does not grow in play.
    private const int BodyRoom = 64, ShapeRoom = 256;

    private readonly Stack<RigidBody> _static = new(BodyRoom);
    private readonly Stack<RigidBody> _moving = new(BodyRoom);
    private readonly Stack<ColliderShape> _shapes = new(ShapeRoom);
    private readonly List<ColliderShape> _releasedShapes = new(ShapeRoom);
    private readonly List<RigidBody> _releasedBodies = new(BodyRoom);

    // Jitter's rest time before a body sleeps, as a new body has it.
    private TimeSpan? _deactivationTime;

    /// <summary>Jitter bodies and boxes made so far: the pool serves play without making more once a scene is prepared.</summary>
    public int Made { get; private set; }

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
        Made++;
        _deactivationTime ??= body.DeactivationTime;
        if (isStatic) body.MotionType = MotionType.Static;
        return body;
    }

    /// <summary>
    /// Takes the shapes off <paramref name="body"/> (ending their contacts) and keeps them and the body: for the next
    /// step's end, or at once when the body was never stepped (<paramref name="untouched"/>).
    /// </summary>
    public void Give(RigidBody body, List<ColliderShape> shapes, bool untouched = false)
    {
        foreach (var s in shapes)
        {
            body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            if (untouched) _shapes.Push(s);
            else _releasedShapes.Add(s);
        }
        body.Tag = null;
        if (body.MotionType != MotionType.Static) Wait(body);
        if (untouched) Keep(body);
        else _releasedBodies.Add(body);
    }

    /// <summary>Call after a step, once its reports are delivered: what was given back before may be used again.</summary>
    public void Recycle()
    {
        foreach (var s in _releasedShapes) _shapes.Push(s);
        _releasedShapes.Clear();
        foreach (var b in _releasedBodies) Keep(b);
        _releasedBodies.Clear();
    }

    private void Keep(RigidBody body) => (body.MotionType == MotionType.Static ? _static : _moving).Push(body);

    // How a moving body waits for its next rigid body: kinematic, at rest.
    private static void Wait(RigidBody body)
    {
        body.MotionType = MotionType.Kinematic;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        // Asleep, it is out of Jitter's active lists and costs the step nothing. With its shapes gone it
        // touches nothing, so its island is its own; waking it again starts its rest time from zero.
        if (body.Island.Bodies.Count == 1) body.World.ForceSleepIsland(body.Island);
    }

    /// <summary>
    /// Once, before a world's first step, with every body that world will hold in the pool: each body meets all the
    /// others, far from everything, in a world that holds nothing else, they part again, and they wait as before.
    /// Jitter makes its contacts, islands and each body's contact lists then, at loading, instead of growing them in
    /// the steps where bodies first touch or part in play.
    /// </summary>
    public void RehearseContacts(World world, float dt)
    {
        var boxes = new List<(RigidBody Body, BoxShape Box)>();
        foreach (var body in _moving)
        {
            body.MotionType = MotionType.Dynamic;
            body.SetActivationState(true);
            boxes.Add((body, new BoxShape(RehearsalBox)));
        }
        foreach (var body in _static) boxes.Add((body, new BoxShape(RehearsalBox)));
        for (var i = 0; i < boxes.Count; i++)
        {
            var (body, box) = boxes[i];
            body.AddShape(box, MassInertiaUpdateMode.Preserve);
            body.Position = RehearsalPlace + new JVector(0.05f * i, 0f, 0f); // all overlapping, none exactly on another
        }
        var iterations = world.SolverIterations;
        world.SolverIterations = (1, 0); // what is solved does not matter here, only what Jitter makes for it
        world.Step(dt, multiThread: false); // wakes the waiting bodies (Jitter wakes a body in a step)
        world.Step(dt, multiThread: false); // they meet
        // Then all of them part: one step finds every contact broken and the next removes them, as when cars part in play.
        var bodies = boxes.Count;
        Part(world, dt, boxes, bodies, row: 0);
        // The moving ones meet again in fours, a few times over in other fours: every island Jitter keeps for them holds
        // four bodies at some time, as when cars pile up in play.
        var order = new int[_moving.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        var seed = 1u;
        for (var round = 0; round < IslandRounds; round++)
        {
            for (var i = order.Length - 1; i > 0; i--)
            {
                seed = seed * 1664525u + 1013904223u;
                var j = (int)(seed % (uint)(i + 1));
                (order[i], order[j]) = (order[j], order[i]);
            }
            // Each four in a row, each touching the next: one island, and shallow contacts that cost little to find.
            for (var i = 0; i < order.Length; i++)
                boxes[order[i]].Body.Position = RehearsalPlace + new JVector(10f * RehearsalBox * (i / 4) + (RehearsalBox - 0.02f) * (i % 4), 0f, -10f * RehearsalBox);
            world.Step(dt, multiThread: false);
            Part(world, dt, boxes, bodies, row: round + 1);
        }
        // Last, the moving ones carry as many boxes as the pool holds and move: the tree's list of moved boxes makes room
        // for every box of the road moving in one step.
        for (var k = 0; k < _shapes.Count && _moving.Count > 0; k++)
        {
            var body = boxes[k % _moving.Count].Body;
            var box = new BoxShape(RehearsalBox);
            body.AddShape(box, MassInertiaUpdateMode.Preserve);
            boxes.Add((body, box));
        }
        Part(world, dt, boxes, bodies, row: IslandRounds + 1);
        foreach (var (body, box) in boxes)
        {
            body.RemoveShape(box, MassInertiaUpdateMode.Preserve);
            if (body.MotionType != MotionType.Static) Wait(body);
        }
        world.SolverIterations = iterations;
    }

    // Sets the first <paramref name="bodies"/> of the rehearsal apart, in a row of their own, and steps twice: every
    // contact between them is found broken, then removed.
    private static void Part(World world, float dt, List<(RigidBody Body, BoxShape Box)> boxes, int bodies, int row)
    {
        for (var i = 0; i < bodies; i++)
        {
            var body = boxes[i].Body;
            body.Position = RehearsalPlace + new JVector(10f * RehearsalBox * i, 0f, 10f * RehearsalBox * row);
            if (body.MotionType == MotionType.Static) continue;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        world.Step(dt, multiThread: false);
        world.Step(dt, multiThread: false);
    }

    private const int IslandRounds = 16;
    private const float RehearsalBox = 4f;
    private static readonly JVector RehearsalPlace = new(0f, -100_000f, 0f);

    /// <summary>A box from the pool, or a new one (always when <paramref name="fresh"/>).</summary>
    public ColliderShape TakeShape(PhysicsBody body, Collider collider, in JVector size, in JVector offset, in JMatrix orientation, bool fresh = false)
    {
        if (!fresh && _shapes.TryPop(out var shape)) return shape.Reuse(body, collider, size, offset, orientation);
        Made++;
        return new ColliderShape(body, collider, size, offset, orientation);
    }
}
