using Jitter2;
using Jitter2.LinearMath;

namespace RutaInfinita.Platform.Physics;

/// <summary>
/// The rigid-body simulation of one scene, on Jitter2. Life cycle of what it simulates:
/// <list type="number">
/// <item>Adding a <see cref="Rigidbody"/>, <see cref="Collider"/> or <see cref="Wheel"/> only notes it. Bodies are
/// built at the start of the next physics step from the transforms as they stand then, so a template that code
/// places or turns in the frame it was created starts where it was put. A Rigidbody and the colliders and wheels
/// on its object and below it (not below another Rigidbody) make one body; a collider with no Rigidbody above
/// it is a static body of its own.</item>
/// <item>A later change (a collider or wheel added or removed, a trigger flag, box size, mass or centre of mass
/// changed, an object hidden or shown) rebuilds the body at the next step, keeping its velocities. Hidden
/// objects leave the simulation; destroyed ones are removed. A body that leaves ends its contacts and
/// trigger overlaps: the other side gets the end and leave reports at the next step.</item>
/// <item>Each step: pending builds; the reports of what left; a body whose transform code moved since the last
/// step is teleported there; the floating origin follows the body marked <see cref="Rigidbody.FollowedByOrigin"/>; forces added by code,
/// air drag and every wheel's suspension and tyres act as impulses; Jitter steps (one sub-step, no threads);
/// dynamic bodies write their pose into their transforms in world coordinates; then contact begin and end
/// (<see cref="Behaviour.OnCollisionEnter"/>, <see cref="Behaviour.OnCollisionExit"/>, to both bodies'
/// objects) and trigger enter and leave reports (to the trigger's object and its body's object).</item>
/// <item><see cref="Dispose"/>, when the scene unloads, frees the simulation.</item>
/// </list>
/// The simulation runs in a frame shifted by whole kilometres (<see cref="FloatingOrigin"/>) so that single
/// precision stays fine wherever the car is; everything the game reads is in world coordinates.
/// </summary>
public sealed class PhysicsWorld(Scene scene) : IDisposable
{
    private readonly FloatingOrigin _origin = new();
    private readonly ContactReports _contacts = new();
    private readonly TriggerReports _triggers = new();
    private readonly BodyPool _pool = new();
    private readonly List<PhysicsBody> _bodies = [];
    // The bodies in the simulation, which every step walks several times; the pool's many waiting bodies are in
    // _bodies only. Gathered again when a step built or took out something (_simulatedStale).
    private readonly List<PhysicsBody> _simulated = [];
    private bool _simulatedStale;
    // What one car's wheels may stand on, gathered afresh for each car (room for a pile-up of cars at once).
    private readonly List<Jitter2.Collision.IDynamicTreeProxy> _ground = new(32);
    // Room for a full road's cars and segments hidden or shown in one frame.
    private readonly List<PhysicsBody> _dirty = new(64);
    private readonly List<Collider> _changedColliders = new(256);
    private readonly List<List<GameObject>> _rehearsals = [];
    private readonly List<PhysicsBody> _rehearsed = [];
    private World? _world;
    private bool _stepped;
    private World.WorldStep? _onSubStep;

    public Scene Scene { get; } = scene;

    /// <summary>
    /// Raised at every physics step, with its length, just before the bodies' forces are applied: forces added
    /// then act in this very step, whatever the frame rate (a frame may take none, one or several steps).
    /// </summary>
    public event Action<float>? Stepping;

    /// <summary>Every body the world keeps, in or out of the simulation (for the benchmark's copy of the world).</summary>
    internal IReadOnlyList<PhysicsBody> Bodies => _bodies;

    /// <summary>The tree the wheels cast their rays into (null before the first step).</summary>
    internal Jitter2.Collision.DynamicTree? Tree => _world?.DynamicTree;

    /// <summary>Jitter bodies the step moves (the rest sleep, static ones and bodies waiting in the pool among them).</summary>
    internal int AwakeBodies => _world?.RigidBodies.ActiveCount ?? 0;

    /// <summary>Contacts Jitter keeps now, touching or about to.</summary>
    internal int Contacts => _world?.RawData.ActiveContacts.Length ?? 0;

    /// <summary>Jitter bodies and boxes made so far (see <see cref="Rehearse"/>).</summary>
    internal int BodiesAndBoxesMade => _pool.Made;

    /// <summary>World x and z of the physics frame's origin (whole kilometres).</summary>
    public System.Numerics.Vector2 Origin => new((float)_origin.X, (float)_origin.Z);

    internal void BodyChanged(Rigidbody rb)
    {
        if (rb.Body is null)
        {
            rb.Body = new PhysicsBody(_contacts, rb);
            _bodies.Add(rb.Body);
        }
        MarkDirty(rb.Body);
    }

