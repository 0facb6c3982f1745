/*
 * Drives the car on the run's own road through RunDrive: each test subscribes to the contact
 * events, launches the car in a lane, then holds a key or throws the car sideways while frames go
 * by. The Crashed event fills a nullable local, so null at the end means the run went on. Two
 * tests need it null after 1,200 frames of steering into a barrier; the last needs it set by a
 * crash within two seconds.
 */
using System.Numerics;
using RutaInfinita.Content.Road;
using RutaInfinita.Rewards;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Vehicles;

/// <summary>
/// A turn key held into a barrier, from any lane and at any speed, is a scrape the run survives, on either
/// side alike; a car thrown at the barrier steeply still crashes by the impulse bound.
/// </summary>
public class BarrierHoldsTests
{
    public static TheoryData<string, float, float> HeldKeys()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var key in (string[])["Left", "Right"])
            foreach (var lane in RoadLayout.Lanes)
                foreach (var kmh in (float[])[60f, 120f, 180f])
                    data.Add(key, lane, kmh);
        return data;
    }

    [Theory]
    [MemberData(nameof(HeldKeys))]
    public void HoldingATurnKeyIntoABarrierScrapesForTwentySecondsWithoutEndingTheRun(string key, float lane, float kmh)
    {
        var run = RunDrive.On("Ruta", seed: 2);
        var hardest = 0f;
        CarCrash? end = null;
        run.Contacts.Hit += h => { if (h.Barrier) hardest = MathF.Max(hardest, h.Intensity); };
        run.Contacts.Crashed += c => end = c;
        run.Launch(lane, kmh);
        run.H.Key(key, true);

        var scraped = 0;
        for (var frame = 0; frame < 1200; frame++)
        {
            run.Frame();
            if (run.Contacts.Scraping) scraped++;
        }

        Assert.True(end is null, $"the run ended ({end?.Cause}) at z {run.Position.Z:F2}, {run.Kmh:F0} km/h");
        Assert.True(run.Watch.Jugando);
        // The 300 frames left over, 5 s at 60 a second, are for crossing the road from the
        // farthest lane.
        Assert.True(scraped > 900, $"scraped only {scraped} of 1200 frames");
        Assert.True(hardest < ChoqueMedido.IntensidadMaxima, $"barrier contact {hardest}");
        Assert.True(run.Watch.TiempoChocando < ChoqueMedido.TiempoChocandoMaximo, $"contact count {run.Watch.TiempoChocando}");
        Assert.Equal(key == "Left" ? RoadLayout.BarrierLeft : RoadLayout.BarrierRight, run.Contacts.ScrapePoint.Z);
        // Cars launched at 60 km/h must pass 80 too, so the throttle has to win against the drag
        // of the scrape.
        Assert.True(run.Kmh > 80f, $"the car should slide on along the barrier, not stop: {run.Kmh:F0} km/h");
    }

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(144)]
    public void TheBarrierGivesAlikeAtAnyFrameRate(int fps)
    {
        // The contact limit counts frames, so 1,200 of them at every rate: 60 s at 20 fps, 8 s at 144.
        var run = RunDrive.On("Ruta", seed: 2, frameTime: 1f / fps);
        CarCrash? end = null;
        run.Contacts.Crashed += c => end = c;
        // The last lane is the farthest from the left barrier, so the car crosses the whole road
        // before it touches.
        run.Launch(RoadLayout.Lanes[^1], 120f);
        run.H.Key("Left", true);
        var scraping = false;
        for (var frame = 0; frame < 1200 && end is null; frame++)
        {
            run.Frame();
            scraping |= run.Contacts.Scraping;
        }
        Assert.True(end is null, $"at {fps} fps the run ended ({end?.Cause})");
        // One touch on the way is not enough: the car must still be on the barrier in the last
        // frame.
        Assert.True(scraping && run.Contacts.Scraping, "never on the barrier");
    }

    /// <summary>
    /// The speed straight at the barrier is the sine part: 21.3, 22.2 and 19.6 m/s for the three
    /// rows. At 135° the car also travels back down the road.
    /// </summary>
    [Theory]
    [InlineData(50f, 100f)]
    [InlineData(90f, 80f)]
    [InlineData(135f, 100f)]
    public void ACarThrownAtTheBarrierSteeplyStillCrashes(float degreesOffTheRoad, float kmh)
    {
        var run = RunDrive.On("Ruta", seed: 2);
        CarCrash? end = null;
        run.Contacts.Crashed += c => end = c;
        run.Launch(RoadLayout.Lanes[0], 0f);
        var yaw = -degreesOffTheRoad * MathUtil.Deg2Rad; // towards +z, the left barrier
        // Multiplying on the left turns the car about the world's upright axis, and the velocity
        // below gets the same angle, so the car hits nose first.
        run.Car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * run.Car.Transform.Rotation;
        var along = MathF.Cos(degreesOffTheRoad * MathUtil.Deg2Rad);
        var across = MathF.Sin(degreesOffTheRoad * MathUtil.Deg2Rad);
        run.Player.rigAuto.Velocity = new Vector3(along, 0f, across) * (kmh / 3.6f);

        Assert.True(run.Until(() => end is not null, 2f), "a steep hit ended nothing");
        Assert.Equal(RunEndCause.Crash, end!.Value.Cause);
    }
}
