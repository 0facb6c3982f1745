/*
 * Records the contact events of a driven run in lists and compares them with the run's own watch,
 * the barrier positions and the car's speed. One test adds sideways speed to force a crash; the
 * other steers gently into the barrier, then away, and follows the scrape from start to end. Both
 * subscribe before launching, so the lists hold the contacts from the first one on.
 */
using System.Numerics;
using RutaInfinita.Content.Road;
using RutaInfinita.Rewards;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Vehicles;

/// <summary>The player car's contact events: every hit, the moment the run ends, and the scrape along a barrier.</summary>
public class CarContactEventsTests
{
    /// <summary>
    /// 120 km/h is 33.3 m/s along the road, so 14 m/s sideways meets the barrier at about 23° and
    /// 30 m/s at about 42°.
    /// </summary>
    [Theory]
    [InlineData("Left", 14f)]
    [InlineData("Right", 30f)]
    public void ASteepHitOnABarrierStillCrashesByTheImpulseAndSaysWhereAndHowHardOnce(string side, float sideways)
    {
        var run = RunDrive.On("Ruta");
        var hits = new List<CarHit>();
        var crashes = new List<CarCrash>();
        run.Contacts.Hit += hits.Add;
        run.Contacts.Crashed += crashes.Add;
        var toward = side == "Left" ? 1f : -1f;
        run.Launch(side == "Left" ? RoadLayout.Lanes[0] : RoadLayout.Lanes[^1], 120f);
        run.Player.rigAuto.Velocity += new Vector3(0f, 0f, toward * sideways);

        Assert.True(run.Until(() => crashes.Count > 0, 2f), "no crash");
        // The extra second gives a repeated Crashed event time to arrive, which Assert.Single
        // would then catch.
        run.Seconds(1f);

        var crash = Assert.Single(crashes);
        Assert.Equal(RunEndCause.Crash, crash.Cause);
        Assert.True(crash.Intensity > ChoqueMedido.IntensidadMaxima, $"intensity {crash.Intensity}");
        Assert.Equal(run.Watch.intensidad, crash.Intensity, 1f);
        Assert.False(run.Watch.Jugando);
        var first = hits[0];
        Assert.True(first.Barrier);
        Assert.Equal(crash.Intensity, first.Intensity, 1f);
        Assert.Equal(first.Point, crash.Point);
        // On the car's side towards the barrier, by the barrier's face.
        var face = side == "Left" ? RoadLayout.BarrierLeft : RoadLayout.BarrierRight;
        Assert.InRange(MathF.Abs(crash.Point.Z - face), 0f, 0.3f);
        Assert.InRange(crash.Point.Y, 0.2f, 1.4f);
        // The impulse is the one the car receives, so it must point away from the barrier.
        Assert.True(Vector3.Dot(crash.Impulse, new Vector3(0f, 0f, toward)) < 0f, "the barrier pushed the car towards it");
    }

    [Fact]
    public void AGentleTouchBeginsAScrapeThatReportsItsPointAndSlidingSpeedAndClearsWhenTheCarLeaves()
    {
        var run = RunDrive.On("Callejero");
        var crashes = new List<CarCrash>();
        run.Contacts.Crashed += crashes.Add;
        run.Launch(RoadLayout.Lanes[0], 100f);
        run.H.Key("Left", true);

        Assert.True(run.Until(() => run.Contacts.Scraping, 3f), "never touched the barrier");
        run.Seconds(1f);
        Assert.True(run.Contacts.Scraping);
        Assert.Empty(crashes);
        Assert.Equal(RoadLayout.BarrierLeft, run.Contacts.ScrapePoint.Z);
        Assert.InRange(run.Contacts.ScrapePoint.X, run.Position.X - 2.5f, run.Position.X + 2.5f);
        // The barrier runs along x, so the sliding speed is the car's x velocity; 20 to 32 m/s is
        // 72 to 115 km/h.
        Assert.Equal(run.Player.rigAuto.Velocity.X, run.Contacts.ScrapeSpeed, 0.01f);
        Assert.InRange(run.Contacts.ScrapeSpeed, 20f, 32f);

        // Left is let go first because both turn keys together steer straight and would not pull
        // the car away.
        run.H.Key("Left", false);
        run.H.Key("Right", true);
        Assert.True(run.Until(() => !run.Contacts.Scraping, 2f), "still scraping after steering away");
        Assert.Equal(0f, run.Contacts.ScrapeSpeed);
        Assert.Empty(crashes);
    }
}