    internal void BodyDestroyed(Rigidbody rb)
    {
        if (rb.Body is { } body) Discard(body);
        rb.Body = null;
    }

    internal void ColliderChanged(Collider c) => _changedColliders.Add(c);

    internal void ColliderDestroyed(Collider c)
    {
        if (c.OwnStatic is { } own) Discard(own);
        else if (c.Body is { } body) MarkDirty(body);
        c.OwnStatic = null;
    }

    internal void WheelChanged(Wheel w)
    {
        if (w.GameObject.GetComponentInParent<Rigidbody>()?.Body is { } body) MarkDirty(body);
    }

    /// <summary>
    /// Has the next step build the bodies of <paramref name="roots"/> (hidden objects a pool prepared while the scene
    /// loads) and take them out again at once, after the shown ones are built: each object's body gets its own lists
    /// and boxes, and the pool the Jitter bodies that this many of them shown beside what is in the simulation need.
    /// So showing them in play builds from what is there. Before the world's first step, every body the pool then
    /// holds also rehearses its contacts (<see cref="BodyPool.RehearseContacts"/>). No report comes of either.
    /// </summary>
    internal void Rehearse(List<GameObject> roots) => _rehearsals.Add([.. roots]);

    private void RunRehearsals(World world, float dt)
    {
        foreach (var batch in _rehearsals)
        {
            foreach (var o in batch) Collect(o.Transform);
            foreach (var b in _rehearsed) b.Build(world, _pool, _origin, rehearsal: true);
            foreach (var b in _rehearsed) b.Remove(_pool, untouched: true);
            _rehearsed.Clear();
        }
        _rehearsals.Clear();
        if (_stepped) return;
        // Before the first step, the bodies just built go back for a moment too: the pool then holds every body play
        // may have at once, and they all rehearse their contacts before the shown ones are built again for good.
        foreach (var b in _bodies)
            if (b.InSimulation)
            {
                b.Remove(_pool, untouched: true);
                _rehearsed.Add(b);
            }
        _pool.RehearseContacts(world, dt);
        foreach (var b in _rehearsed) b.Build(world, _pool, _origin);
        _rehearsed.Clear();
    }

