using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RutaInfinita.Bench;

/// <summary>
/// The floor under our engine: a bare Jitter2 world holding what the run's world held at one moment,
/// copied body for body (every car's boxes, the trigger box in front of each traffic car, the static boxes
/// of the road and its barriers, as the game's own placed boxes with their exact ray cast; same masses,
/// inertias and poses), stepped at the same 0.02 s with every wheel's ray cast through Jitter's tree as a
/// plain Jitter2 program casts it (same mount, length and kind of filter) and a plain spring with a bump stop
/// and a side grip within the load in place of the tyre model. Nothing else: no scene, behaviours, transforms
/// or reports. The trigger boxes do the work any Jitter2 program with triggers must do, the cheapest way the
/// library allows: pairs a trigger can never report (with another trigger or static scenery) are kept out of
/// the tree's pair list, each remaining pair of a trigger is tested for a real overlap and never reaches
/// contact generation, and each step's overlaps are compared with the last step's. Solid boxes apart are dropped
/// in the broad phase, as a world whose cars ride on their rays never looks at them. Being a floor, it does less than any game: the cars roll
/// in formation at their mean speed, each holding its lane, so none runs into another or onto a barrier, and
/// the road never ends under them (when the leader nears the front of the copied road, the whole formation
/// moves back towards its start). A car that was in the air in the game (off the road's end, or thrown by a
/// crash) falls on here. <see cref="CarsOnTheRoad"/> tells whether the formation stayed on its wheels.
/// </summary>
public sealed class BareJitterFloor : IDisposable
{
    private sealed class Car(RigidBody body, Mount[] wheels, DynamicTree.RayCastFilterPre filter, bool inTheAir)
    {
        public readonly RigidBody Body = body;
        public readonly float Lane = body.Position.Z;
        /// <summary>No wheel of it touched the ground in the game (off the road's end, or thrown by a crash): it keeps falling here.</summary>
        public readonly bool InTheAir = inTheAir;
        public readonly Mount[] Wheels = wheels;
        public readonly DynamicTree.RayCastFilterPre Filter = filter;
    }

    private readonly record struct Mount(JVector Point, float Length, float Travel, float Spring, float Damper, float Grip);

