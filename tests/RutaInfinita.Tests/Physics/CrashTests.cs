/*
 * Measures how hard cars hit each other and how steadily one stays in contact with a barrier. The
 * impact tests share FirstIntensity, which sets two cars moving, waits for the first contact and
 * turns its impulse into a force-like figure to hold against the bound. The barrier test instead
 * counts enter and exit reports over a long run.
 */
using System.Numerics;
using RutaInfinita.Content.Cars;

namespace RutaInfinita.Tests.Physics;

/// <summary>Contact reports as the crash watch reads them: impulse ÷ the 0.02 s step against the bound of 250000.</summary>
public class CrashTests
{
    /// <summary>
    /// With a step of 0.02 s this bound equals an impulse of 5000 N·s in one step.
    /// </summary>
    private const float Bound = 250000f;
    private const float Step = 0.02f;

    private static float FirstIntensity(Vector3 playerAt, Vector3 playerVelocity, Vector3 trafficAt, Vector3 trafficVelocity)
    {
        Reports reports = null!;
        var h = TestTrack.Scene(s =>
        {
            var player = TestTrack.Car(s, "Jugador", playerAt, CarRigSpec.Player);
            var traffic = TestTrack.Car(s, "Trafico", trafficAt, CarRigSpec.Traffic);
            player.Body.Velocity = playerVelocity;
            traffic.Body.Velocity = trafficVelocity;
            reports = Reports.On(player.Body.GameObject);
        });
        Assert.True(h.RunUntil(() => reports.Of("enter").Count > 0, 2f), "the cars never touched");
        var first = reports.Of("enter")[0];
        // The player's first contact has to be with the other car; touching the road first would
        // make the figure meaningless.
        Assert.Equal("Trafico", first.Other!.Name);
        return first.Impulse.Length() / Step;
    }

    [Fact]
    public void ARearEndAt40KmhClosingSpeedPassesTheCrashBound()
    {
        // Bumpers 0.2 m apart: the cars meet in the first steps, before the tyres change the speeds.
        var length = CarRigSpec.Player.BodySize.Z / 2f + CarRigSpec.Traffic.BodySize.Z / 2f + 0.2f;
        var intensity = FirstIntensity(Vector3.Zero, new(120f / 3.6f, 0, 0), new(length, 0, 0), new(80f / 3.6f, 0, 0));
        Assert.True(intensity > Bound, $"intensity {intensity}");
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(5f)]
    public void ASideGrazeAtAWalkingClosingSpeedStaysUnderTheBound(float closingKmh)
    {
        // Body X runs across the road, so this leaves 2 cm between the flanks. At 10 km/h (2.8
        // m/s) it closes in about 0.007 s, at 5 km/h in about 0.014 s.
        var width = (CarRigSpec.Player.BodySize.X + CarRigSpec.Traffic.BodySize.X) / 2f + 0.02f;
        var intensity = FirstIntensity(Vector3.Zero, new(100f / 3.6f, 0, -closingKmh / 3.6f), new(1f, 0, -width), new(100f / 3.6f, 0, 0));
        Assert.True(intensity <= Bound, $"intensity {intensity}");
    }

    [Fact]
    public void ACarPressedAlongABarrierKeepsOneContactForHundredsOfFramesEvenAcrossAKilometreShift()
    {
        CarRigParts car = null!;
        Reports reports = null!;
        TestDriver driver = null!;
        var h = TestTrack.Scene(s =>
        {
            // The wall is 0.4 m thick, so its face towards the car lies at z = −1.2.
            TestTrack.Barrier(s, 800f, 1700f, -1.4f);
            car = TestTrack.Car(s, "Jugador", new(900f, 0, 0), CarRigSpec.Player);
            car.Body.GameObject.Tag = "AutoJugador";
            car.Body.FollowedByOrigin = true;
            driver = TestDriver.On(car);
            driver.Steer = 6f; // held into the barrier on its right
            car.Body.Velocity = new(30f, 0, 0);
            reports = Reports.On(car.Body.GameObject);
        }, fromX: 800f, length: 1700f);
        h.RunSeconds(1);
        var touch = Assert.Single(reports.Of("enter"));
        Assert.Equal("Baranda", touch.Other!.Name);

        h.RunFrames(600);
        // A contact dropped and made again during the shift would show up as a second enter or as
        // an exit.
        Assert.Single(reports.Of("enter"));
        Assert.Empty(reports.Of("exit"));
        Assert.True(car.Position().X > 1000f, "it passed a kilometre, so the physics frame shifted under the contact");
        Assert.Equal(1000f, h.Scene.Physics.Origin.X);
    }
}