    private void Collect(Transform t)
    {
        if (t.GameObject.IsDestroyed) return;
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody { Body: { InSimulation: false } body }) _rehearsed.Add(body);
            else if (components[i] is Collider c && c.AttachedRigidbody is null)
            {
                Resolve(c);
                if (c.OwnStatic is { InSimulation: false } own) _rehearsed.Add(own);
            }
        }
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    /// <summary>
    /// Puts every moving body's transform between its last two steps (see <see cref="PhysicsBody.WriteInterpolated"/>):
    /// frames come at the display's rate, steps at 50 a second, and drawing only stepped poses would judder.
    /// </summary>
    internal void Interpolate(float alpha)
    {
        for (var i = 0; i < _simulated.Count; i++)
            if (_simulated[i] is { InSimulation: true, Rigidbody.IsKinematic: false } b) b.WriteInterpolated(alpha);
    }

    /// <summary>Steps taken so far (a window's frame figures tell the frames of one step apart).</summary>
    public long Steps { get; private set; }
    /// <summary>The time the steps took (the benchmark's split of a frame).</summary>
    internal long StepTicks { get; private set; }

    internal void Step(float dt)
    {
        Steps++;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        StepBody(dt);
        StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    /// <summary>
    /// Builds the world and the bodies of what the scene holds now, as its next step would before stepping: a
    /// host that sets its first scene up while the window opens builds them there too, so the first step only
    /// steps. Nothing moves meanwhile, so the step finds what it would have built.
    /// </summary>
    internal void Build(float dt)
    {
        if (_bodies.Count == 0 && _changedColliders.Count == 0) return;
        BuildChanges(_world ??= CreateWorld(), dt);
    }

    private void BuildChanges(World world, float dt)
    {
        _simulatedStale |= _dirty.Count > 0 || _rehearsals.Count > 0;
        ApplyChanges(world);
        if (_rehearsals.Count > 0) RunRehearsals(world, dt);
        if (_simulatedStale) GatherSimulated();
    }

    private void StepBody(float dt)
    {
        if (_bodies.Count == 0 && _changedColliders.Count == 0) return;
        var world = _world ??= CreateWorld();
        BuildChanges(world, dt);
        _contacts.Deliver();
        _triggers.Deliver();

        var simulated = _simulated;
        for (var i = 0; i < simulated.Count; i++)
            if (simulated[i].InSimulation) simulated[i].FollowTransform(_origin);
        FollowCar();
        Stepping?.Invoke(dt);
        for (var i = 0; i < simulated.Count; i++)
            if (simulated[i] is { InSimulation: true, Rigidbody: { IsKinematic: false } rb } b) PushBody(world, b, rb, dt);

        world.Step(dt, multiThread: false);
        _stepped = true;

        for (var i = 0; i < simulated.Count; i++)
            if (simulated[i] is { InSimulation: true, Rigidbody.IsKinematic: false } b) b.WriteTransform(_origin);
        _triggers.AfterStep();
        _contacts.Deliver();
        _triggers.Deliver();
        _pool.Recycle();
    }

    public void Dispose()
    {
        _world?.Dispose();
        _world = null;
        _stepped = false;
        _bodies.Clear();
        _simulated.Clear();
        _dirty.Clear();
        _changedColliders.Clear();
        _rehearsals.Clear();
        _contacts.Clear();
        _triggers.Clear();
    }

    private World CreateWorld()
    {
        // Jitter's pair set hashes with the process's random seed, so in its regular mode the order contacts are
        // solved in, and with it the last bits of every crash, differs between two runs of one seed; the
        // deterministic mode sorts them first, and costs nothing measurable here.
        var world = new World { SubstepCount = 1, NarrowPhaseFilter = null, BroadPhaseFilter = _triggers, SolveMode = SolveMode.Deterministic };
        world.DynamicTree.Filter = TriggerReports.CanPair;
        _onSubStep = _ => _contacts.AccumulateImpulses();
        world.PostSubStep += _onSubStep;
        return world;
    }

    private void MarkDirty(PhysicsBody body)
    {
        if (body.Dirty) return;
        body.Dirty = true;
        _dirty.Add(body);
    }

    private void Discard(PhysicsBody body)
    {
        body.Discarded = true;
        TakeOut(body);
        _bodies.Remove(body);
    }

    private void GatherSimulated()
    {
        _simulated.Clear();
        _simulated.EnsureCapacity(_bodies.Count); // room for every body the scene has built, so that more cars on the road grow nothing
        foreach (var b in _bodies)
            if (b.InSimulation) _simulated.Add(b);
        _simulatedStale = false;
    }

    private void TakeOut(PhysicsBody body)
    {
        if (!body.InSimulation || _world is null) return;
        _simulatedStale = true;
        _contacts.Forget(body);
        _triggers.Forget(body);
        body.Remove(_pool);
    }

    private void ApplyChanges(World world)
    {
        foreach (var c in _changedColliders) Resolve(c);
        _changedColliders.Clear();
        foreach (var body in _dirty)
        {
            body.Dirty = false;
            if (body.Discarded) continue;
            TakeOut(body);
            if (body.Wanted) body.Build(world, _pool, _origin);
        }
        _dirty.Clear();
    }

    // Which body a changed collider belongs to now: the nearest rigid body above it, or a static one of its own.
    private void Resolve(Collider c)
    {
        if (c.GameObject.IsDestroyed) return;
        if (c.Body is { } holder && holder != c.OwnStatic) MarkDirty(holder);
        if (c.AttachedRigidbody is { } rb)
        {
            if (c.OwnStatic is { } own) Discard(own);
            c.OwnStatic = null;
            BodyChanged(rb);
            return;
        }
        if (c.OwnStatic is null)
        {
            c.OwnStatic = new PhysicsBody(_contacts, c);
            _bodies.Add(c.OwnStatic);
        }
        MarkDirty(c.OwnStatic);
    }

    // Keeps the followed body within a kilometre of the physics origin; the shift is exact in float for it.
    private void FollowCar()
    {
        PhysicsBody? followed = null;
        foreach (var b in _simulated)
            if (b.InSimulation && b.Rigidbody is { FollowedByOrigin: true }) { followed = b; break; }
        if (followed is null || !_origin.Follow(followed.Simulated.Position, out var shift)) return;
        foreach (var b in _simulated)
            if (b.InSimulation) b.Shift(shift);
    }

    private void PushBody(World world, PhysicsBody b, Rigidbody rb, float dt)
    {
        b.ApplyBodyForces(rb, dt);
        var wheels = b.Wheels;
        if (wheels.Count == 0) return;
        WheelSimulation.GatherGround(b, world.DynamicTree, _ground);
        foreach (var w in wheels) WheelSimulation.Sense(b, w, _ground);
        StepAssists(b);
        foreach (var w in wheels) WheelSimulation.Solve(b, w, dt);
        foreach (var w in wheels) WheelSimulation.Apply(b, w);
    }

    // An assist steers both wheels of an axle alike, so it is worked out once a step, from the body as it stands.
    private void StepAssists(PhysicsBody b)
    {
        WheelSteerAssist? last = null;
        var offset = new System.Numerics.Vector3((float)_origin.X, 0f, (float)_origin.Z);
        foreach (var w in b.Wheels)
        {
            if (w.Assist is not { } assist || assist == last) continue;
            assist.Step(b.Simulated, offset);
            last = assist;
        }
    }
}
