using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RutaInfinita.Platform.Physics;

/// <summary>
/// One simulated body: a <see cref="Rigidbody"/> with the colliders and wheels below it, or a single static
/// collider. The simulated body sits at the centre of mass with the object's rotation, in the physics frame
/// of the <see cref="FloatingOrigin"/>; the object's transform stays in world coordinates.
/// </summary>
internal sealed class PhysicsBody
{
    private const float NoShapeInertiaFactor = 0.4f;

    /// <summary>A box found while gathering, in the body's frame (before the centre of mass is known).</summary>
    private readonly record struct PendingBox(Collider Collider, Vector3 Centre, Vector3 Size, Quaternion Rotation);

    private readonly List<PendingBox> _pending = [];
    private readonly List<ColliderShape> _shapes = [];
    private readonly List<Wheel> _wheels = [];
    private readonly Action<Arbiter> _onBegin;
    private readonly Action<Arbiter> _onEnd;
    private readonly ContactReports _contacts;
    private RigidBody? _body;
    private long _syncedVersion;
    // The poses written after the last two steps, in world coordinates, for drawing in between.
    private Vector3 _previousPosition, _currentPosition;
    private Quaternion _previousRotation, _currentRotation;
    private bool _hasPose;

    public PhysicsBody(ContactReports contacts, Rigidbody rigidbody) : this(contacts, rigidbody.GameObject) => Rigidbody = rigidbody;

    public PhysicsBody(ContactReports contacts, Collider staticCollider) : this(contacts, staticCollider.GameObject) => StaticCollider = staticCollider;

    private PhysicsBody(ContactReports contacts, GameObject owner)
    {
        _contacts = contacts;
        Object = owner;
        RayFilter = AcceptsRayHit;
        _onBegin = OnBegin;
        _onEnd = OnEnd;
    }

    public Rigidbody? Rigidbody { get; }
    public Collider? StaticCollider { get; }
    /// <summary>The object that receives this body's contact reports.</summary>
    public GameObject Object { get; }
    public bool IsStatic => StaticCollider is not null;
    public bool InSimulation => _body is not null;
    public RigidBody Simulated => _body ?? throw new InvalidOperationException($"'{Object.Name}' is not in the simulation");
    public List<Wheel> Wheels => _wheels;
    /// <summary>Centre of mass in the object's frame, as built (for a static box, its centre).</summary>
    public Vector3 CenterOfMass { get; private set; }
    /// <summary>The body's mass spread over its wheels: how much one wheel may stop in one step.</summary>
    public float MassShare { get; private set; }
    /// <summary>Wheel rays skip this car's own shapes and every trigger; built once per body.</summary>
    public DynamicTree.RayCastFilterPre RayFilter { get; }
    /// <summary>Waiting to be (re)built or taken out before the next step.</summary>
    public bool Dirty { get; set; }
    /// <summary>Gone for good (its component was destroyed).</summary>
    public bool Discarded { get; set; }

    /// <summary>Whether the body belongs in the simulation now.</summary>
    public bool Wanted => !Discarded && !Object.IsDestroyed && Object.ActiveInHierarchy;

    public Vector3 Velocity => Simulated.Velocity;
    public Vector3 AngularVelocity => Simulated.AngularVelocity;

    public void SetVelocity(Vector3 v)
    {
        Simulated.Velocity = v;
        WakeUp();
    }

    public void SetAngularVelocity(Vector3 w)
    {
        Simulated.AngularVelocity = w;
        WakeUp();
    }

    public void WakeUp() => Simulated.SetActivationState(true);

    private bool AcceptsRayHit(IDynamicTreeProxy proxy) => proxy is ColliderShape s && s.Body != this && !s.IsSensor;

    // Jitter raises a new or ended contact on both bodies; the first body's report is the one kept.
    private void OnBegin(Arbiter a)
    {
        if (a.Body1 == _body) _contacts.Begin(a);
    }

    private void OnEnd(Arbiter a)
    {
        if (a.Body1 == _body) _contacts.End(a);
    }

