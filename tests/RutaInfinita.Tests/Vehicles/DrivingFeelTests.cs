/*
 * Measures the car's handling from its position, heading and speed in a full run on each circuit.
 * The steering tests launch the car in a lane, press a key through the harness and compare the
 * later z and heading with those from before; Tap does the first part for two of them, once with
 * the steering assist and once with it off. The throttle and brake tests touch no turn key and so
 * also check that the car stays straight.
 */
using RutaInfinita.Content.Road;
using RutaInfinita.State;

namespace RutaInfinita.Tests.Vehicles;

/// <summary>
/// How the player's car answers on each circuit, as the run builds it: a tap of the steering, a held turn,
/// the automatic throttle and the brake. Figures are read off the car's pose every frame.
/// </summary>
public class DrivingFeelTests
{
    public static TheoryData<string, string> CircuitsAndSides()
    {
        var data = new TheoryData<string, string>();
        // The longer name is needed because the Circuits method of this class hides the type of
        // the same name.
        foreach (var circuit in Content.Road.Circuits.All.Select(c => c.Name))
            foreach (var side in (string[])["Right", "Left"])
                data.Add(circuit, side);
        return data;
    }

    public static TheoryData<string> Circuits() => new(Content.Road.Circuits.All.Select(c => c.Name));

    /// <summary>
    /// The option is written in prepare, so the run starts with the assist already off.
    /// </summary>
    private static RunDrive AssistOff(string circuit) => RunDrive.On(circuit, prepare: s => s.SetInt(DesktopSettingsKeys.AsistenciaDireccion, 0));

    /// <summary>
    /// At 105 km/h in the lane farthest from where the key steers (room for a car that keeps drifting), taps the
    /// key for 0.2 s; the car is then just let go.
    /// </summary>
    private static float Tap(RunDrive run, string key)
    {
        run.Launch(key == "Right" ? RoadLayout.Lanes[0] : RoadLayout.Lanes[^1], 100f);
        Assert.True(run.Until(() => run.Player.velociadActual >= 105f, 5f), $"only {run.Kmh} km/h");
        // Taken before the key goes down, so the caller's sideways distance includes what the car
        // moves during the tap.
        var z = run.Position.Z;
        run.H.Key(key, true);
        run.Seconds(0.2f);
        run.H.Key(key, false);
        return z;
    }

    /// <summary>
    /// The limits follow the clock: 90 frames are 1.5 s after the tap, when the heading must be
    /// under 1°, and another 1.5 s on it must be under 0.5°.
    /// </summary>
    [Theory]
    [MemberData(nameof(CircuitsAndSides))]
    public void WithTheAssistATapAt105KmhChangesLaneAndTheCarSettlesStraight(string circuit, string key)
    {
        var run = RunDrive.On(circuit);
        var z = Tap(run, key);
        var toward = key == "Right" ? 1f : -1f; // heading is positive to the right; the right is −z
        var peak = 0f;
        for (var frame = 1; frame <= 90; frame++)
        {
            run.Frame();
            peak = MathF.Max(peak, run.Heading * toward);
        }
        var heading = run.Heading;
        run.Seconds(1.5f);
        // Going right lowers z, so the difference is positive to the right, and toward flips it
        // for the left: from z 0 to 3 with Left gives (0 − 3) × −1 = 3 m.
        var sideways = (z - run.Position.Z) * toward;

        Assert.True(peak > 2f && peak < 8f, $"peak heading {peak:F2}°");
        Assert.True(MathF.Abs(heading) < 1f, $"{heading:F2}° off the road 1.5 s after the tap");
        Assert.True(sideways is >= 1.5f and <= 6f, $"moved {sideways:F2} m sideways");
        Assert.True(MathF.Abs(run.Heading) < 0.5f, $"{run.Heading:F2}° off the road 3 s after the tap");
    }

