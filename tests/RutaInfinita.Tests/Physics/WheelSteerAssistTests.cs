/*
 * Exercises the steering assist by launching the player's rig at a chosen heading error and speed,
 * then letting it coast. Rolling aligns body and velocity, switches the assist on or off and runs
 * one frame; the tests watch the heading through Yaw or ask the assist directly for its Angle.
 * Together they pin the range in which it acts, its largest angle and the rigs and wheels that
 * carry it.
 */
using System.Numerics;
using RutaInfinita.Content.Cars;

namespace RutaInfinita.Tests.Physics;

/// <summary>The steering assist on a bare flat road, the car coasting: it turns a heading error back, and leaves alone what it should.</summary>
public class WheelSteerAssistTests
{
    /// <summary>
    /// yaw is in degrees, positive to the right of the road, and kmh is the speed along the nose.
    /// </summary>
    private static (Tests.Harness.GameHarness h, CarRigParts car) Rolling(float yaw, float kmh, bool active)
    {
        CarRigParts car = null!;
        var h = TestTrack.Scene(s =>
        {
            car = TestTrack.Car(s, "Jugador", Vector3.Zero, CarRigSpec.Player);
            // The rig's root is turned, not the body, so wheels and body start together; 90 is the
            // heading straight down +x.
            car.Body.Transform.Parent!.LocalEulerAngles = new Vector3(0, 90 + yaw, 0);
            // The velocity turns by the same yaw, so the car starts without side slip. A yaw of 6
            // at 100 km/h gives 27.8 m/s, with a small -z part.
            var v = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            car.Body.Velocity = v * (kmh / 3.6f);
        });
        car.Assist!.Engage(active, 10f);
        h.RunFrames(1);
        return (h, car);
    }

    [Theory]
    [InlineData(6f, 100f)]
    [InlineData(-6f, 100f)]
    [InlineData(10f, 60f)]
    [InlineData(-4f, 180f)]
    public void ItBringsAHeadingOffTheRoadBackStraightWithTheWheelsLeftAtZero(float yaw, float kmh)
    {
        var (h, car) = Rolling(yaw, kmh, active: true);
        // Confirms that the error is still there after the first frame; otherwise the later check
        // could pass without any correction.
        Assert.Equal(yaw, car.Yaw(), 1f);
        h.RunSeconds(2f);
        Assert.InRange(car.Yaw(), -1f, 1f);
        // The assist's angle is separate from SteerAngle, the driver's input, which must stay
        // exactly zero.
        Assert.Equal(0f, car.FL.SteerAngle);
        var yawRate = MathF.Abs(car.Body.AngularVelocity.Y) * 180f / MathF.PI;
        Assert.True(yawRate < 2f, $"still turning at {yawRate}°/s");
    }

    [Theory]
    [InlineData(6f, 100f, false)] // switched off: the heading stays
    [InlineData(60f, 100f, true)] // turned past its reach: a spun car is not wrenched round
    [InlineData(8f, 4f, true)] // at a walk
    public void ItLeavesAloneACarItIsOffForOrThatIsSpunOrCreeping(float yaw, float kmh, bool active)
    {
        var (h, car) = Rolling(yaw, kmh, active);
        h.RunSeconds(0.5f);
        // Asks for exactly zero, since a small leftover angle would still bend the path; the
        // heading check below allows 3 degrees for drift.
        Assert.Equal(0f, car.Assist!.Angle(car.Body.Body!.Simulated));
        Assert.True(MathF.Abs(car.Yaw() - yaw) < 3f, $"heading went from {yaw}° to {car.Yaw()}°");
    }

    [Fact]
    public void ItSteersAgainstTheHeadingErrorAndNeverMoreThanItsLargestAngle()
    {
        // 30 degrees is far enough to reach the limit yet still within reach, unlike the 60
        // degrees that gets no help.
        var (h, car) = Rolling(30f, 100f, active: true);
        h.RunFrames(1);
        var angle = car.Assist!.Angle(car.Body.Body!.Simulated);
        Assert.Equal(-car.Assist.MaxAngle, angle); // far right of the road: full left
        _ = h;
    }

    [Fact]
    public void TrafficCarsHaveNoAssistAndThePlayersStartsOff()
    {
        Assert.Equal(0f, CarRigSpec.Traffic.AssistHeadingTime);
        CarRigParts player = null!, traffic = null!;
        TestTrack.Scene(s =>
        {
            player = TestTrack.Car(s, "Jugador", Vector3.Zero, CarRigSpec.Player);
            traffic = TestTrack.Car(s, "Trafico", new Vector3(20, 0, 0), CarRigSpec.Traffic);
        });
        Assert.Null(traffic.Assist);
        Assert.NotNull(player.Assist);
        // Both front wheels share one assist object, so engaging it once acts on the pair.
        Assert.Same(player.Assist, player.FL.Assist);
        Assert.Same(player.Assist, player.FR.Assist);
        Assert.Null(player.RL.Assist);
        Assert.False(player.Assist!.Active);
    }
}
