/*
 * Checks how particles move, fade, replace one another and follow the world's clock. Each test
 * gets a fresh scene with one ParticleSystem from System, throws particles with Emit, runs frames
 * and reads Alive. The look passed in matters: a Chip is expected to bounce, a Mark to stay where
 * it was made.
 */
using System.Numerics;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Feedback;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Look, Capacity and GroundY are set while the scene is built, before its first frame; a
    /// test's own Gravity, Bounce or FadeShare come after that frame and before Emit.
    /// </summary>
    private static (GameHarness H, ParticleSystem P) System(ParticleLook look, int capacity = 16)
    {
        ParticleSystem p = null!;
        var h = GameHarness.WithScene(scene =>
        {
            p = new GameObject(scene, "Particulas").AddComponent<ParticleSystem>();
            p.Look = look;
            p.Capacity = capacity;
            p.GroundY = 0f;
        });
        h.RunFrames(1);
        return (h, p);
    }

    [Fact]
    public void AThrownParticleFallsBouncesLowerEachTimeAndNeverSinksBelowTheGround()
    {
        var (h, p) = System(ParticleLook.Chip);
        p.Bounce = 0.5f;
        p.Emit(new Vector3(0f, 1f, 0f), new Vector3(2f, 3f, 0f), 0.1f, 10f, Color.White);
        var peaks = new List<float>();
        var lastVy = 3f;
        // 240 frames are 4 s, within the 10 s life, so Alive[0] stays the same particle.
        for (var i = 0; i < 240; i++)
        {
            h.RunFrames(1);
            var q = p.Alive[0];
            Assert.True(q.Position.Y >= 0f, $"sank to {q.Position.Y}");
            // Going from rising to not rising marks the top of an arc; the throw itself, 3 m/s
            // upwards, gives the first peak.
            if (lastVy > 0f && q.Velocity.Y <= 0f) peaks.Add(q.Position.Y);
            lastVy = q.Velocity.Y;
        }
        Assert.True(peaks.Count >= 2, $"{peaks.Count} peaks: it never bounced");
        for (var i = 1; i < peaks.Count; i++) Assert.True(peaks[i] < peaks[i - 1], $"bounce {i} rose to {peaks[i]} over {peaks[i - 1]}");
        Assert.True(p.Alive[0].Position.X > 1f, "it lost its sideways motion at once");
    }

    [Fact]
    public void ParticlesLiveTheirLifeAndFadeOutOverItsEnd()
    {
        var (h, p) = System(ParticleLook.Spark);
        p.FadeShare = 0.5f;
        // With a FadeShare of 0.5 the second half of a life fades: the 1 s particle starts at 0.5
        // s and is half gone at 0.75 s, while the 2 s one starts at 1 s.
        p.Emit(Vector3.One, Vector3.Zero, 0.05f, 1f, Color.White);
        p.Emit(Vector3.One, Vector3.Zero, 0.05f, 2f, Color.White);
        h.RunSeconds(0.4f);
        Assert.Equal(2, p.Alive.Length);
        foreach (var q in p.Alive) Assert.Equal(1f, p.Opacity(q));
        h.RunSeconds(0.35f); // 0.75 s: the first is half way through its fade
        // Life tells the two apart, so the test does not rely on their order in Alive.
        var first = p.Alive[0].Life < 1.5f ? p.Alive[0] : p.Alive[1];
        Assert.InRange(p.Opacity(first), 0.4f, 0.6f);
        h.RunSeconds(0.35f);
        Assert.Equal(1, p.Alive.Length);
        Assert.Equal(2f, p.Alive[0].Life);
        h.RunSeconds(1f);
        Assert.Equal(0, p.Alive.Length);
    }

    [Fact]
    public void AFullPoolReplacesItsOldestParticleAndMarksStayWhereTheyWereMade()
    {
        var (h, p) = System(ParticleLook.Mark, capacity: 3);
        p.Gravity = new Vector3(0f, -9.81f, 0f);
        for (var i = 0; i < 3; i++)
        {
            p.Emit(new Vector3(i, 0.02f, 0f), new Vector3(5f, 0f, 0f), 0.2f, 10f, Color.Black, axis: Vector3.UnitX);
            h.RunFrames(10);
        }
        // Marks at 0, 1 and 2 already fill the pool, so this one replaces the oldest, at 0. The
        // others must not have moved, despite their 5 m/s and the gravity set above.
        p.Emit(new Vector3(9f, 0.02f, 0f), Vector3.Zero, 0.2f, 10f, Color.Black, axis: Vector3.UnitX);
        h.RunFrames(30);
        var xs = new List<float>();
        foreach (var q in p.Alive) xs.Add(q.Position.X);
        xs.Sort();
        Assert.Equal([1f, 2f, 9f], xs);
        foreach (var q in p.Alive) Assert.Equal(0.02f, q.Position.Y);
    }

    [Fact]
    public void ParticlesStandStillWhileTheGameIsPausedAndSlowDownWithTheWorld()
    {
        var (h, p) = System(ParticleLook.Puff);
        p.Gravity = Vector3.Zero;
        p.Emit(new Vector3(0f, 5f, 0f), new Vector3(1f, 0f, 0f), 0.3f, 30f, Color.White);
        h.Engine.Paused = true;
        h.RunSeconds(1f);
        Assert.Equal(0f, p.Alive[0].Position.X);
        h.Engine.Paused = false;
        // One second at 1 m/s and a quarter of the speed should cover 0.25 m, from the 0 where the
        // pause held it.
        h.Engine.Time.TimeScale = 0.25f;
        h.RunSeconds(1f);
        Assert.InRange(p.Alive[0].Position.X, 0.23f, 0.27f);
    }
}
