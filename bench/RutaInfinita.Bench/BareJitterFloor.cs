using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RutaInfinita.Platform;

namespace RutaInfinita.Bench;

/// <summary>
/// The floor under our engine: a bare Jitter2 world holding what the run's world held at one moment,
/// copied body for body (every car's transformed boxes, the trigger box in front of each traffic car,
/// the static boxes of every road segment, plain boxes where no transform is needed; same masses,
/// inertias and poses), stepped at the same 0.02 s
/// with every wheel's ray cast as the game casts it (same mount, length and kind of filter) and a plain
/// spring and side grip in place of the tyre model. Nothing else: no scene, behaviours, transforms or
/// reports; trigger pairs are dropped in the broad phase, as a world without triggers would never make
/// them. Being a floor, it does less than any game: the cars roll in formation at their mean speed, so
/// none runs into another, and the road never ends under them (when the leader nears the front of the
/// copied segments, the whole formation moves back towards their start).
/// </summary>
public sealed class BareJitterFloor : IDisposable
{
    private sealed class Car(RigidBody body, Mount[] wheels, DynamicTree.RayCastFilterPre filter)
    {
        public readonly RigidBody Body = body;
        public readonly Mount[] Wheels = wheels;
        public readonly DynamicTree.RayCastFilterPre Filter = filter;
    }

    private readonly record struct Mount(JVector Point, float Length, float Spring, float Damper);

