/*
 * Checks that traffic cars are hidden and kept by the scene's pool instead of being destroyed, and
 * that a reused car behaves like a new one. The first two tests drive cars on a FlatRoad, placing
 * them with Place and, for the comparison, recording their state with Read. The last two start the
 * scene "Ruta" and compare the cars in play with those the pool held at the start. Cars are
 * compared by object identity, which is what tells reuse from building.
 */
using RutaInfinita.Content.Road;
using System.Numerics;
using RutaInfinita.Run;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Traffic;

/// <summary>Traffic cars go back to the scene's pool when they leave the road, and come back as new ones.</summary>
public class PooledTrafficTests
{
    private const int LaunchSeed = 42;

    public static TheoryData<string> Templates => new() { ProceduralAutos.PlantillaChevy, ProceduralAutos.PlantillaCamion };

    /// <summary>What a car does on the road, read after it has driven a while.</summary>
    private sealed record Drive(Vector3 Position, Vector3 Velocity, Vector3 Spin, bool StopLights, float Brake);

    /// <summary>
    /// Takes the car through the pool rather than instantiating it, so it may be a new car or one
    /// given back earlier. The pose is set after the take, since a reused car still has the one
    /// from its last life.
    /// </summary>
    private static GameObject Place(FlatRoad road, string template, float x)
    {
        road.Harness.Engine.Random.Reseed(LaunchSeed); // the same launch speed and cruise for both lives
        var car = road.Scene.Pool.Take(template);
        car.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        car.Transform.LocalPosition = new Vector3(x, ProceduralAutos.AlturaAuto, RoadLayout.Lanes[1]);
        return car;
    }

    /// <summary>
    /// Copies the values at this moment, so the record does not change while the car drives on.
    /// </summary>
    private static Drive Read(GameObject car)
    {
        var auto = car.RequireComponent<AutoBehaviour>();
        return new Drive(car.Transform.Position, auto.rb.Velocity, auto.rb.AngularVelocity, auto.StopFalsos.ActiveSelf, auto.wheelRL.BrakeTorque);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void ACarShownAgainFromThePoolDrivesOffAsAFreshOne(string template)
    {
        // The reference car lives on a road of its own, with the same start and driving time as
        // the second life below.
        var fresh = new FlatRoad();
        var first = Place(fresh, template, 300f);
        fresh.RunSeconds(2f);
        var expected = Read(first);

        // A life that ends braking, spinning, with its stop lights on, given back the way the road gives it.
        var reused = new FlatRoad();
        var car = Place(reused, template, 100f);
        reused.RunSeconds(1f);
        var auto = car.RequireComponent<AutoBehaviour>();
        // Braking and spin leave state behind in the behaviour and the body, and the second life
        // must show none of it.
        auto.Frenar();
        auto.rb.AngularVelocity = new Vector3(0f, 2f, 0.5f);
        reused.RunSeconds(0.2f);
        reused.Scene.Pool.Give(car);
        // Half a second passes with the car in the pool, where it must be inactive but still
        // exist.
        reused.RunSeconds(0.5f);
        Assert.False(car.ActiveInHierarchy);
        Assert.False(car.IsDestroyed);

        // This also starts the second life: the pool must hand back the very same object, now
        // placed at x = 300 like the reference.
        Assert.Same(car, Place(reused, template, 300f));
        reused.RunSeconds(2f);
        var again = Read(car);

        Assert.Equal(expected.StopLights, again.StopLights);
        Assert.Equal(expected.Brake, again.Brake);
        // Physics results are compared within 0.01, while the lights and the brake above must
        // match exactly.
        Assert.True(Vector3.Distance(expected.Position, again.Position) < 0.01f, $"at {again.Position}, a fresh car at {expected.Position}");
        Assert.True(Vector3.Distance(expected.Velocity, again.Velocity) < 0.01f, $"at {again.Velocity} m/s, a fresh car at {expected.Velocity}");
        Assert.True(Vector3.Distance(expected.Spin, again.Spin) < 0.01f, $"turning at {again.Spin}, a fresh car at {expected.Spin}");
    }

    [Fact]
    public void ACarOffTheRoadGoesBackToThePoolAndTheNextSetTakesIt()
    {
        var road = new FlatRoad();
        var car = Place(road, ProceduralAutos.PlantillaFord, 100f);
        road.Harness.RunFrames(1);
        // One unit past the side limit, so the position check counts the car as off the road.
        car.Transform.Position = new Vector3(110f, ProceduralAutos.AlturaAuto, CheckearPosicion.LateralMaximo + 1f);
        road.Harness.RunFrames(2);
        Assert.False(car.ActiveInHierarchy);
        Assert.False(car.IsDestroyed);
        // Taking the same template again must give the same object, which proves that the car was
        // returned and not just hidden.
        Assert.Same(car, road.Scene.Pool.Take(ProceduralAutos.PlantillaFord));
    }

    [Fact]
    public void TrafficSetsInPlayTakeTheCarsBuiltAtTheRunsStart()
    {
        var h = GameHarness.Game("Ruta", seed: 3);
        h.RunFrames(2);
        // A snapshot taken before any traffic is shown; the pool's own contents change as cars are
        // taken and given back.
        var atStart = h.Scene.Pool.Held.Where(o => o.Tag == "IA").ToHashSet();
        Assert.NotEmpty(atStart);
        Assert.All(atStart, car => Assert.False(car.ActiveInHierarchy, $"{car.Name} is shown before any set"));

        var seen = new HashSet<GameObject>();
        var shown = new List<GameObject>();
        // 2400 frames, which is 40 s at 60 frames a second.
        for (var i = 0; i < 60 * 40; i++)
        {
            h.RunFrames(1);
            h.Scene.FindGameObjectsWithTag("IA", shown);
            // The set gathers each car ever shown, as one frame only has those on the road at that
            // time.
            seen.UnionWith(shown);
        }
        Assert.True(seen.Count >= 5, $"only {seen.Count} traffic cars came in 40 s");
        // A car missing from the snapshot would have been built during play.
        Assert.All(seen, car => Assert.Contains(car, atStart));
    }

    // The road holds at most MaxAutosALaVez cars, and a rare run fills it with a single template.
    [Fact]
    public void TheRunsPoolHoldsAFullRoadOfEveryTrafficTemplate()
    {
        var h = GameHarness.Game("Ruta", seed: 3);
        h.RunFrames(2);
        var prepared = h.Scene.Pool.Held.Where(o => o.Tag == "IA").ToHashSet();
        var templates = prepared.Select(o => o.Name).Distinct().ToList();
        Assert.Contains(ProceduralAutos.PlantillaTorino, templates);
        Assert.Contains(ProceduralAutos.PlantillaCamion, templates);
        Assert.True(templates.Count > 4, "and the historic cars");
        foreach (var template in templates)
        {
            var road = new List<GameObject>();
            // All cars are taken before any is given back, so the pool cannot satisfy the loop by
            // handing out one car repeatedly.
            for (var i = 0; i < ProceduralAutos.MaxAutosALaVez; i++) road.Add(h.Scene.Pool.Take(template));
            Assert.All(road, car => Assert.Contains(car, prepared));
            // Giving them back leaves the pool full again for the next template.
            foreach (var car in road) h.Scene.Pool.Give(car);
        }
    }
}