    /// <summary>
    /// Records the overlaps of trigger pairs (never letting them on to contact generation) and drops every pair
    /// of solid boxes that are apart: a world that knows its cars ride on their wheels' rays needs no contact
    /// search for a body above the road. <see cref="AfterStep"/> compares a step's overlaps with the last's.
    /// </summary>
    private sealed class TriggersAndTouchingSolids : IBroadPhaseFilter
    {
        private HashSet<(ColliderShape, ColliderShape)> _now = new(256), _before = new(256);
        public long Tested, Changes;

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not ColliderShape sa || b is not ColliderShape sb) return false;
            if (!sa.RigidBody.Data.IsActive && !sb.RigidBody.Data.IsActive) return false;
            if (!sa.IsSensor && !sb.IsSensor) return BoxOverlap.Test(sa, sb);
            Tested++;
            var pair = sa.IsSensor ? (sa, sb) : (sb, sa);
            if (BoxOverlap.Test(pair.Item1, pair.Item2)) _now.Add(pair);
            return false;
        }

        public void AfterStep()
        {
            foreach (var o in _now)
                if (!_before.Contains(o)) Changes++;
            foreach (var o in _before)
                if (!_now.Contains(o)) Changes++;
            (_before, _now) = (_now, _before);
            _now.Clear();
        }

        /// <summary>The tree's own filter: a trigger pairs with neither a trigger nor static scenery, nor static scenery with itself.</summary>
        public static bool CanPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not ColliderShape sa || b is not ColliderShape sb) return World.DefaultDynamicTreeFilter(a, b);
            if (sa.RigidBody == sb.RigidBody) return false;
            var (aStatic, bStatic) = (sa.RigidBody.MotionType == MotionType.Static, sb.RigidBody.MotionType == MotionType.Static);
            if (sa.IsSensor) return !sb.IsSensor && !bStatic;
            if (sb.IsSensor) return !aStatic;
            return !(aStatic && bStatic);
        }
    }

    private readonly TriggersAndTouchingSolids _pairs = new();

    private readonly World _world = new() { SubstepCount = 1 };
    private readonly List<Car> _cars = [];
    private readonly float _roadStart, _roadEnd, _speed;

    public int Cars => _cars.Count;
    public int StaticBoxes { get; }
    public int TriggerBoxes { get; }

    /// <summary>Copies the bodies of <paramref name="physics"/> as they stand.</summary>
    internal BareJitterFloor(PhysicsWorld physics)
    {
        _world.BroadPhaseFilter = _pairs;
        _world.DynamicTree.Filter = TriggersAndTouchingSolids.CanPair;
        float start = float.MaxValue, end = float.MinValue, speed = 0f;
        // The road the wheels stand on: the static boxes whose tops lie below the cars' centres, the middle car's
        // (the barriers stand higher, and run on past the road's ends; a wreck may lie lower).
        var heights = new List<float>();
        foreach (var b in physics.Bodies)
            if (b is { InSimulation: true, IsStatic: false }) heights.Add(b.Simulated.Position.Y);
        heights.Sort();
        var carHeight = heights.Count > 0 ? heights[heights.Count / 2] : 0f;
        foreach (var b in physics.Bodies)
        {
            if (!b.InSimulation) continue;
            var source = b.Simulated;
            var copy = _world.CreateRigidBody();
            foreach (var s in source.Shapes)
            {
                // The game's own kind of box: placed in its body's frame, with the exact ray cast and the trigger flag.
                var c = (ColliderShape)s;
                copy.AddShape(new ColliderShape(c.Body, c.Collider, ((BoxShape)c.OriginalShape).Size, c.Translation, c.Transformation), MassInertiaUpdateMode.Preserve);
                if (c.IsSensor) TriggerBoxes++;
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
                    if (box.Max.Y >= carHeight) continue;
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
            _cars.Add(new Car(copy, [.. b.Wheels.Select(w => new Mount(w.Mount, w.SuspensionDistance + w.Radius, w.SuspensionDistance, w.Spring, w.Damper, w.SidewaysGrip))],
                proxy => proxy is ColliderShape { IsSensor: false } shape && shape.RigidBody != own, !b.Wheels.Any(w => w.IsGrounded)));
        }
        (_roadStart, _roadEnd) = (start, end);
        _speed = speed / Math.Max(1, _cars.Count);
        foreach (var car in _cars)
            if (!car.InTheAir) car.Body.Velocity = new JVector(_speed, 0f, 0f);
    }

    /// <summary>Warms the copy up as the run was: <paramref name="warmSteps"/> steps and a while.</summary>
    public void WarmUp(int warmSteps) => Bench.WarmUp.Run(Step, warmSteps);

    /// <summary>Steps untimed: a car copied while it drops onto the road or sways settles first.</summary>
    public void Settle(int steps)
    {
        for (var i = 0; i < steps; i++) Step();
    }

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
            if (_timedSteps == 1) (_testedBefore, _changesBefore) = (_pairs.Tested, _pairs.Changes);
        }
    }

    /// <summary>Cars of the formation (those on their wheels in the game when copied).</summary>
    public int CarsInFormation => _cars.Count(car => !car.InTheAir);

    /// <summary>Cars of the formation whose every wheel found the road at the last step: all of them, or the floor measured something else.</summary>
    public int CarsOnTheRoad => _cars.Count(car => !car.InTheAir && car.Wheels.All(m =>
    {
        var b = car.Body;
        var origin = b.Position + JVector.Transform(m.Point, b.Orientation);
        return _world.DynamicTree.RayCast(origin, JVector.Transform(JVector.UnitY, b.Orientation) * -m.Length, 1f, car.Filter, null, out _, out _, out _);
    }));

    /// <summary>Contacts Jitter2 keeps, on average over the timed steps.</summary>
    public double MeanContacts => (double)_contacts / Math.Max(1, _timedSteps);

    /// <summary>Trigger pairs tested for an overlap, and overlaps begun or ended, a step on average over the timed steps after the first.</summary>
    public double TriggerPairsTested => (double)(_pairs.Tested - _testedBefore) / Math.Max(1, _timedSteps - 1);
    public double TriggerChanges => (double)(_pairs.Changes - _changesBefore) / Math.Max(1, _timedSteps - 1);

    private long _contacts, _timedSteps, _testedBefore, _changesBefore;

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
            if (!car.InTheAir)
            {
                // Each car holds the formation's speed and its lane, as the game's cars do with their motors, brakes
                // and steering; left to roll, they drift onto the barriers and scrape along them.
                const float LaneKeeping = 5f; // 1/s: an offset from the lane closes in a fifth of a second
                b.Velocity = new JVector(_speed, b.Velocity.Y, (car.Lane - b.Position.Z) * LaneKeeping);
                b.AngularVelocity = new JVector(b.AngularVelocity.X, 0f, b.AngularVelocity.Z);
            }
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
                // Spring, then a stop ten times stiffer past the travel (a heavy body would sit on the road without it).
                var x = m.Length * (1f - lambda);
                var load = MathF.Max(0f, m.Spring * (x + 9f * MathF.Max(0f, x - m.Travel)) - m.Damper * JVector.Dot(v, up));
                // Grip enough to stop the sideways slide, within what the load can hold: a wheel that took
                // more would flip its car over at the first sway.
                var side = Math.Clamp(-JVector.Dot(v, right) * share / StepSeconds, -m.Grip * load, m.Grip * load);
                b.ApplyImpulse((up * load + right * side) * StepSeconds, point);
            }
        }
        _world.Step(StepSeconds, multiThread: false);
        _pairs.AfterStep();
    }

    // The leader near the front end: the formation moves back until its last car is near the start.
    private void KeepOnRoad()
    {
        const float Margin = 10f;
        float first = float.MaxValue, last = float.MinValue;
        foreach (var car in _cars)
        {
            if (car.InTheAir) continue;
            first = MathF.Min(first, car.Body.Position.X);
            last = MathF.Max(last, car.Body.Position.X);
        }
        if (last < _roadEnd - Margin || first <= _roadStart + Margin) return;
        var back = first - (_roadStart + Margin);
        foreach (var car in _cars)
            if (!car.InTheAir) car.Body.Position -= new JVector(back, 0f, 0f);
    }

    private static JSymmetricMatrix Inverse(in JSymmetricMatrix inverseInertia)
    {
        JSymmetricMatrix.Inverse(inverseInertia, out var inertia);
        return inertia;
    }

    public void Dispose() => _world.Dispose();
}