    /// <summary>
    /// Without the assist nothing straightens the car, so a heading of 1° to 8° must remain. It may
    /// grow by no more than 0.2° in the following second, which shows that the turning itself has
    /// died out.
    /// </summary>
    [Theory]
    [MemberData(nameof(CircuitsAndSides))]
    public void WithoutTheAssistATapLeavesAHeadingThatStopsGrowingOnceTheWheelsAreStraight(string circuit, string key)
    {
        var run = AssistOff(circuit);
        Tap(run, key);
        run.Seconds(1f);
        var heading = run.Heading;
        var fastest = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            run.Frame();
            fastest = MathF.Max(fastest, MathF.Abs(run.YawRate));
        }
        Assert.True(fastest < 1f, $"still turning at {fastest:F2}°/s a second after the tap");
        Assert.True(MathF.Abs(run.Heading) <= MathF.Abs(heading) + 0.2f, $"heading grew from {heading:F2}° to {run.Heading:F2}°");
        Assert.True(MathF.Abs(heading) is > 1f and < 8f, $"heading {heading:F2}° after the tap");
    }

    [Theory]
    [MemberData(nameof(CircuitsAndSides))]
    public void AHeldTurnAt120KmhMovesOneLaneWithinASecondAndAHalfWithoutASpin(string circuit, string key)
    {
        var run = RunDrive.On(circuit);
        var toward = key == "Right" ? 1f : -1f;
        // Each side starts in the inner lane that has the other inner lane next to it, so the
        // distance to cover is the gap between lanes 1 and 2.
        run.Launch(key == "Right" ? RoadLayout.Lanes[1] : RoadLayout.Lanes[2], 120f);
        run.Seconds(0.5f);
        var z = run.Position.Z;
        var lane = MathF.Abs(RoadLayout.Lanes[1] - RoadLayout.Lanes[2]);
        run.H.Key(key, true);
        var worst = 0f;
        // The condition also records the largest heading as it is polled, so a swing that is over
        // before the lane is reached still counts.
        var moved = run.Until(() =>
        {
            worst = MathF.Max(worst, MathF.Abs(run.Heading));
            return (z - run.Position.Z) * toward >= lane;
        }, 1.5f);
        Assert.True(moved, $"moved {(z - run.Position.Z) * toward:F2} m of a {lane:F2} m lane in 1.5 s");
        Assert.True(worst < 30f, $"turned {worst:F1}° off the road");
        // An upward part of 0.95 allows about 18° of lean.
        Assert.True(run.Car.Transform.Up.Y > 0.95f, "rolled over");
    }

    /// <summary>
    /// There is no Launch here: the car starts from its own roll-off at about 36 km/h and the
    /// throttle does the rest.
    /// </summary>
    [Theory]
    [MemberData(nameof(Circuits))]
    public void TheThrottleTakesItFrom36To100KmhWithin10SecondsAndTopsOutBetween180And245(string circuit)
    {
        var run = RunDrive.On(circuit);
        Assert.InRange(run.Kmh, 34f, 38f);
        Assert.True(run.Until(() => run.Kmh >= 100f, 10f), $"only {run.Kmh:F0} km/h after 10 s");
        run.Seconds(90f);
        var top = run.Kmh;
        // Ten more seconds may change the speed by −1 to +1.5 km/h at most, which shows that the
        // car has levelled off and is not still gaining.
        run.Seconds(10f);
        Assert.InRange(top, 180f, 245f);
        Assert.InRange(run.Kmh - top, -1f, 1.5f);
        Assert.InRange(MathF.Abs(run.Heading), 0f, 1f);
    }

    /// <summary>
    /// Losing 70 km/h in 4 s takes about 4.9 m/s² on average, and the brake has to manage it while
    /// the motor torque stays on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Circuits))]
    public void TheBrakeTakesItFrom150To80KmhWithin4Seconds(string circuit)
    {
        var run = RunDrive.On(circuit);
        run.Launch(RoadLayout.Lanes[1], 150f);
        run.Seconds(0.5f);
        run.H.Key("Down", true);
        Assert.True(run.Until(() => run.Kmh <= 80f, 4f), $"still at {run.Kmh:F0} km/h");
        Assert.InRange(MathF.Abs(run.Heading), 0f, 1f);
    }
}
