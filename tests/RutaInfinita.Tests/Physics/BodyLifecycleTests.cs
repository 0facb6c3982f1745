/*
 * Checks how rigid bodies enter, leave and re-enter the physics simulation, and what moves them
 * meanwhile. Each test builds a small scene, usually on the test track, lets it run and compares
 * positions and velocities with values worked out from the box sizes. The later tests cover reuse:
 * bodies and boxes return to a pool when their objects leave, and must then behave like new ones
 * and not be made again during play. Those compare two runs, or counters read before and after,
 * instead of fixed numbers.
 */
using RutaInfinita.Content.Cars;
using System.Numerics;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Physics;

public class BodyLifecycleTests
{
    /// <summary>
    /// A box of the default size, one unit a side, so its centre rests 0.5 above whatever it stands
    /// on. The position is relative to the parent when there is one.
    /// </summary>
    private static Rigidbody Box(Scene s, string name, Vector3 position, float mass = 10f, Transform? parent = null)
    {
        var o = new GameObject(s, name, parent);
        o.Transform.LocalPosition = position;
        o.AddComponent<BoxCollider>();
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} within {tolerance}, was {actual}");
    }

    [Fact]
    public void ABodyStartsWhereCodePutsItInTheFrameItWasMade()
    {
        Rigidbody box = null!;
        var h = TestTrack.Scene(s =>
        {
            box = Box(s, "Caja", Vector3.Zero);
            // Moved after the body was added at the origin, so the simulation must start from this
            // later pose.
            box.Transform.Position = new Vector3(5, 3, 2);
            box.Transform.EulerAngles = new Vector3(0, 30, 0);
        });
        h.RunFrames(3); // two physics steps
        Near(new Vector3(5, 3, 2), box.Position, 0.01f);
        Assert.Equal(30f, box.Transform.EulerAngles.Y, 1);
        Assert.True(box.Velocity.Y < 0f, "the box falls from where it was put");
    }

    [Fact]
    public void ABoxFallsOntoTheRoadRestsThereAndGoesWhereCodeMovesIt()
    {
        Rigidbody box = null!;
        var h = TestTrack.Scene(s => box = Box(s, "Caja", new Vector3(0, 3, 0)));
        h.RunSeconds(3);
        // Half the box's height above the road at 0.
        Near(new Vector3(0, 0.5f, 0), box.Position, 0.02f); // the solver lets boxes sink 1 cm
        Assert.True(box.Velocity.Length() < 0.01f);

        // By now the box lies still, so setting the transform must carry the simulated body along;
        // otherwise it would stay or be pulled back.
        box.Transform.Position = new Vector3(20, 0.5f, 5);
        h.RunSeconds(0.5f);
        Near(new Vector3(20, 0.5f, 5), box.Position, 0.02f);
    }

    [Fact]
    public void AHiddenBodyLeavesTheSimulationAndComesBackWithItsVelocity()
    {
        Rigidbody box = null!;
        var h = TestTrack.Scene(s =>
        {
            // High enough that the road plays no part during the test.
            box = Box(s, "Caja", new Vector3(0, 200, 0));
            box.Velocity = new Vector3(10, 0, 0);
        });
        h.RunSeconds(0.5f);
        box.GameObject.SetActive(false);
        // Read after hiding, so the values are those the body keeps while it is out of the
        // simulation.
        var hiddenAt = box.Position;
        var velocity = box.Velocity;
        h.RunSeconds(1);
        Assert.Equal(hiddenAt, box.Position);

        box.GameObject.SetActive(true);
        h.RunFrames(2);
        // X alone is compared, since gravity changes Y again as soon as the body is back.
        Assert.Equal(velocity.X, box.Velocity.X, 2);
        Assert.True(box.Position.X > hiddenAt.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyingWhatABodyRestsOnLetsItFall(bool groundIsDynamic)
    {
        Rigidbody top = null!;
        GameObject ground = null!;
        var h = TestTrack.Scene(s =>
        {
            if (groundIsDynamic)
            {
                ground = Box(s, "Base", new Vector3(0, 0.5f, 0), mass: 100f).GameObject;
            }
            else
            {
                ground = new GameObject(s, "Plataforma");
                ground.Transform.LocalPosition = new Vector3(0, 10, 0);
                ground.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
            }
            // The upper box starts a little above its rest height: 1.6 over the dynamic base,
            // whose top is at 1, and 11.6 over the platform, whose top is at 10.5. It settles at
            // 1.5 and 11.
            top = Box(s, "Caja", new Vector3(0, groundIsDynamic ? 1.6f : 11.6f, 0));
        });
        h.RunSeconds(2);
        var restY = top.Position.Y;
        Assert.Equal(groundIsDynamic ? 1.5f : 11f, restY, 1);

        ground.Destroy();
        h.RunSeconds(0.5f);
        // Over the dynamic base the box can fall only from 1.5 to 0.5, where the road stops it, so
        // half a unit is a mark both cases can reach.
        Assert.True(top.Position.Y < restY - 0.5f, $"fell from {restY} to {top.Position.Y}");
    }

    [Fact]
    public void CollidersBelowABodyJoinItButNotThoseBelowABodyOfTheirOwn()
    {
        Rigidbody root = null!, nested = null!;
        var h = TestTrack.Scene(s =>
        {
            var o = new GameObject(s, "Raiz");
            o.Transform.LocalPosition = new Vector3(0, 3, 0);
            root = o.AddComponent<Rigidbody>();
            root.Mass = 50f;
            // The root has no collider of its own. It can stand on the road only if this child's
            // box becomes part of its body.
            var foot = new GameObject(s, "Pie", o.Transform);
            foot.Transform.LocalPosition = new Vector3(0, -1, 0);
            foot.AddComponent<BoxCollider>();
            // This box has its own body and starts 2 above the root. Riding along, it would end at
            // 3.5; falling freely, it lands on the foot's top at 1 and its centre comes to 1.5.
            nested = Box(s, "Encima", new Vector3(0, 2, 0), parent: o.Transform);
        });
        h.RunSeconds(3);
        Assert.Equal(1.5f, root.Position.Y, 1); // the foot box, one below the root, stands on the road
        Assert.Equal(1.5f, nested.Position.Y, 1); // the nested body fell onto the foot instead of riding along
    }

    [Fact]
    public void ABodyTurnsAboutTheCentreOfMassItIsGiven()
    {
        Rigidbody box = null!;
        var h = TestTrack.Scene(s =>
        {
            box = Box(s, "Caja", new Vector3(0, 300, 0));
            // Moves the centre one unit along X, away from the object's origin. The body spins
            // while it falls, so only X and Z of the centre must stay put.
            box.CenterOfMass = new Vector3(1, 0, 0);
            box.AngularVelocity = new Vector3(0, 2, 0);
        });
        var centre = box.WorldCenterOfMass;
        h.RunSeconds(1);
        Assert.Equal(centre.X, box.WorldCenterOfMass.X, 2);
        Assert.Equal(centre.Z, box.WorldCenterOfMass.Z, 2);
        // The origin circles the centre at radius 1. A turn of 2 radians would carry it about 1.7
        // from where it began, so 0.5 is easily passed.
        Assert.True(Vector2.Distance(new(box.Position.X, box.Position.Z), Vector2.Zero) > 0.5f, "the object's origin swings round the centre");
    }

    [Fact]
    public void ForcesActOverTheNextStepAndTorquesSpin()
    {
        Rigidbody box = null!;
        var h = TestTrack.Scene(s => box = Box(s, "Caja", new Vector3(0, 300, 0), mass: 10f));
        h.RunFrames(2);
        box.AddForce(new Vector3(500, 0, 0));
        box.AddTorque(new Vector3(0, 50, 0));
        h.RunFrames(2);
        // Force times step over mass: 500 × 0.02 / 10 gives 1. A force that acted in more than one
        // step would give a multiple of that.
        Assert.Equal(500f * 0.02f / 10f, box.Velocity.X, 3);
        Assert.True(box.AngularVelocity.Y > 0.5f);
        h.RunFrames(2);
        Assert.Equal(1f, box.Velocity.X, 3); // added once, spent once
    }

    [Fact]
    public void AKinematicBodyStaysWhereCodePutsItAndCarriesWhatLandsOnIt()
    {
        Rigidbody platform = null!, box = null!;
        var h = TestTrack.Scene(s =>
        {
            platform = Box(s, "Ascensor", new Vector3(0, 5, 0), mass: 100f);
            platform.IsKinematic = true;
            box = Box(s, "Caja", new Vector3(0, 7, 0));
        });
        h.RunSeconds(2);
        // Exact equality: neither gravity nor the box landing on it may shift the platform at all.
        Assert.Equal(new Vector3(0, 5, 0), platform.Position);
        // The platform's centre at 5 plus half a box for each of the two.
        Assert.Equal(6f, box.Position.Y, 1);
    }

    [Fact]
    public void AMassThatIsNotPositiveIsRefusedNamingTheObject()
    {
        var h = TestTrack.Scene(_ => { });
        var rb = new GameObject(h.Scene, "Chasis").AddComponent<Rigidbody>();
        // The setter itself throws, so the error appears where the bad mass is given and not later
        // in a physics step.
        var e = Assert.Throws<ContentException>(() => rb.Mass = 0f);
        Assert.Contains("Chasis", e.Message);
    }

    // Bodies and boxes go back to a pool when their objects leave; one taken again must start as a new one.
    [Theory]
    [InlineData(2)] // taken while the body that waits for it is still awake
    [InlineData(150)] // taken long after it fell asleep
    public void ABodyBuiltAfterACarLeftActsAsInAWorldThatNeverHadTheCar(int framesBetween)
    {
        // Plays the same box drop in a scene of its own, with or without a car that came and went
        // before. The box gets the same four seconds in both, so any difference comes from what
        // the car left behind.
        Rigidbody Drop(bool carFirst)
        {
            Rigidbody box = null!;
            CarRigParts? car = null;
            // The car stands 8 to the side of where the box will fall, so the two never touch.
            var h = TestTrack.Scene(s => { if (carFirst) car = TestTrack.Car(s, "Coche", new Vector3(0, 0.5f, 8), CarRigSpec.Traffic); });
            h.RunSeconds(1);
            if (car is not null)
            {
                car.Body.Velocity = new Vector3(30, 0, 0); // a car that never sleeps, leaving at speed
                h.RunFrames(2);
                car.Body.GameObject.Destroy();
                // The wait decides the state of the returned body when the box takes it: still
                // awake, or long asleep.
                h.RunFrames(framesBetween);
            }
            box = Box(h.Scene, "Caja", new Vector3(0, 2, 0));
            h.RunSeconds(4); // falls, rests, and a resting box falls asleep
            return box;
        }
        var fresh = Drop(carFirst: false);
        var reused = Drop(carFirst: true);
        // The fresh world goes first as the yardstick: if its box did not sleep, the check on the
        // reused one would mean nothing.
        Assert.False(fresh.Body!.Simulated.IsActive, "a box at rest sleeps");
        Assert.False(reused.Body!.Simulated.IsActive, "a box at rest sleeps, even on the body of a car that never did");
        Near(fresh.Position, reused.Position, 2e-3f); // contacts met in another order settle a fraction of a millimetre apart
        Assert.True(Vector3.Distance(fresh.Velocity, reused.Velocity) < 1e-3f, $"{fresh.Velocity} against {reused.Velocity}");
    }

    [Fact]
    public void ACarThatLeftLeavesNoBodyAwakeInTheStep()
    {
        CarRigParts? car = null;
        var h = TestTrack.Scene(s => car = TestTrack.Car(s, "Coche", new Vector3(0, 0.5f, 8), CarRigSpec.Traffic));
        h.RunSeconds(1);
        // Counted while the car is still there. Afterwards exactly one fewer must be awake, so the
        // body it gave back is not stepped on its own.
        var awake = h.Scene.Physics.AwakeBodies;
        car!.Body.GameObject.Destroy();
        h.RunFrames(2);
        Assert.Equal(awake - 1, h.Scene.Physics.AwakeBodies);
    }

    /// <summary>
    /// Two templates shaped for the pool tests: a car with a body and a trigger box in front of it,
    /// and a road piece with two rails and no rigid body. Together they cover moving bodies,
    /// triggers and fixed boxes.
    /// </summary>
    private static ResourceStore PooledTemplates()
    {
        var resources = new ResourceStore();
        resources.RegisterTemplate("Coche", s =>
        {
            var car = new GameObject(s, "Coche");
            CarRig.Attach(car, CarRigSpec.Traffic);
            var ahead = new GameObject(s, "Delante", car.Transform);
            ahead.Transform.LocalPosition = new Vector3(0, 0.5f, 4f);
            ahead.AddComponent<BoxCollider>().IsTrigger = true;
            return car;
        });
        resources.RegisterTemplate("Tramo", s =>
        {
            var piece = new GameObject(s, "Tramo");
            foreach (var z in new[] { -6f, 6f })
            {
                var rail = new GameObject(s, "Baranda", piece.Transform);
                rail.Transform.LocalPosition = new Vector3(0, 0.6f, z);
                rail.AddComponent<BoxCollider>().Size = new Vector3(90, 1.2f, 0.4f);
            }
            return piece;
        });
        return resources;
    }

    // A pool prepares cars and road pieces at loading; showing them in play must build from the bodies and boxes made then.
    [Fact]
    public void ShowingEveryPreparedObjectAtOnceMakesNoJitterBodyOrBox()
    {
        var resources = PooledTemplates();
        var h = GameHarness.WithScene(s =>
        {
            TestTrack.Road(s, -100f, 1000f);
            s.Pool.Prepare("Coche", 3);
            s.Pool.Prepare("Tramo", 2);
        }, resources: resources);
        h.RunFrames(3);
        // Taken after three frames, so what preparation makes is already in the count and only
        // later additions would raise it.
        var made = h.Scene.Physics.BodiesAndBoxesMade;

        var shown = new List<Collider>();
        for (var i = 0; i < 3; i++)
        {
            // As many are taken as were prepared, three cars and two pieces, so the pool has no
            // reason to build another.
            var car = h.Scene.Pool.Take("Coche");
            car.Transform.Position = new Vector3(20f * i, 0.5f, 0f);
            shown.Add(car.Transform.Find("Delante")!.GameObject.RequireComponent<BoxCollider>());
        }
        for (var i = 0; i < 2; i++)
        {
            var piece = h.Scene.Pool.Take("Tramo");
            // The rails are 90 long, so this spacing sets the pieces end to end.
            piece.Transform.Position = new Vector3(90f * i, 0f, 0f);
            shown.Add(piece.GetComponentInChildren<BoxCollider>()!);
        }
        h.RunFrames(3);
        // Without this, a count that stays the same could simply mean that nothing shown had
        // entered the simulation.
        Assert.All(shown, c => Assert.True(c.Body is { InSimulation: true }, $"{c.GameObject.Name} is simulated"));
        Assert.Equal(made, h.Scene.Physics.BodiesAndBoxesMade);
    }

    // Preparing a pool rehearses its bodies and their contacts in the first step, around the scene's shown bodies,
    // which take them out and build them again: a body thrown in that frame must fly on exactly as without a pool.
    [Fact]
    public void PreparingAPoolLeavesTheShownBodiesMovingAsWithoutIt()
    {
        (Vector3 Position, Vector3 Velocity) Throw(bool prepare)
        {
            Rigidbody box = null!;
            var h = GameHarness.WithScene(s =>
            {
                TestTrack.Road(s, -100f, 1000f);
                box = Box(s, "Caja", new Vector3(0, 3f, 0));
                box.Velocity = new Vector3(6f, 2f, 1f);
                if (prepare)
                {
                    s.Pool.Prepare("Coche", 3);
                    s.Pool.Prepare("Tramo", 2);
                }
            }, resources: PooledTemplates());
            // At 6 along X the box covers about 2.4 in this time, and it has not come down yet, so
            // no contact with the road blurs the comparison.
            h.RunSeconds(0.4f); // still in the air
            return (box.Position, box.Velocity);
        }
        var alone = Throw(prepare: false);
        var prepared = Throw(prepare: true);
        // Confirms that the box really flew, since two boxes that both stood still would match as
        // well.
        Assert.True(alone.Position.X > 2f && alone.Position.Y > 1f, $"the box flew to {alone.Position}");
        Near(alone.Position, prepared.Position, 1e-4f);
        Assert.True(Vector3.Distance(alone.Velocity, prepared.Velocity) < 1e-4f, $"{alone.Velocity} against {prepared.Velocity}");
    }
}
