/*
 * Compares where a thrown box is shown with physics interpolation on and off. ThrownBox runs the
 * same throw in a fresh scene for each setting and samples the position once a frame, so entries
 * with the same index in both lists belong to the same moment and can be compared directly.
 */
using System.Numerics;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Physics;

public class InterpolationTests
{
    /// <summary>A box thrown along +x at 60 frames a second; the x its transform shows after each frame.</summary>
    private static List<float> ThrownBox(bool interpolate)
    {
        Rigidbody? body = null;
        var h = GameHarness.WithScene(s =>
        {
            var box = new GameObject(s, "Caja");
            box.Transform.LocalPosition = new Vector3(0, 50, 0);
            box.AddComponent<BoxCollider>();
            body = box.AddComponent<Rigidbody>();
            body.Mass = 10f;
            body.Velocity = new Vector3(10, 0, 0);
        });
        // Set before the first frame runs, so all 30 samples use the same mode.
        h.Engine.Time.InterpolatePhysics = interpolate;
        var xs = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            h.RunFrames(1);
            xs.Add(body!.Transform.Position.X);
        }
        return xs;
    }

    [Fact]
    public void DrawnBetweenStepsAMovingBodyMovesEveryFrameAndNeverAheadOfTheSimulation()
    {
        var stepped = ThrownBox(interpolate: false);
        var smooth = ThrownBox(interpolate: true);
        // Stepped at 50 a second, one frame in six shows no motion at all.
        Assert.Contains(stepped.Zip(stepped.Skip(1)), p => p.Second == p.First);
        Assert.All(smooth.Zip(smooth.Skip(1)), p => Assert.True(p.Second > p.First, $"{p.First} then {p.Second}"));
        for (var i = 0; i < smooth.Count; i++)
        {
            Assert.True(smooth[i] <= stepped[i] + 1e-4f, $"frame {i}: drawn at {smooth[i]}, simulated {stepped[i]}");
            // At 10 m/s a step of 0.02 s covers 0.2 m, the largest lag allowed; the extra 1e-3
            // absorbs rounding.
            Assert.True(stepped[i] - smooth[i] <= 10f * 0.02f + 1e-3f, "at most one step behind");
        }
    }
}
