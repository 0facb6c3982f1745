using RutaInfinita.Content.Road;
using System.Numerics;
using RutaInfinita.Run;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Traffic;

/// <summary>Traffic templates on a flat road with the real physics: cruising speeds and braking.</summary>
public class TrafficDrivingTests
{
    private static readonly float Lane = RoadLayout.Lanes[1];

    public static TheoryData<string> Families => [ProceduralAutos.PlantillaChevy, ProceduralAutos.PlantillaFord, ProceduralAutos.PlantillaTorino];

    public static TheoryData<string> EveryBody =>
        [ProceduralAutos.PlantillaChevy, ProceduralAutos.PlantillaFord, ProceduralAutos.PlantillaTorino, ProceduralAutos.PlantillaCamion, "Galgo38IA", "Pampa48IA", "Flecha55IA"];

    private static float KmH(AutoBehaviour a) => a.rb.Velocity.Length() * 3.6f;

    /// <summary>Sets a car's launch speed and cruise torque after its own set-up drew them.</summary>
    private static void Force(AutoBehaviour a, int launch, int cruise)
    {
        a.rb.Velocity = new Vector3(a.velocidades[launch], 0, 0);
        a.vecAux = cruise;
    }

    [Theory]
    [MemberData(nameof(EveryBody))]
    public void EveryLaunchSpeedAndCruiseTorqueKeepsACarBetween60And160Kmh(string template)
    {
        var road = new FlatRoad();
        var cars = new List<AutoBehaviour>();
        // one car per pair, far enough apart that none catches up with another in the time driven
        for (var i = 0; i < 24; i++) cars.Add(road.Spawn(template, 50 + i * 600, Lane).GetComponent<AutoBehaviour>()!);
        road.Harness.RunFrames(1);
        for (var i = 0; i < 24; i++) Force(cars[i], i / 6, i % 6);

        var low = new float[24];
        var high = new float[24];
        Array.Fill(low, float.MaxValue);
        for (var frame = 0; frame < 25 * 60; frame++)
        {
            road.Harness.RunFrames(1);
            for (var i = 0; i < 24; i++)
            {
                var v = KmH(cars[i]);
                low[i] = MathF.Min(low[i], v);
                high[i] = MathF.Max(high[i], v);
            }
        }
        for (var i = 0; i < 24; i++)
        {
            var pair = $"launch {cars[i].velocidades[i / 6]} m/s, torque {cars[i].velocidadesKeep[i % 6]}";
            Assert.False(cars[i].GameObject.IsDestroyed, pair + ": left the road");
            Assert.True(low[i] >= 60f && high[i] <= 160f, $"{pair}: {low[i]:F0} to {high[i]:F0} km/h");
            Assert.False(cars[i].StopFalsos.ActiveSelf, pair + ": braking with nothing ahead");
        }
        // the torques make a spread of cruising speeds: slow cars slow down and fast ones speed up
        Assert.True(KmH(cars[0]) < 72f && KmH(cars[23]) > 130f, $"{KmH(cars[0]):F0} and {KmH(cars[23]):F0} km/h");
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void ACarClosingOnASlowerOneBrakesVisiblyWithItsStopLightsUntilBelow80(string template)
    {
        var road = new FlatRoad();
        var fast = road.Spawn(template, 100, Lane).GetComponent<AutoBehaviour>()!;
        var slow = road.Spawn(ProceduralAutos.PlantillaChevy, 160, Lane).GetComponent<AutoBehaviour>()!;
        road.Harness.RunFrames(1);
        Force(fast, 3, 5); // 126 km/h
        Force(slow, 0, 0); // 72 km/h

        var litAt = float.NaN;
        var speedWhenLit = 0f;
        var lowestWhileLit = float.MaxValue;
        var released = false;
        for (var frame = 0; frame < 8 * 60 && !released; frame++)
        {
            road.Harness.RunFrames(1);
            var t = frame / 60f;
            if (fast.StopFalsos.ActiveSelf)
            {
                if (float.IsNaN(litAt)) { litAt = t; speedWhenLit = KmH(fast); }
                lowestWhileLit = MathF.Min(lowestWhileLit, KmH(fast));
                Assert.Equal(AutoBehaviour.TorqueFreno, fast.wheelRL.BrakeTorque);
            }
            else if (!float.IsNaN(litAt)) released = true;
        }

        Assert.False(float.IsNaN(litAt), "the stop lights never came on");
        Assert.True(speedWhenLit > 110f, $"lit at {speedWhenLit:F0} km/h");
        Assert.True(released, "the brake was never released");
        Assert.InRange(lowestWhileLit, 70f, 82f); // braked down to the release speed, not to a stop
        Assert.Equal(0f, fast.wheelRL.BrakeTorque);
        Assert.True(fast.Transform.Position.X < slow.Transform.Position.X, "it did not drive through the slower car");
    }

    /// <summary>Seconds a car launched at 126 km/h on full cruise torque needs, braking, to fall to the release speed.</summary>
    private static float SecondsToRelease(string template)
    {
        var road = new FlatRoad();
        var car = road.Spawn(template, 100, Lane).GetComponent<AutoBehaviour>()!;
        road.Harness.RunFrames(1);
        Force(car, 3, 5);
        road.Harness.RunFrames(10);
        var frames = 0;
        for (car.Frenar(); car.StopFalsos.ActiveSelf && frames < 600; frames++)
        {
            road.Harness.RunFrames(1);
            if (car.StopFalsos.ActiveSelf) car.Frenar(); // something stays in its trigger
        }
        return frames / 60f;
    }

    [Fact]
    public void ATruckBrakesLaterToTheReleaseSpeedThanACar()
    {
        var car = SecondsToRelease(ProceduralAutos.PlantillaTorino);
        var truck = SecondsToRelease(ProceduralAutos.PlantillaCamion);
        Assert.InRange(car, 1f, 3f); // a visible slow-down, not a stop on the spot
        Assert.True(truck > car * 1.2f, $"truck {truck:F2} s, car {car:F2} s");
    }
}
