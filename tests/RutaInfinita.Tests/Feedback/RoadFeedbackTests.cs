/*
 * Plays the "Ruta" scene headless and judges the player's car by the particles it leaves: sparks
 * (Chispas), glass (Vidrios) and tyre marks (MarcasFrenada). Run builds a fresh seeded game and
 * hands back the car's contact and skid components. A test then presses keys or throws the body,
 * runs frames until the component reports the event, and only then reads the live particles. The
 * quiet cases matter as much, since they show that the effects stay absent without their cause.
 */
using RutaInfinita.Content.Road;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Feedback;

/// <summary>What the player's car does to the road, seen through the particles it makes in the real run.</summary>
public sealed class RoadFeedbackTests
{
    /// <summary>
    /// The seed fixes the run, so a test meets the same conditions each time. One second is played
    /// before the car is looked up by its tag.
    /// </summary>
    private static (GameHarness H, CarContactEvents Contacts, SkidFeedback Skid) Run(int seed)
    {
        var h = GameHarness.Game("Ruta", seed: seed);
        h.RunSeconds(1f);
        var car = h.Scene.FindWithTag("AutoJugador")!;
        return (h, car.GetComponent<CarContactEvents>()!, car.GetComponent<SkidFeedback>()!);
    }

    [Fact]
    public void ScrapingTheLeftBarrierThrowsSparksFromItsFace()
    {
        var (h, contacts, _) = Run(seed: 2);
        var sparks = h.Get<ParticleSystem>("Chispas");
        h.Key("Left", true);
        Assert.True(h.RunUntil(() => contacts.Scraping, 12f), "the car never reached the barrier");
        var sawSparks = h.RunUntil(() => sparks.Alive.Length > 0, 1f);
        Assert.True(sawSparks, $"no sparks while scraping at {contacts.ScrapeSpeed:0.0} m/s");
        // The range reaches 3 units to the lower-Z side of the barrier and half a unit to the
        // other, so sparks born at the car's centre or at another barrier fail.
        foreach (var s in sparks.Alive) Assert.InRange(s.Position.Z, RoadLayout.BarrierLeft - 3f, RoadLayout.BarrierLeft + 0.5f);
    }

    [Fact]
    public void AHardCrashThrowsGlassAndSparksAndARunEndedOtherwiseThrowsNone()
    {
        var (h, contacts, _) = Run(seed: 2);
        var crashes = new List<CarCrash>();
        // Subscribed before the throw, so the event cannot be missed.
        contacts.Crashed += crashes.Add;
        // Thrown sideways at the right barrier: a steer alone only scrapes it.
        var body = contacts.GetComponent<Rigidbody>()!;
        var at = body.Transform.Position;
        // Only Z is replaced and the sideways speed is added, so the car keeps its place along the
        // road and its forward speed when it hits.
        body.Transform.Position = at with { Z = RoadLayout.Lanes[^1] };
        body.Velocity += new System.Numerics.Vector3(0f, 0f, -30f);
        Assert.True(h.RunUntil(() => crashes.Count > 0, 10f), "a car thrown at the barrier never ended the run");
        Assert.Equal(RunEndCause.Crash, crashes[0].Cause);
        // RunUntil returns as soon as the crash is seen, so one more frame is played before the
        // bursts are counted.
        h.RunFrames(1);
        Assert.True(h.Get<ParticleSystem>("Vidrios").Alive.Length >= 20, "no glass on the crash");
        Assert.True(h.Get<ParticleSystem>("Chispas").Alive.Length >= 10, "no sparks on the crash");

        // A second game with the same seed ends through TerminarSiJuega instead of a collision, so
        // glass here could not come from an impact.
        var (quiet, _, _) = Run(seed: 2);
        quiet.Scene.FindWithTag("AutoJugador")!.GetComponent<RutaInfinita.Rewards.ChoqueMedido>()!.TerminarSiJuega();
        quiet.RunFrames(5);
        Assert.Equal(0, quiet.Get<ParticleSystem>("Vidrios").Alive.Length);
    }

    [Fact]
    public void HardBrakingAtSpeedLaysTyreMarksUnderTheRearWheelsAndLettingGoStopsThem()
    {
        var (h, _, feedback) = Run(seed: 3);
        var marks = h.Get<ParticleSystem>("MarcasFrenada");
        var car = h.Scene.FindWithTag("AutoJugador")!;
        Assert.True(h.RunUntil(() => car.GetComponent<AutoJugador>()!.velociadActual > 70f, 20f));
        // Speed alone must leave no marks; otherwise the count after braking would prove nothing.
        Assert.Equal(0, marks.Alive.Length);
        h.Key("Down", true);
        Assert.True(h.RunUntil(() => feedback.Skidding, 1f), "braking hard never skidded");
        h.RunFrames(10);
        Assert.True(marks.Alive.Length >= 10);
        foreach (var m in marks.Alive)
        {
            Assert.Equal(CarEffects.MarkLift, m.Position.Y, 3);
            // The absolute offset from the car's centre line accepts the wheels on both sides and
            // rejects a mark laid under the middle.
            Assert.InRange(MathF.Abs(m.Position.Z - car.Transform.Position.Z), 0.3f, 1.2f);
            Assert.True(m.Axis.Length() < 3f, "a mark jumped across the road");
        }
        h.Key("Down", false);
        // Five frames let the release take effect before the count is taken. The count must then
        // hold for 30 frames, so a mark added or expired in that half second fails the test.
        h.RunFrames(5);
        var laid = marks.Alive.Length;
        h.RunFrames(30);
        Assert.False(feedback.Skidding);
        Assert.Equal(laid, marks.Alive.Length);
    }

    [Fact]
    public void DrivingStraightWithoutBrakingLeavesTheRoadClean()
    {
        var (h, contacts, _) = Run(seed: 3);
        h.RunSeconds(8f);
        Assert.False(contacts.Scraping);
        Assert.Equal(0, h.Get<ParticleSystem>("MarcasFrenada").Alive.Length);
        Assert.Equal(0, h.Get<ParticleSystem>("Chispas").Alive.Length);
    }
}
