/*
 * Stages a rear-end crash in the run scene and follows it through the dent, the flying parts, the
 * camera, the card and the sounds. RearEnd places the two cars and listens for the crash; a test
 * then runs frames until Crash is filled and reads the presenting components by object name.
 * Whatever is compared with the state before the crash, such as the card's laid-out position, has
 * to be read before running to it.
 */
using System.Numerics;
using RutaInfinita.Content.Road;
using RutaInfinita.Crash;
using RutaInfinita.Rewards;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Feedback;

/// <summary>A crash as the player sees it in the real run scene: the dent, the parts, the cars parting, the crash camera.</summary>
public sealed class CrashWatchingTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>The run scene with the player's car at 180 km/h in lane 2 and one traffic car ahead of it (12 m unless told) at 90 km/h.</summary>
    internal sealed class RearEnd
    {
        public GameHarness H { get; }
        public GameObject Car { get; }
        public Rigidbody Body { get; }
        public Rigidbody Struck { get; }
        /// <summary>
        /// Null until the player's car reports a crash; the waits use it as their signal.
        /// </summary>
        public CarCrash? Crash { get; private set; }
        private readonly List<GameObject> _traffic = [];

        /// <summary>
        /// Leaves the cars about to meet but not yet touching. They go at 50 and 25 m/s, so the 12
        /// m between their positions closes at 25 m/s, in under half a second.
        /// </summary>
        public RearEnd(int seed = 1, float gap = 12f)
        {
            H = GameHarness.Game("Ruta", seed);
            Assert.True(H.RunUntil(() =>
            {
                H.Scene.FindGameObjectsWithTag(Tags.Traffic, _traffic);
                return _traffic.Count > 0;
            }, 5f), "no traffic came");
            Car = H.Scene.FindWithTag(Tags.Player)!;
            Body = Car.GetComponent<Rigidbody>()!;
            var struck = _traffic[0];
            // One traffic car is kept so that no other can take the blow; the frame that follows
            // lets the destroyed ones go before the two cars are placed.
            foreach (var other in _traffic)
                if (other != struck) other.Destroy();
            H.RunFrames(1);
            var at = Car.Transform.Position;
            Car.Transform.Position = at with { Z = RoadLayout.Lanes[1] };
            Body.Velocity = new Vector3(180f / 3.6f, 0f, 0f);
            struck.Transform.Position = new Vector3(at.X + gap, struck.Transform.Position.Y, RoadLayout.Lanes[1]);
            // The same lane, the same heading and no spin make it a square hit from behind.
            struck.Transform.Rotation = Car.Transform.Rotation;
            Struck = struck.GetComponent<Rigidbody>()!;
            Struck.Velocity = new Vector3(90f / 3.6f, 0f, 0f);
            Struck.AngularVelocity = Vector3.Zero;
            Car.GetComponent<CarContactEvents>()!.Crashed += c => Crash = c;
        }

        /// <summary>
        /// Returns false if no crash is reported in time, so callers have to assert on it.
        /// </summary>
        public bool RunToTheCrash(float seconds = 3f) => H.RunUntil(() => Crash is not null, seconds);
    }

    [Fact]
    public void ARearEndAt180DentsTheCarThrowsItsPartsAndKnocksTheStruckCarAway()
    {
        var run = new RearEnd();
        var debris = run.H.Get<CrashDebris>("PiezasSueltas");
        var presenter = run.H.Get<CrashPresenter>("Choque");
        // The struck car's speed on the frame before the crash.
        var struckBefore = 0f;
        var now = 0f;
        // The condition shifts the readings along on every check: when the crash shows up, now may
        // already hold the speed after the blow, while struckBefore still has the one from the
        // check before.
        Assert.True(run.H.RunUntil(() =>
        {
            struckBefore = now;
            now = run.Struck.Velocity.Length() * 3.6f;
            return run.Crash is not null;
        }, 3f), "the cars never met");
        Assert.Equal(RunEndCause.Crash, run.Crash!.Value.Cause);

        // The dent: vertices of the car's own body meshes pushed in near the blow, and those meshes its own.
        var dent = presenter.Dent;
        output.WriteLine($"dent: {dent.Vertices} vertices over {presenter.Dented.Count} parts, {dent.Deepest * 100f:F1} cm deep at {run.Crash.Value.Intensity:F0}");
        Assert.InRange(dent.Vertices, 20, 5000);
        Assert.InRange(dent.Deepest, CarDent.Depth * 0.5f, CarDent.DeepestDepth);
        Assert.NotEmpty(presenter.Dented);
        foreach (var part in presenter.Dented)
        {
            // The dented mesh must be the one on show and a different object from the whole one,
            // so that the undented shape is kept beside it.
            Assert.Same(part.Dented, part.Renderer.Mesh);
            Assert.NotSame(part.Whole, part.Dented);
            Assert.True(Under(part.Renderer.Transform, run.Car.Transform), $"{part.Renderer.GameObject.Name} is not the car's");
        }

        // The parts fly up, every kind of them, and are gone a few seconds later.
        run.H.RunFrames(20);
        foreach (var kind in Enum.GetValues<DebrisKind>()) Assert.True(debris.InSightOf(kind) > 0, $"no {kind} broke off");
        Assert.True(debris.Highest > 0.8f, $"the parts never left the road: highest {debris.Highest:F2} m");

        // Knocked away, not carried on the bumper (half a second of the world's time later, slowed or not).
        var from = run.H.Engine.Time.Elapsed;
        run.H.RunUntil(() => run.H.Engine.Time.Elapsed - from > 0.5, 5f);
        var struckAfter = run.Struck.Velocity.Length() * 3.6f;
        output.WriteLine($"struck car: {struckBefore:F0} km/h before, {struckAfter:F0} km/h after");
        Assert.True(MathF.Abs(struckAfter - struckBefore) >= 15f, $"the struck car went from {struckBefore:F0} to {struckAfter:F0} km/h");
        var gap = run.Struck.Transform.Position.X - run.Car.Transform.Position.X;
        Assert.True(gap > 5.2f, $"the cars are still together, {gap:F1} m apart");

        run.H.RunSeconds(CrashDebris.Life + 1f);
        Assert.Equal(0, debris.InSight);
        // Kept for the rest of the scene: the still view of the site shows the car's copy dented.
        var still = run.H.Get<ReplayPlayer>("Choque");
        Assert.True(still.Still);
        var copy = still.CopyOf(run.Car)!;
        foreach (var part in presenter.Dented)
        {
            // Parts are matched by name among the copy's direct children; Single throws if a name
            // is missing or doubled.
            var shown = Enumerable.Range(0, copy.Transform.ChildCount).Select(copy.Transform.GetChild)
                .Single(t => t.GameObject.Name == part.Renderer.GameObject.Name).GameObject.GetComponent<MeshRenderer>()!;
            Assert.Same(part.Dented, shown.Mesh);
        }
    }

    /// <summary>
    /// Climbs the parents from t and gives false after passing the top of the tree. A transform
    /// counts as under itself.
    /// </summary>
    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Fact]
    public void TheCrashCameraHoldsBothCarsFromOutsideThemAndTheCardIsFullyInAfterAboutASecondAndAHalf()
    {
        var run = new RearEnd();
        var card = run.H.Object("TarjetaPerdio").GetComponent<UiRect>()!;
        var laidOut = card.Position;
        Assert.True(run.RunToTheCrash());
        var view = run.H.Get<CrashCamera>("CamaraChoque");
        Assert.True(view.Watching);
        var frames = 0;
        // Stops when the card is exactly at its laid-out position, or after 200 frames. Both
        // failures fall outside the range checked below: a card that never left gives 0 s, one
        // that never arrives 3.3 s. The range itself is 72 to 90 frames.
        for (; frames < 200 && card.Position != laidOut; frames++)
        {
            run.H.RunFrames(1);
            var eye = view.Transform.Position;
            foreach (var car in (Rigidbody[])[run.Body, run.Struck])
            {
                // Measured over the ground only, so height cannot make up for an eye too close to
                // a car.
                var flat = new Vector2(eye.X - car.Position.X, eye.Z - car.Position.Z).Length();
                Assert.True(flat >= CrashCamera.ClearOfCars - 0.01f, $"the eye is {flat:F2} m from a car");
                var toCar = Vector3.Normalize(car.Position - eye);
                // The dot product of unit vectors is the cosine of the angle between them, so each
                // car's position must lie within 27 degrees of the view's axis.
                Assert.True(Vector3.Dot(toCar, view.Transform.Forward) > MathF.Cos(27f * MathUtil.Deg2Rad), "a car is out of the picture");
            }
        }
        Assert.InRange(frames / 60f, 1.2f, 1.5f);
        Assert.True(run.H.Object(RunObjectNames.PanelPerdio).ActiveInHierarchy);

        // Later the view stays on the site, where the two cars' copies stand still in the picture, while the
        // wreck itself rolls on (out of the picture) with its throttle.
        run.H.RunSeconds(4f);
        var still = run.H.Get<ReplayPlayer>("Choque");
        Assert.True(still.Still);
        foreach (var live in (GameObject[])[run.Car, run.Struck.GameObject])
        {
            var copy = still.CopyOf(live)!;
            Assert.True(copy.ActiveInHierarchy);
            var toCopy = Vector3.Normalize(copy.Transform.Position - view.Transform.Position);
            Assert.True(Vector3.Dot(toCopy, view.Transform.Forward) > MathF.Cos(27f * MathUtil.Deg2Rad), $"{live.Name}'s copy at {copy.Transform.Position} is out of the picture from {view.Transform.Position}");
        }
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    public void TheSlowMotionAndTheCardKeepTheirPaceAtAnyFrameRate(int fps)
    {
        var run = new RearEnd();
        var card = run.H.Object("TarjetaPerdio").GetComponent<UiRect>()!;
        var laidOut = card.Position;
        Assert.True(run.RunToTheCrash());
        var seconds = 0f;
        while (seconds < 3f && card.Position != laidOut)
        {
            run.H.RunFrames(1, 1f / fps);
            seconds += 1f / fps;
        }
        // The card's arrival is noticed only at the end of a frame, so the limit grows by one
        // frame: 1.55 s at 20 frames a second.
        Assert.InRange(seconds, 1.2f, 1.5f + 1f / fps);
        Assert.True(run.H.Get<CrashDebris>("PiezasSueltas").InSight > 0);
    }

    [Fact]
    public void TheCrashSoundsOnceAndTheWrecksLaterKnocksSoundNothing()
    {
        var run = new RearEnd();
        var contacts = run.Car.GetComponent<CarContactEvents>()!;
        var sounds = run.Car.GetComponentInChildren<ContactSounds>()!;
        var knock = Rewards.RunFixture.Hit(ChoqueMedido.IntensidadMaxima * 0.5f * run.H.Engine.Time.FixedDeltaTime);

        contacts.OnCollisionEnter(knock); // while the run is on, a knock is heard
        run.H.RunFrames(2);
        // Taken after the first knock, so that the crash can be required to add exactly one.
        var heard = sounds.Crash.Plays;
        Assert.True(heard > 0);

        Assert.True(run.RunToTheCrash());
        run.H.RunFrames(2);
        Assert.Equal(heard + 1, sounds.Crash.Plays);
        run.H.RunSeconds(1f);
        var afterCrash = sounds.Crash.Plays;
        Assert.True(contacts.Wrecked);
        // The same knock that was heard during the run must now leave the count alone.
        contacts.OnCollisionEnter(knock);
        run.H.RunFrames(3);
        Assert.Equal(afterCrash, sounds.Crash.Plays);
    }
}
