/*
 * Runs the game's own "Ruta" scene with its real road, spawner and physics, and watches the
 * traffic from outside. One test follows every tagged car for 3600 frames, checking where new cars
 * appear and how far from the newest segment they may get. The other puts a fast car behind the
 * player's and expects it to brake and stay behind.
 */
using System.Numerics;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Traffic;

/// <summary>Traffic in the game's own run scene, with the player's car driving untouched.</summary>
public class TrafficRunTests
{
    private static GameHarness Run(int seed) =>
        GameHarness.Game("Ruta", seed, prepare: s => s.SetInt(SettingsKeys.PrimeraVez, 0));

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void TrafficAppearsOnlyAtTheSpawnersPlacesAndLeavesWithinTheRemovalBounds(int seed)
    {
        var h = Run(seed);
        var road = h.Scene.FindWithTag("PCPista")!.RequireComponent<ProceduralPista>();
        var spawner = h.Scene.Find("ProceduralAutos")!.RequireComponent<ProceduralAutos>();
        var known = new HashSet<GameObject>();
        var cars = new List<GameObject>();
        var sets = 0;
        var most = 0;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            // Both values are read before the frame, because a set is judged by the road's state
            // just before it came.
            var before = road.conteoAnt;
            var countBefore = road.autosAnteriores.Count;
            h.RunFrames(1);
            h.Scene.FindGameObjectsWithTag("IA", cars);
            most = Math.Max(most, cars.Count);
            var fresh = 0;
            foreach (var car in cars)
            {
                var p = car.Transform.Position;
                // The bounds move with the road: a car more than 150 behind the newest segment or
                // 250 ahead of it should already be gone.
                Assert.InRange(p.X, road.conteoAnt - 150f, road.conteoAnt + 250f);
                Assert.InRange(p.Z, -7.5f, 4.5f);
                Assert.InRange(p.Y, -1f, 1f);
                // Only a car's first sighting goes on to the placement checks; later it has driven
                // away from its spot.
                if (!known.Add(car)) continue;
                fresh++;
                // a new car stands where the spawner puts it: a spot ahead of the newest segment, in a lane
                Assert.Equal(road.conteoAnt, before + 90);
                // Compared exactly, which works only because a car is seen in the very frame it is
                // placed, before it has moved.
                Assert.Contains(p.X - road.conteoAnt, spawner.FrontPos);
                Assert.Contains(p.Z, spawner.CarrilesPos);
                Assert.Equal(ProceduralAutos.AlturaAuto, p.Y);
            }
            if (fresh > 0)
            {
                sets++;
                Assert.True(countBefore <= 7, $"a set came while {countBefore} cars were on the road");
            }
        }
        Assert.True(sets >= 8, $"{sets} traffic sets in a minute");
        // A set comes with at most 7 cars on the road and adds at most 7, hence 14.
        Assert.InRange(most, 1, 14);
    }

    [Fact]
    public void ATrafficCarClosingOnThePlayersCarBrakesWithItsStopLightsOn()
    {
        var h = Run(3);
        h.RunSeconds(3f);
        var player = h.Scene.FindWithTag("AutoJugador")!;
        var at = player.Transform.Position;
        var car = h.Scene.Instantiate(ProceduralAutos.PlantillaTorino);
        car.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // The road runs along +X, so 35 less in X is behind the player in the same lane.
        car.Transform.LocalPosition = new Vector3(at.X - 35f, ProceduralAutos.AlturaAuto, at.Z);
        var auto = car.RequireComponent<AutoBehaviour>();
        // This frame lets the car's own set-up draw its speed and torque; values set earlier would
        // be overwritten.
        h.RunFrames(1);
        auto.rb.Velocity = new Vector3(35f, 0f, 0f); // 126 km/h on the player's tail
        auto.vecAux = 5;

        var litFrom = 0f;
        var lowest = float.MaxValue;
        var lit = false;
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            h.RunFrames(1);
            var kmh = auto.rb.Velocity.Length() * 3.6f;
            // Keeps the speed at the first lit frame only; the lowest speed is followed from then
            // on, even after the release.
            if (auto.StopFalsos.ActiveSelf && !lit) { lit = true; litFrom = kmh; }
            if (lit) lowest = MathF.Min(lowest, kmh);
        }
        Assert.True(lit, "the stop lights never came on");
        // It must start braking close to its 126 km/h launch speed and get near the 80 km/h
        // release, with 5 km/h to spare.
        Assert.True(litFrom > 115f && lowest < 85f, $"braked from {litFrom:F0} to {lowest:F0} km/h");
        Assert.False(auto.StopFalsos.ActiveSelf, "released once below 80 km/h");
        Assert.True(car.Transform.Position.X < player.Transform.Position.X, "it stayed behind the player's car");
    }
}
