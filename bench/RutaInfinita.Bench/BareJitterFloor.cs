using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RutaInfinita.Bench;

/// <summary>
/// The floor under our engine: a bare Jitter2 world with the same number of car bodies on a road box,
/// stepped at the same 0.02 s with four suspension ray casts a car and a spring that holds each car up,
/// and nothing else (no scene, behaviours, transforms, reports).
/// </summary>
public static class BareJitterFloor
{
    public static Stats StepMs(int cars, int steps)
    {
        using var world = new World();
        world.SubstepCount = 1;
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(4000f, 2f, 30f));
        ground.Position = new JVector(0, -1f, -1.7f);
        ground.MotionType = MotionType.Static;

        var bodies = new RigidBody[cars];
        var filters = new DynamicTree.RayCastFilterPre[cars];
        for (var i = 0; i < cars; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(1.8f, 1f, 4.6f));
            b.SetMassInertia(1200f);
            b.Position = new JVector(i * 12f, 0.8f, (i % 4) * 3.1f - 6.4f);
            b.Velocity = new JVector(25f, 0, 0);
            b.Damping = (0f, 0f);
            b.DeactivationTime = TimeSpan.MaxValue;
            var self = b;
            filters[i] = proxy => proxy is not RigidBodyShape s || s.RigidBody != self;
            bodies[i] = b;
        }

        JVector[] mounts = [new(-0.74f, -0.3f, 1.4f), new(0.74f, -0.3f, 1.4f), new(-0.74f, -0.3f, -1.35f), new(0.74f, -0.3f, -1.35f)];
        var samples = new List<double>(steps);
        for (var s = 0; s < steps + 100; s++)
        {
            var t0 = Stopwatch.GetTimestamp();
            for (var i = 0; i < cars; i++)
            {
                var b = bodies[i];
                foreach (var m in mounts)
                {
                    var origin = b.Position + JVector.Transform(m, b.Orientation);
                    var down = JVector.Transform(new JVector(0, -1, 0), b.Orientation);
                    if (world.DynamicTree.RayCast(origin, down, 0.9f, filters[i], null, out _, out _, out var lambda))
                    {
                        var compression = 0.9f - lambda;
                        var impulse = new JVector(0, (compression * 40000f - b.Velocity.Y * 1200f) * 0.02f, 0);
                        b.ApplyImpulse(impulse, origin);
                    }
                }
            }
            world.Step(0.02f, multiThread: false);
            if (s >= 100) samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        return Stats.Of(samples);
    }
}
