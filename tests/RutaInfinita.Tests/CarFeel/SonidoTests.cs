/*
 * Checks the three engine sounds of the player's car against the revs, the brake and whether the
 * controls are live. Each case builds a CarFeelScene, sets its inputs, runs frames and reads the
 * pitch and volume left on each sound. AtRevs serves the cases that fix the revs by hand, while
 * the last test leaves the gearbox running so that the revs come from the car's speed.
 */
namespace RutaInfinita.Tests.CarFeel;

public sealed class SonidoTests
{
    /// <summary>The gearbox is held still so each case sets the revs the sound reads.</summary>
    private static CarFeelScene AtRevs(float rpm, bool brake, bool playing)
    {
        var s = new CarFeelScene();
        s.Gearbox.Enabled = false;
        s.Gearbox.RPM = rpm;
        s.Player.freno = brake;
        s.Player.jugando = playing;
        // The inputs go in before this frame, because the sound takes them up as the frame runs.
        s.Frames(1);
        return s;
    }

    /// <summary>
    /// Power pitch is rpm / 8000 * 1.1 and off-throttle pitch is rpm / 9500 * 1.12, so 2500 gives
    /// 0.34375 and 0.294737. Idle volume is 1 - rpm / 5000, held at 0 from 5000 upwards.
    /// </summary>
    public static TheoryData<float, float, float, float> Revs => new()
    {
        // rpm, power pitch, off-throttle pitch, idle volume (controls live)
        { 0f, 0f, 0f, 1f },
        { 2500f, 0.34375f, 0.294737f, 0.5f },
        { 5000f, 0.6875f, 0.589474f, 0f },
        { 6000f, 0.825f, 0.707368f, 0f },
        { 7500f, 1.03125f, 0.884211f, 0f },
        { 9500f, 1.30625f, 1.12f, 0f },
        { 10326f, 1.419825f, 1.217381f, 0f },
    };

    [Theory]
    [MemberData(nameof(Revs))]
    public void PitchesFollowTheRevsAndTheIdleFadesOutBy5000(float rpm, float power, float off, float idle)
    {
        var s = AtRevs(rpm, brake: false, playing: true);
        Assert.Equal(rpm, s.Sound.RPM);
        Assert.Equal(power, s.Sound.sonidoMotor.Pitch, 1e-5f);
        Assert.Equal(off, s.Sound.sonidoMotorOff.Pitch, 1e-5f);
        Assert.Equal(idle, s.Sound.sonidoMotorRegulando.Volume, 1e-5f);
    }

    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 0f, 1f)]
    public void TheBrakeSwapsThePowerSoundForTheOffThrottleSound(bool brake, float power, float off)
    {
        var s = AtRevs(7000f, brake, playing: true);
        Assert.Equal(power, s.Sound.sonidoMotor.Volume);
        Assert.Equal(off, s.Sound.sonidoMotorOff.Volume);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(3000f, true)]
    [InlineData(9500f, false)]
    public void WithTheControlsOffAllThreeAreSilentButThePitchesStillFollow(float rpm, bool brake)
    {
        var s = AtRevs(rpm, brake, playing: false);
        Assert.Equal(0f, s.Sound.sonidoMotor.Volume);
        Assert.Equal(0f, s.Sound.sonidoMotorOff.Volume);
        Assert.Equal(0f, s.Sound.sonidoMotorRegulando.Volume);
        Assert.Equal(rpm / 8000f * 1.1f, s.Sound.sonidoMotor.Pitch, 1e-5f);
        Assert.Equal(rpm / 9500f * 1.12f, s.Sound.sonidoMotorOff.Pitch, 1e-5f);
    }

    [Fact]
    public void TheSoundFallsSilentInTheFrameTheRunEndsWhileTheRevsGoOn()
    {
        var s = new CarFeelScene();
        s.Speed(120f);
        s.Frames(3);
        Assert.Equal(1f, s.Sound.sonidoMotor.Volume);
        s.Player.jugando = false;
        // One frame must be enough to silence the sound, while the pitch still follows 8444 revs
        // to about 1.161.
        s.Frames(1);
        Assert.Equal(0f, s.Sound.sonidoMotor.Volume);
        Assert.Equal(8444f, s.Gearbox.RPM);
        Assert.Equal(8444f / 8000f * 1.1f, s.Sound.sonidoMotor.Pitch, 1e-5f);
    }
}