    /// <summary>Drops every pair with a trigger box in it.</summary>
    private sealed class NoTriggerPairs(HashSet<RigidBodyShape> sensors) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            !(a is RigidBodyShape sa && sensors.Contains(sa)) && !(b is RigidBodyShape sb && sensors.Contains(sb));
    }

    private readonly World _world = new() { SubstepCount = 1 };
    private readonly List<Car> _cars = [];
    private readonly HashSet<RigidBodyShape> _sensors = new(ReferenceEqualityComparer.Instance);
    private readonly float _roadStart, _roadEnd;

    public int Cars => _cars.Count;
    public int StaticBoxes { get; }
    public int TriggerBoxes => _sensors.Count;

    /// <summary>Copies the bodies of <paramref name="physics"/> as they stand.</summary>
    internal BareJitterFloor(PhysicsWorld physics)
    {
        _world.BroadPhaseFilter = new NoTriggerPairs(_sensors);
        float start = float.MaxValue, end = float.MinValue, speed = 0f;
        foreach (var b in physics.Bodies)
        {
            if (!b.InSimulation) continue;
            var source = b.Simulated;
            var copy = _world.CreateRigidBody();
            foreach (var s in source.Shapes)
            {
                var t = (TransformedShape)s;
                var box = new BoxShape(((BoxShape)t.OriginalShape).Size);
                // A box at its body's centre needs no transform, and Jitter2's own box casts rays exactly.
                RigidBodyShape shape = t.Translation == JVector.Zero && t.Transformation == JMatrix.Identity
                    ? box
                    : new TransformedShape(box, t.Translation, t.Transformation);
                copy.AddShape(shape, MassInertiaUpdateMode.Preserve);
                if (s is ColliderShape { IsSensor: true }) _sensors.Add(shape);
            }
            copy.Position = source.Position;
            copy.Orientation = source.Orientation;
            if (b.IsStatic)
            {
                copy.MotionType = MotionType.Static;
                StaticBoxes += source.Shapes.Count;
                foreach (var s in source.Shapes)
                {
                    s.CalculateBoundingBox(source.Orientation, source.Position, out var box);
                    start = MathF.Min(start, box.Min.X);
                    end = MathF.Max(end, box.Max.X);
                }
                continue;
            }
            copy.SetMassInertia(Inverse(source.InverseInertia), source.Mass);
            copy.Damping = source.Damping;
            if (b.Wheels.Count > 0) copy.DeactivationTime = TimeSpan.MaxValue; // as the game keeps its cars awake
            speed += source.Velocity.X;
            var own = copy;
            _cars.Add(new Car(copy, [.. b.Wheels.Select(w => new Mount(w.Mount, w.SuspensionDistance + w.Radius, w.Spring, w.Damper))],
                proxy => proxy is RigidBodyShape shape && shape.RigidBody != own && !_sensors.Contains(shape)));
        }
        (_roadStart, _roadEnd) = (start, end);
        foreach (var car in _cars) car.Body.Velocity = new JVector(speed / Math.Max(1, _cars.Count), 0f, 0f);
    }

    /// <summary>Warms the copy up as the run was: <paramref name="warmSteps"/> steps and a while.</summary>
    public void WarmUp(int warmSteps) => Bench.WarmUp.Run(Step, warmSteps);

    /// <summary>Times <paramref name="steps"/> steps, adding each one's milliseconds to <paramref name="samples"/>.</summary>
    public void TimeSteps(int steps, List<double> samples)
    {
        for (var s = 0; s < steps; s++)
        {
            var t0 = Stopwatch.GetTimestamp();
            Step();
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            _contacts += _world.RawData.ActiveContacts.Length;
            _timedSteps++;
        }
    }

    /// <summary>Contacts Jitter2 keeps, on average over the timed steps.</summary>
    public double MeanContacts => (double)_contacts / Math.Max(1, _timedSteps);

    private long _contacts, _timedSteps;

    /// <summary>Microseconds of one wheel ray, every wheel cast <paramref name="rounds"/> times over.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)] // timed at once: no slow first compilation
    public double RayUs(int rounds)
    {
        var rays = 0;
        var t0 = Stopwatch.GetTimestamp();
        for (var r = 0; r < rounds; r++)
            foreach (var car in _cars)
                foreach (var m in car.Wheels)
                {
                    var b = car.Body;
                    var origin = b.Position + JVector.Transform(m.Point, b.Orientation);
                    _world.DynamicTree.RayCast(origin, JVector.Transform(JVector.UnitY, b.Orientation) * -m.Length, 1f, car.Filter, null, out _, out _, out _);
                    rays++;
                }
        return Stopwatch.GetElapsedTime(t0).TotalMicroseconds / Math.Max(1, rays);
    }

    private void Step()
    {
        const float StepSeconds = 0.02f;
        KeepOnRoad();
        foreach (var car in _cars)
        {
            var b = car.Body;
            var up = JVector.Transform(JVector.UnitY, b.Orientation);
            var right = JVector.Transform(JVector.UnitX, b.Orientation);
            var share = b.Mass / Math.Max(1, car.Wheels.Length);
            foreach (var m in car.Wheels)
            {
                var origin = b.Position + JVector.Transform(m.Point, b.Orientation);
                var ray = up * -m.Length;
                if (!_world.DynamicTree.RayCast(origin, ray, 1f, car.Filter, null, out _, out _, out var lambda)) continue;
                var point = origin + ray * lambda;
                var v = b.Velocity + JVector.Cross(b.AngularVelocity, point - b.Position);
                var load = MathF.Max(0f, m.Spring * m.Length * (1f - lambda) - m.Damper * JVector.Dot(v, up));
                var side = -JVector.Dot(v, right) * share / StepSeconds; // grip enough to stop the sideways slide
                b.ApplyImpulse((up * load + right * side) * StepSeconds, point);
            }
        }
        _world.Step(StepSeconds, multiThread: false);
    }

    // The leader near the front end: the formation moves back until its last car is near the start.
    private void KeepOnRoad()
    {
        const float Margin = 10f;
        float first = float.MaxValue, last = float.MinValue;
        foreach (var car in _cars)
        {
            first = MathF.Min(first, car.Body.Position.X);
            last = MathF.Max(last, car.Body.Position.X);
        }
        if (last < _roadEnd - Margin || first <= _roadStart + Margin) return;
        var back = first - (_roadStart + Margin);
        foreach (var car in _cars) car.Body.Position -= new JVector(back, 0f, 0f);
    }

    private static JSymmetricMatrix Inverse(in JSymmetricMatrix inverseInertia)
    {
        JSymmetricMatrix.Inverse(inverseInertia, out var inertia);
        return inertia;
    }

    public void Dispose() => _world.Dispose();
}