    /// <summary>
    /// Creates the simulated body from the transforms as they stand now, from the pool's bodies and shapes where it has
    /// some. A <paramref name="rehearsal"/> (see <see cref="PhysicsWorld.Rehearse"/>) builds a hidden object as if shown,
    /// with boxes of its own, so that the boxes it gives back add to the pool's.
    /// </summary>
    public void Build(World world, BodyPool pool, FloatingOrigin origin, bool rehearsal = false)
    {
        var t = Object.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), out var toBody);

        _shapes.Clear();
        _wheels.Clear();
        var body = pool.TakeBody(world, IsStatic);
        _body = body;
        if (StaticCollider is BoxCollider box)
        {
            // One body per static box, placed at the box's centre.
            var local = t.LocalToWorldMatrix * toBody;
            Matrix4x4.Decompose(local, out var scale, out _, out _);
            var centre = Vector3.Transform(box.Center, local);
            CenterOfMass = centre;
            AddShape(body, pool, box, Vector3.Abs(scale) * box.Size, Vector3.Zero, Quaternion.Identity, rehearsal);
            body.MotionType = MotionType.Static;
        }
        else
        {
            Gather(t, toBody, rehearsal);
            var rb = Rigidbody!;
            CenterOfMass = rb.HasCenterOfMass ? rb.CenterOfMass : SolidCentre();
            foreach (var s in _pending) AddShape(body, pool, s.Collider, s.Size, s.Centre - CenterOfMass, s.Rotation, rehearsal);
            foreach (var w in _wheels) w.Mount = w.Mount - CenterOfMass;
            PairAxles();
            SetMass(body, rb.Mass);
            MassShare = rb.Mass / Math.Max(1, _wheels.Count);
            body.Damping = (0f, 0f);
            if (_wheels.Count > 0) body.DeactivationTime = TimeSpan.MaxValue;
            body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        }
        _pending.Clear();

        body.Position = origin.ToPhysics(position + Vector3.Transform(CenterOfMass, rotation));
        body.Orientation = rotation;
        if (Rigidbody is { IsKinematic: false } r)
        {
            body.Velocity = r.StoredVelocity;
            body.AngularVelocity = r.StoredAngularVelocity;
            // A car launched by code rolls off with its wheels already turning at road speed.
            var forward = Vector3.Dot(r.StoredVelocity, Vector3.Transform(Vector3.UnitZ, rotation));
            foreach (var w in _wheels) w.Spin = forward / MathF.Max(w.Radius, 0.05f);
        }
        body.Tag = this;
        body.BeginCollide += _onBegin;
        body.EndCollide += _onEnd;
        _syncedVersion = t.Version;
        _hasPose = false;
    }

    /// <summary>
    /// Takes the body out of the simulation, keeping a rigid body's velocities for its return; the pool keeps its Jitter
    /// body and shapes (<paramref name="untouched"/>: built since the last step, so no report names them).
    /// </summary>
    public void Remove(BodyPool pool, bool untouched = false)
    {
        if (_body is null) return;
        Rigidbody?.Remember(_body.Velocity, _body.AngularVelocity);
        _body.BeginCollide -= _onBegin;
        _body.EndCollide -= _onEnd;
        pool.Give(_body, _shapes, untouched);
        _body = null;
        foreach (var s in _shapes)
            if (s.Collider.Body == this) s.Collider.Body = null;
        _shapes.Clear();
        foreach (var w in _wheels) w.IsGrounded = false;
    }

    /// <summary>Teleports the body to where code moved its object (or an ancestor) since the last step.</summary>
    public void FollowTransform(FloatingOrigin origin)
    {
        var t = Object.Transform;
        if (t.Version == _syncedVersion) return;
        var rotation = t.Rotation;
        Simulated.Position = origin.ToPhysics(t.Position + Vector3.Transform(CenterOfMass, rotation));
        Simulated.Orientation = rotation;
        _syncedVersion = t.Version;
        _hasPose = false; // nothing to blend across a teleport
    }

    /// <summary>Writes the simulated pose into the object's transform, in world coordinates.</summary>
    public void WriteTransform(FloatingOrigin origin)
    {
        var body = Simulated;
        Quaternion rotation = body.Orientation;
        var t = Object.Transform;
        var position = origin.ToWorld(body.Position) - Vector3.Transform(CenterOfMass, rotation);
        _previousPosition = _hasPose ? _currentPosition : position;
        _previousRotation = _hasPose ? _currentRotation : rotation;
        _currentPosition = position;
        _currentRotation = rotation;
        _hasPose = true;
        t.Position = position;
        t.Rotation = rotation;
        _syncedVersion = t.Version;
    }

    /// <summary>
    /// Writes the pose a share <paramref name="alpha"/> of the way from the step before the last to the last
    /// one, so that a frame drawn between two steps shows the body in between. The simulation keeps its pose.
    /// </summary>
    public void WriteInterpolated(float alpha)
    {
        if (!_hasPose) return;
        var t = Object.Transform;
        t.Position = Vector3.Lerp(_previousPosition, _currentPosition, alpha);
        t.Rotation = Quaternion.Slerp(_previousRotation, _currentRotation, alpha);
        _syncedVersion = t.Version;
    }

    public void Shift(in JVector shift) => Simulated.Position -= shift;

    /// <summary>Forces code added since the last step, and air drag, as impulses over this step.</summary>
    public void ApplyBodyForces(Rigidbody rb, float dt)
    {
        var body = Simulated;
        var force = rb.PendingForce;
        var torque = rb.PendingTorque;
        rb.PendingForce = Vector3.Zero;
        rb.PendingTorque = Vector3.Zero;
        if (rb.AerodynamicDrag > 0f)
        {
            Vector3 v = body.Velocity;
            // Never more than stops the body in this step.
            var drag = MathF.Min(rb.AerodynamicDrag * v.LengthSquared() * dt, rb.Mass * v.Length());
            if (drag > 0f) force -= Vector3.Normalize(v) * (drag / dt);
        }
        if (force != Vector3.Zero)
        {
            JVector impulse = force * dt;
            body.ApplyImpulse(impulse);
        }
        if (torque != Vector3.Zero)
        {
            ref var data = ref body.Data;
            JVector angular = torque * dt;
            data.AngularVelocity += JVector.Transform(angular, data.InverseInertiaWorld);
        }
    }

    // The colliders and wheels of this body: its object and the shown objects below it (all of them in a rehearsal),
    // stopping at any object that has a rigid body of its own.
    private void Gather(Transform t, Matrix4x4 toBody, bool hiddenToo)
    {
        var o = t.GameObject;
        Matrix4x4? local = null;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++) // indexed loops: a foreach over the list interfaces allocates
        {
            var c = components[i];
            if (c is BoxCollider box)
            {
                local ??= t.LocalToWorldMatrix * toBody;
                Matrix4x4.Decompose(local.Value, out var scale, out var rot, out _);
                _pending.Add(new PendingBox(box, Vector3.Transform(box.Center, local.Value), Vector3.Abs(scale) * box.Size, rot));
            }
            else if (c is Wheel w)
            {
                local ??= t.LocalToWorldMatrix * toBody;
                w.Mount = local.Value.Translation;
                _wheels.Add(w);
            }
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if ((hiddenToo || child.GameObject.ActiveInHierarchy) && child.GameObject.GetComponent<Rigidbody>() is null)
                Gather(child, toBody, hiddenToo);
        }
    }

    private Vector3 SolidCentre()
    {
        var sum = Vector3.Zero;
        var volume = 0f;
        foreach (var s in _pending)
        {
            if (s.Collider.IsTrigger) continue;
            var v = s.Size.X * s.Size.Y * s.Size.Z;
            sum += s.Centre * v;
            volume += v;
        }
        return volume > 0f ? sum / volume : Vector3.Zero;
    }

    private void AddShape(RigidBody body, BodyPool pool, Collider collider, Vector3 size, Vector3 offset, Quaternion rotation, bool fresh)
    {
        var shape = pool.TakeShape(this, collider, size, offset, JMatrix.CreateFromQuaternion(rotation), fresh);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _shapes.Add(shape);
        collider.Body = this;
    }

    // Inertia of the solid boxes about the centre of mass, scaled to the body's mass; triggers weigh nothing.
    private void SetMass(RigidBody body, float mass)
    {
        var inertia = JSymmetricMatrix.Zero;
        var shapeMass = 0f;
        foreach (var s in _shapes)
        {
            if (s.IsSensor) continue;
            s.CalculateMassInertia(out var i, out _, out var m);
            inertia += i;
            shapeMass += m;
        }
        inertia = shapeMass > 0f
            ? inertia * (mass / shapeMass)
            : JSymmetricMatrix.Identity * (mass * NoShapeInertiaFactor);
        body.SetMassInertia(inertia, mass);
    }

    // The anti-roll bar links the two wheels of an axle: same height and distance along, mirrored across.
    private void PairAxles()
    {
        foreach (var w in _wheels) w.Partner = null;
        for (var i = 0; i < _wheels.Count; i++)
            for (var j = i + 1; j < _wheels.Count; j++)
            {
                var a = _wheels[i];
                var b = _wheels[j];
                if (a.Partner is null && b.Partner is null && MathF.Abs(a.Mount.Z - b.Mount.Z) < 0.05f && a.Mount.X * b.Mount.X < 0f)
                {
                    a.Partner = b;
                    b.Partner = a;
                }
            }
    }
}
