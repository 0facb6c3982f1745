using System.Numerics;
using RutaInfinita.Run;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Soak;

/// <summary>
/// A short version of the long soak (the benchmark's --soak-minutes and the documented 30-minute
/// command): the autopilot drives the run headless and the world stays bounded and sound throughout.
/// </summary>
public class AutopilotSoakTests
{
    [Fact]
    public void ThreeMinutesOfAutopilotKeepTheRoadTheTrafficAndTheCarSound()
    {
        var h = GameHarness.Game("Ruta", seed: 17);
        var driver = new Autopilot.Autopilot();
        h.Engine.AddInputSource(driver);
        var segments = new List<GameObject>();
        var traffic = new List<GameObject>();
        int maxSegments = 0, maxTraffic = 0;
        float furthest = 0;
        for (var frame = 0; frame < 3 * 60 * 60; frame++)
        {
            h.RunFrames(1);
            var scene = h.Scene;
            scene.FindGameObjectsWithTag("Pista", segments);
            scene.FindGameObjectsWithTag("IA", traffic);
            maxSegments = Math.Max(maxSegments, segments.Count);
            maxTraffic = Math.Max(maxTraffic, traffic.Count);
            if (scene.FindWithTag("AutoJugador") is not { } car) continue;
            var p = car.Transform.Position;
            Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z), $"NaN position at frame {frame}");
            // A crash can spin the car round; it may then drive back off the road's end behind it. Falling
            // ends the run, so no live run has its car far below the road.
            var live = scene.FindWithTag("PCPista")!.GetComponent<ProceduralPista>()!.jugando;
            Assert.False(live && p.Y < -3.5f, $"a live run's car fell to y = {p.Y} at frame {frame}");
            Assert.True(p.Y < 2.5f, $"car thrown up to y = {p.Y} at frame {frame}");
            if (p.Y > -0.1f)
                Assert.True(Vector3.Transform(Vector3.UnitY, car.Transform.Rotation).Y > 0.5f, $"car off its wheels at frame {frame}");
            furthest = MathF.Max(furthest, p.X);
        }
        Assert.InRange(maxSegments, 2, 3);
        Assert.InRange(maxTraffic, 1, 16); // at most 7 present when a set of at most 7 is added
        Assert.True(furthest > 2000f, $"the autopilot only reached x = {furthest}");
    }
}
