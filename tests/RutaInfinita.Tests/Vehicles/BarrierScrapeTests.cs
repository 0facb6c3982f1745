using System.Numerics;
using RutaInfinita.Content.Road;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Vehicles;

/// <summary>A car held into a barrier slides along it past segment joints without catching on any.</summary>
public class BarrierScrapeTests
{
    public static TheoryData<string, string, float> Scrapes()
    {
        var data = new TheoryData<string, string, float>();
        foreach (var circuit in (string[])["Ruta", "Callejero", "Autodromo"])
            foreach (var side in (string[])["Left", "Right"])
                foreach (var kmh in (float[])[60f, 120f, 180f])
                    data.Add(circuit, side, kmh);
        return data;
    }

    // Segments are 90 m long from x = 5: their joints lie at 95 + 90·k.
    private static bool NearJoint(float x)
    {
        // C#'s % keeps the sign of the dividend, so 90 is added before the second %. For x = 93,
        // -2 becomes 88, and the smaller of 88 and 2 puts it 2 m from the joint at 95.
        var d = ((x - 95f) % 90f + 90f) % 90f;
        return MathF.Min(d, 90f - d) < 3f;
    }

    [Theory]
    [MemberData(nameof(Scrapes))]
    public void HeldIntoABarrierItScrapesPastEveryJointInOneContactUntilTheContactTimeEndsTheRun(string circuit, string key, float kmh)
    {
        var run = RunDrive.On(circuit);
        var hits = new List<CarHit>();
        CarCrash? end = null;
        run.Contacts.Hit += hits.Add;
        run.Contacts.Crashed += c => end = c;
        run.Launch(key == "Left" ? RoadLayout.Lanes[0] : RoadLayout.Lanes[^1], kmh);
        run.H.Key(key, true);

        // How hard the barrier pushes the car each frame, at the joints and elsewhere.
        var jointKick = 0f;
        var elsewhereKick = 0f;
        var joints = 0;
        var last = run.Player.rigAuto.Velocity;
        var frames = 0;
        var scraping = 0;
        while (end is null && frames < 60 * 60)
        {
            run.Frame();
            frames++;
            var v = run.Player.rigAuto.Velocity;
            var kick = (v - last).Length();
            last = v;
            if (!run.Contacts.Scraping) continue;
            // The first second of contact is the touch settling, wherever the car met the barrier.
            if (++scraping < 60) continue;
            if (NearJoint(run.Position.X))
            {
                jointKick = MathF.Max(jointKick, kick);
                joints++;
            }
            else elsewhereKick = MathF.Max(elsewhereKick, kick);
        }

        Assert.True(end is not null, $"the run was still on after {frames / 60f:F0} s");
        Assert.Equal(RunEndCause.LongContact, end.Value.Cause);
        Assert.True(frames >= 30 * 60, $"ended after {frames / 60f:F1} s");
        Assert.True(joints > 60, "the scrape never passed a joint");
        var barrierHits = hits.Where(h => h.Barrier).ToList();
        Assert.Single(barrierHits); // the contact carries across every joint: the one touch is where the car met the barrier, joint or not
        Assert.True(jointKick <= 2f * elsewhereKick, $"velocity change at a joint {jointKick} m/s in a frame, elsewhere {elsewhereKick}");
        Assert.Equal(key == "Left" ? RoadLayout.BarrierLeft : RoadLayout.BarrierRight, run.Contacts.ScrapePoint.Z);
    }
}
