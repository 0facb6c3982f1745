using RutaInfinita.Content.Road;
using RutaInfinita.Platform;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Feedback;

/// <summary>What the player's car does to the road, seen through its feedback and the particles it makes, in the real run.</summary>
public sealed class RoadFeedbackTests
{
    private static (GameHarness H, ContactFeedback Feedback) Run(int seed)
    {
        var h = GameHarness.Game("Ruta", seed: seed);
        h.RunSeconds(1f);
        return (h, h.Scene.FindWithTag("AutoJugador")!.GetComponent<ContactFeedback>()!);
    }

    [Fact]
    public void SteeringIntoTheLeftBarrierScrapesItAtItsFaceWithSparksAndReportsTheKnock()
    {
        var (h, feedback) = Run(seed: 2);
        var knocks = new List<ImpactReport>();
        feedback.Impacted += knocks.Add;
        var sparks = h.Get<ParticleSystem>("Chispas");
        h.Key("Left", true);
        Assert.True(h.RunUntil(() => feedback.Scraping, 12f), "the car never reached the barrier");
        Assert.Equal(RoadLayout.BarrierLeft, feedback.ScrapePoint.Z, 2);
        Assert.Contains(knocks, k => k.WithBarrier && k.Intensity > 0f);
        var sawSparks = h.RunUntil(() => sparks.Alive.Length > 0, 1f);
        Assert.True(sawSparks, $"no sparks while scraping at {feedback.ScrapeSpeed:0.0} m/s");
        foreach (var s in sparks.Alive) Assert.InRange(s.Position.Z, RoadLayout.BarrierLeft - 3f, RoadLayout.BarrierLeft + 0.5f);
    }

    [Fact]
    public void HardBrakingAtSpeedLaysTyreMarksUnderTheRearWheelsAndLettingGoStopsThem()
    {
        var (h, feedback) = Run(seed: 3);
        var marks = h.Get<ParticleSystem>("MarcasFrenada");
        var car = h.Scene.FindWithTag("AutoJugador")!;
        Assert.True(h.RunUntil(() => car.GetComponent<AutoJugador>()!.velociadActual > 70f, 20f));
        Assert.Equal(0, marks.Alive.Length);
        h.Key("Down", true);
        Assert.True(h.RunUntil(() => feedback.Skidding, 1f), "braking hard never skidded");
        h.RunFrames(10);
        Assert.True(marks.Alive.Length >= 10);
        foreach (var m in marks.Alive)
        {
            Assert.Equal(CarEffects.MarkLift, m.Position.Y, 3);
            Assert.InRange(MathF.Abs(m.Position.Z - car.Transform.Position.Z), 0.3f, 1.2f);
            Assert.True(m.Axis.Length() < 3f, "a mark jumped across the road");
        }
        h.Key("Down", false);
        h.RunFrames(5);
        var laid = marks.Alive.Length;
        h.RunFrames(30);
        Assert.False(feedback.Skidding);
        Assert.Equal(laid, marks.Alive.Length);
    }

    [Fact]
    public void DrivingStraightWithoutBrakingLeavesTheRoadClean()
    {
        var (h, feedback) = Run(seed: 3);
        h.RunSeconds(8f);
        Assert.False(feedback.Scraping);
        Assert.Equal(0, h.Get<ParticleSystem>("MarcasFrenada").Alive.Length);
        Assert.Equal(0, h.Get<ParticleSystem>("Chispas").Alive.Length);
    }
}
