/*
 * Checks how the car's body leans under braking and sideways speed, and how the view scales it.
 * Each test sets the player's brake and speed or the driver's velocity, advances whole frames,
 * then reads the lean and the body's local angles. The angle in degrees is the lean divided by 3,
 * times a factor of 1 in view 0 or 0.2 in view 1.
 */
using static RutaInfinita.Tests.Harness.Angles;
using System.Numerics;

namespace RutaInfinita.Tests.CarFeel;

public sealed class InerciaTests
{

    private static CarFeelScene Braking(int view, float speedKmh)
    {
        var s = new CarFeelScene(view);
        s.Player.freno = true;
        s.Player.velociadActual = speedKmh;
        return s;
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0.2f)]
    public void BrakingPitchesTheBodyForwardUpToFiveThirdsOfADegreeTimesTheViewFactor(int view, float factor)
    {
        var s = Braking(view, 100f);
        s.Frames(1);
        Assert.Equal(0.4f, s.Rig.Lean.inerciaFrenos, 5);
        s.Frames(30);
        var lean = s.Rig.Lean.inerciaFrenos;
        // The lean grows by 0.4 a frame: 12 steps give 4.8 and the 13th 5.2, so 31 frames are more
        // than enough to reach the limit.
        Assert.InRange(lean, 5f, 5.4f); // may pass 5 by less than one step
        var pitch = Signed(s.Body.Transform.LocalEulerAngles.X);
        Assert.Equal(lean / 3f * factor, pitch, 3);
        Assert.InRange(pitch, 5f / 3f * factor - 0.01f, 5.4f / 3f * factor + 0.01f);
        Assert.Equal(factor, s.Rig.Lean.multiplicador);
    }

    [Fact]
    public void TheLeanStepIsFixedPerFrameWhateverTheFrameTime()
    {
        foreach (var dt in new[] { 1f / 30f, 1f / 144f })
        {
            var s = Braking(0, 100f);
            s.Frames(3, dt);
            // Three steps of 0.4, the same at 30 and at 144 frames a second.
            Assert.Equal(1.2f, s.Rig.Lean.inerciaFrenos, 4);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void BrakingAtWalkingPaceLetsTheLeanFallBack(float speedKmh)
    {
        var s = Braking(0, 100f);
        s.Frames(10);
        var built = s.Rig.Lean.inerciaFrenos;
        s.Player.velociadActual = speedKmh;
        s.Frames(1);
        Assert.Equal(built - 0.4f, s.Rig.Lean.inerciaFrenos, 4);
        s.Frames(20);
        // Ten frames built 4.0 and one took it to 3.6, so nine more bring it to about zero, and it
        // may pass zero by one step at most.
        Assert.InRange(s.Rig.Lean.inerciaFrenos, -0.4f, 0f);
    }

    [Theory]
    [InlineData(0, 3f, 1f)]
    [InlineData(1, 3f, 0.2f)]
    [InlineData(0, -4.5f, -1.5f)]
    public void SidewaysSpeedRollsTheBody(int view, float sideways, float roll)
    {
        var s = new CarFeelScene(view);
        // Forward is +x here and sideways is z. A sideways speed of -4.5 gives -4.5 / 3 = -1.5
        // degrees in view 0, so the sign carries through to the roll.
        s.Driver.Velocity = new Vector3(30f, 0f, sideways);
        s.Frames(2);
        Assert.Equal(sideways, s.Rig.Lean.inercia);
        Assert.Equal(roll, Signed(s.Body.Transform.LocalEulerAngles.Z), 3);
        Assert.Equal(0f, Signed(s.Body.Transform.LocalEulerAngles.Y), 3);
    }

    [Fact]
    public void SwitchingViewRescalesTheLeanAtOnce()
    {
        var s = new CarFeelScene(0);
        s.Driver.Velocity = new Vector3(30f, 0f, 3f);
        s.Frames(2);
        Assert.Equal(1f, Signed(s.Body.Transform.LocalEulerAngles.Z), 3);
        s.Harness.Click("BotonCamara");
        // The velocity hasn't changed, so the drop from 1 to 0.2 degrees comes from the view
        // alone, with only two frames allowed for it.
        s.Frames(2);
        Assert.Equal(0.2f, Signed(s.Body.Transform.LocalEulerAngles.Z), 3);
    }
}
