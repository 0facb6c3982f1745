using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RutaInfinita.Tests.Physics;

public class BoxOverlapTests
{
    // Two bodies in a bare world, each holding one box placed off its centre and turned, as colliders are.
    private sealed class Pair : IDisposable
    {
        private readonly World _world = new();
        public readonly TransformedShape A, B;

        public Pair(Random random)
        {
            A = Body(random);
            B = Body(random);
        }

        private TransformedShape Body(Random random)
        {
            var body = _world.CreateRigidBody();
            var shape = new TransformedShape(new BoxShape(Size(random)), Vector(random, 1f), JMatrix.CreateFromQuaternion(Turn(random)));
            body.AddShape(shape);
            body.Position = Vector(random, 3f);
            body.Orientation = Turn(random);
            return shape;
        }

        public void Dispose() => _world.Dispose();
    }

    private static JVector Vector(Random r, float reach) =>
        new((r.NextSingle() * 2f - 1f) * reach, (r.NextSingle() * 2f - 1f) * reach, (r.NextSingle() * 2f - 1f) * reach);

    // Long, flat and thin boxes alike: a road deck, a barrier, a car, a trigger zone.
    private static JVector Size(Random r) => new(0.1f + r.NextSingle() * 6f, 0.1f + r.NextSingle() * 2f, 0.1f + r.NextSingle() * 6f);

    private static JQuaternion Turn(Random r)
    {
        var axis = JVector.Normalize(Vector(r, 1f) + new JVector(0f, 1e-3f, 0f));
        return JQuaternion.CreateFromAxisAngle(axis, r.NextSingle() * 2f * MathF.PI);
    }

    [Fact]
    public void AgreesWithJittersOwnContactSearchOnTurnedBoxes()
    {
        var random = new Random(20261224);
        int meeting = 0, apart = 0;
        for (var i = 0; i < 4000; i++)
        {
            using var pair = new Pair(random);
            var (a, b) = (pair.A, pair.B);
            var jitter = NarrowPhase.MprEpa(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position,
                out _, out _, out _, out var penetration);
            if (MathF.Abs(penetration) < 0.01f) continue; // grazing: either answer is fair
            Assert.True(jitter == BoxOverlap.Test(a, b), $"pair {i}: Jitter says {(jitter ? "meeting" : "apart")}, penetration {penetration}");
            Assert.Equal(jitter, BoxOverlap.Test(b, a));
            if (jitter) meeting++;
            else apart++;
        }
        // The cases must cover both answers well, or the agreement above proves little.
        Assert.True(meeting > 500 && apart > 500, $"{meeting} meeting, {apart} apart");
    }

    [Theory]
    // Unit cubes, one turned 45° about z (a ridge along z on top), one above it turned 45° about x (a ridge
    // along x underneath): the ridges cross, and below 1.91 apart no face axis separates them; only the
    // axis of the two edges does, and they meet when the centres are under √2 apart.
    [InlineData(1.6f, false)]
    [InlineData(1.3f, true)]
    public void FindsAGapThatOnlyAnEdgePairShows(float distance, bool meets)
    {
        using var world = new World();
        TransformedShape Box(JVector at, JVector axis)
        {
            var body = world.CreateRigidBody();
            var shape = new TransformedShape(new BoxShape(1f), JVector.Zero, JMatrix.Identity);
            body.AddShape(shape);
            body.Position = at;
            body.Orientation = JQuaternion.CreateFromAxisAngle(axis, MathF.PI / 4f);
            return shape;
        }
        var a = Box(JVector.Zero, JVector.UnitZ);
        var b = Box(new JVector(0f, distance, 0f), JVector.UnitX);
        Assert.Equal(meets, BoxOverlap.Test(a, b));
    }
}
