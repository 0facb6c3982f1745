using RutaInfinita.Content.Road;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Vehicles;

/// <summary>
/// The heading assist at the frame rates a window may run at: one hold of a turn key moves the car across the
/// road alike at 15, 30, 60 and 144 frames a second, the differences no larger than what holding the key one
/// frame longer (at the slowest of them) would make.
/// </summary>
public sealed class HeadingAssistFrameRateTests
{
    private const float Slowest = 1f / 15f;

    /// <summary>Metres the car goes sideways for a hold of <paramref name="seconds"/> at <paramref name="kmh"/>, once settled.</summary>
    private static float Moved(float frameTime, float seconds, float kmh)
    {
        var run = RunDrive.On("Ruta", prepare: s => s.SetInt(DesktopSettingsKeys.AsistenciaDireccion, AssistChoice.Rumbo), frameTime: frameTime);
        run.Launch(RoadLayout.Lanes[1], kmh);
        run.Seconds(0.3f);
        run.Launch(RoadLayout.Lanes[1], kmh);
        run.Frame();
        var z = run.Position.Z;
        run.H.Key("Right", true);
        run.Seconds(seconds);
        run.H.Key("Right", false);
        run.Seconds(3f);
        Assert.InRange(run.Heading, -1f, 1f);
        return z - run.Position.Z;
    }

    [Theory]
    [InlineData(0.1f, 60f)]
    [InlineData(0.1f, 150f)]
    [InlineData(0.2f, 105f)]
    [InlineData(0.2f, 150f)]
    [InlineData(0.4f, 60f)]
    [InlineData(0.4f, 105f)]
    public void OneHoldMovesTheCarAlikeAtAnyFrameRateToWithinOneFramesWorth(float hold, float kmh)
    {
        var moved = LaneAssistTests.FrameTimes.Select(f => Moved(f, hold, kmh)).ToArray();
        var oneFrame = Moved(1f / 60f, hold + Slowest, kmh) - Moved(1f / 60f, hold, kmh);
        var spread = moved.Max() - moved.Min();
        Assert.True(oneFrame > 0.1f, $"a frame more of holding moves the car only {oneFrame:F2} m more");
        Assert.True(spread <= oneFrame, $"{hold} s at {kmh} km/h moves {string.Join(" / ", moved.Select(m => m.ToString("F2")))} m at 15/30/60/144 fps: " +
            $"{spread:F2} m apart, more than the {oneFrame:F2} m of one frame");
    }
}
