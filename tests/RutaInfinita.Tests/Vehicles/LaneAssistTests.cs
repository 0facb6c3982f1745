using RutaInfinita.Content.Road;
using RutaInfinita.Platform.Settings;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Vehicles;

/// <summary>
/// The lane assist as a player meets it on the run's own road, at the frame rates a window may run at: a tap
/// of a turn key ends in a lane centre the way it went, straight along the road, whatever the speed and the
/// frame rate; a held key steers as without it; the road's edge keeps the car in the edge lane.
/// </summary>
public sealed class LaneAssistTests
{
    public static readonly float[] FrameTimes = [1f / 15f, 1f / 30f, 1f / 60f, 1f / 144f];

    private static RunDrive Carril(float frameTime, int choice = AssistChoice.Carril) =>
        RunDrive.On("Ruta", prepare: s => s.SetInt(DesktopSettingsKeys.AsistenciaDireccion, choice), frameTime: frameTime);

    /// <summary>
    /// Puts the car in a lane at a speed with no assist, then turns the chosen one on, as the pause panel does: the
    /// lane assist takes the lane it finds the car in.
    /// </summary>
    private static void Launch(RunDrive run, int lane, float kmh, int choice)
    {
        run.H.Settings.SetInt(DesktopSettingsKeys.AsistenciaDireccion, AssistChoice.Ninguna);
        run.Launch(RoadLayout.Lanes[lane], kmh);
        run.Seconds(0.3f); // the wheels take the road
        run.Launch(RoadLayout.Lanes[lane], kmh);
        run.H.Settings.SetInt(DesktopSettingsKeys.AsistenciaDireccion, choice);
        run.Frame();
    }

    /// <summary>Rolls at <paramref name="kmh"/> in a lane, taps the key for <paramref name="seconds"/>, and gives the car five seconds.</summary>
    private static (float From, RunDrive Run) Tap(float frameTime, int lane, string key, float seconds, float kmh, int choice = AssistChoice.Carril,
        float settle = 5f)
    {
        var run = Carril(frameTime, choice);
        Launch(run, lane, kmh, choice);
        var from = run.Position.Z;
        run.H.Key(key, true);
        run.Seconds(seconds);
        run.H.Key(key, false);
        run.Seconds(settle);
        return (from, run);
    }

    public static TheoryData<float, float, float> Taps()
    {
        var data = new TheoryData<float, float, float>();
        foreach (var tap in (float[])[0.1f, 0.2f, 0.4f])
            foreach (var kmh in (float[])[60f, 105f, 150f, 200f])
                foreach (var frameTime in FrameTimes)
                    data.Add(tap, kmh, frameTime);
        foreach (var frameTime in FrameTimes) data.Add(0.2f, 170f, frameTime);
        return data;
    }

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapEndsInALaneCentreTheWayItWentAndStraight(float tap, float kmh, float frameTime)
    {
        // Right from the second lane, left from the third: each has lanes beyond it either way but one.
        foreach (var (lane, key, toward) in (ReadOnlySpan<(int, string, float)>)[(1, "Right", -1f), (2, "Left", 1f)])
        {
            var (from, run) = Tap(frameTime, lane, key, tap, kmh);
            var z = run.Position.Z;
            var nearest = RoadLayout.Lanes.MinBy(c => MathF.Abs(c - z));
            var what = $"{tap} s {key} at {kmh} km/h, {1f / frameTime:F0} fps: from {from:F2} to {z:F2}";
            Assert.True(MathF.Abs(z - nearest) <= 0.3f, $"{what}, off the nearest lane centre {nearest} by {z - nearest:F2} m");
            Assert.True((nearest - from) * toward > 1f, $"{what}: not a lane the way the tap went");
            Assert.True(MathF.Abs(run.Heading) <= 1f, $"{what}: {run.Heading:F2}° off the road");
            if (tap == 0.2f && kmh is >= 105f and <= 170f)
                Assert.Equal(RoadLayout.Lanes[lane - (int)toward], nearest);
        }
    }

    [Theory]
    [InlineData(40f, 1f / 15f)]
    [InlineData(40f, 1f / 240f)]
    [InlineData(230f, 1f / 15f)]
    [InlineData(230f, 1f / 240f)]
    public void AtTheEndsOfItsSpeedsAndFrameRatesATapStillEndsInTheNextLane(float kmh, float frameTime)
    {
        var (_, run) = Tap(frameTime, 1, "Right", 0.15f, kmh, settle: 6f);
        Assert.InRange(run.Position.Z, RoadLayout.Lanes[2] - 0.3f, RoadLayout.Lanes[2] + 0.3f);
        Assert.InRange(run.Heading, -1f, 1f);
    }

    [Theory]
    [InlineData("Right", 3)]
    [InlineData("Left", 0)]
    public void AtTheEdgeATapOrAHeldKeyIntoTheBarrierSettlesInTheEdgeLane(string key, int edge)
    {
        var (_, tapped) = Tap(1f / 60f, edge, key, 0.2f, 120f);
        Assert.InRange(tapped.Position.Z, RoadLayout.Lanes[edge] - 0.3f, RoadLayout.Lanes[edge] + 0.3f);

        var (_, held) = Tap(1f / 60f, 1, key, 2.5f, 120f, settle: 6f);
        Assert.InRange(held.Position.Z, RoadLayout.Lanes[edge] - 0.3f, RoadLayout.Lanes[edge] + 0.3f);
        Assert.InRange(held.Heading, -1f, 1f);
    }

    [Theory]
    [InlineData(1f / 15f)]
    [InlineData(1f / 60f)]
    public void AKeyTappedAndLetGoBetweenTwoFramesStillChangesLane(float frameTime)
    {
        var run = Carril(frameTime);
        Launch(run, 1, 120f, AssistChoice.Carril);
        run.H.Key("Right", true);
        run.H.Key("Right", false); // both reach the same frame: a tap shorter than a frame
        run.Seconds(5f);
        Assert.InRange(run.Position.Z, RoadLayout.Lanes[2] - 0.3f, RoadLayout.Lanes[2] + 0.3f);
    }

    [Fact]
    public void TwoQuickTapsTheSameWayGoTwoLanes()
    {
        var run = Carril(1f / 60f);
        Launch(run, 0, 120f, AssistChoice.Carril);
        foreach (var _ in (int[])[0, 1])
        {
            run.H.Key("Right", true);
            run.Seconds(0.15f);
            run.H.Key("Right", false);
            run.Seconds(0.4f);
        }
        run.Seconds(5f);
        Assert.InRange(run.Position.Z, RoadLayout.Lanes[2] - 0.3f, RoadLayout.Lanes[2] + 0.3f);
    }

    [Fact]
    public void WhileTheKeyIsHeldTheCarSteersExactlyAsWithoutAnyAssist()
    {
        var with = Carril(1f / 60f);
        var without = Carril(1f / 60f, AssistChoice.Ninguna);
        Launch(with, 1, 120f, AssistChoice.Carril);
        Launch(without, 1, 120f, AssistChoice.Ninguna);
        with.H.Key("Right", true);
        without.H.Key("Right", true);
        for (var frame = 0; frame < 40; frame++)
        {
            with.Frame();
            without.Frame();
            Assert.Equal(without.Position.Z, with.Position.Z, 3);
            Assert.Equal(without.Heading, with.Heading, 2);
        }
    }

    [Theory]
    [InlineData(null, null, AssistChoice.Carril)] // a new save
    [InlineData(null, "Ruta", AssistChoice.Rumbo)] // a save from before the lane assist keeps the heading assist
    [InlineData(0, "Ruta", AssistChoice.Ninguna)]
    [InlineData(2, "Callejero", AssistChoice.Carril)]
    public void ANewSaveStartsWithTheLaneAssistAndAnOldOneKeepsItsChoice(int? stored, string? circuit, int expected)
    {
        var settings = new MemorySettingsStore();
        if (stored is { } s) settings.SetInt(DesktopSettingsKeys.AsistenciaDireccion, s);
        if (circuit is not null) settings.SetString(SettingsKeys.CircuitoElegido, circuit);
        AssistChoice.SettleForSave(settings);
        Assert.Equal(expected, AssistChoice.Read(settings));
        // Once settled it stays, whatever the save then gains.
        settings.SetFloat(SettingsKeys.Distancia, 12f);
        AssistChoice.SettleForSave(settings);
        Assert.Equal(expected, AssistChoice.Read(settings));
    }
}
