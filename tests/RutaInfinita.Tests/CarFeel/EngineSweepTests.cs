/*
 * Checks a single rendered drive through the gears by measuring its samples and the values
 * recorded after each frame. The tests share one lazily rendered result, which they only read, so
 * they can run in any order. Stretches of sound are picked in seconds, while the revs and gain
 * arrays are indexed by frame, with Seconds and EngineSweep.Frame converting between the two. The
 * windows follow the phase times in EngineSweep, so moving a phase there means revisiting the
 * literal times here. Only the volume test renders sweeps of its own.
 */
using RutaInfinita.Tests.Sound;
using static RutaInfinita.Tests.Sound.SoundMeasure;

namespace RutaInfinita.Tests.CarFeel;

/// <summary>
/// The engine as heard over a sweep: standstill, a climb through the six gears to 230 km/h, a hold, braking
/// (with two downshifts), and the end of the run. Measured on the rendered sound itself.
/// </summary>
public sealed class EngineSweepTests
{
    /// <summary>Set to a file path to keep the sweep as a WAV: RUTA_ENGINE_WAV=/tmp/motor.wav dotnet test --filter EngineSweep</summary>
    private const string WavVariable = "RUTA_ENGINE_WAV";
    /// <summary>How far the loudest 5 ms of high band may rise above the steady sound's own (its random variation).</summary>
    private const float BurstLimit = 1.3f;

    private static readonly Lazy<EngineSweep.Result> Sweep = new(() =>
    {
        // Default is already rendered once and cached; this second Lazy makes the optional WAV be
        // written once too. An unset or empty variable writes nothing.
        var r = EngineSweep.Default;
        if (Environment.GetEnvironmentVariable(WavVariable) is { Length: > 0 } path) WavFile.Write(path, r.Samples, Rate);
        return r;
    });

    private static float[] X => Sweep.Value.Samples;
    private static float Seconds(int frame) => frame * EngineSweep.FrameTime;

    /// <summary>
    /// Finds when a condition first holds, counting the starting frame itself, so a result equal to
    /// from means no wait at all.
    /// </summary>
    private static int FirstFrame(int from, Func<int, bool> holds)
    {
        for (var k = from; k < Sweep.Value.RpmPerFrame.Length; k++) if (holds(k)) return k;
        // A miss gives a huge frame number rather than an exception: callers subtract their start
        // frame and the range check on the seconds then fails. Halving the maximum leaves room for
        // adding to it without overflow.
        return int.MaxValue / 2;
    }

    [Fact]
    public void ASweepTo230SoundsThroughoutAndFallsSilentAfterTheRunEnds()
    {
        // Two frames before braking begins the car has held 230 km/h for almost a second, so the
        // revs are steady, and the margin absorbs the truncation in Frame.
        Assert.Equal(9500f, Sweep.Value.RpmPerFrame[EngineSweep.Frame(EngineSweep.HoldUntil) - 2]);
        foreach (var (from, to) in new[] { (0.2f, 1f), (1.5f, 4f), (4f, 8f), (8f, 11f), (11f, 12f), (12.2f, 14f) })
            Assert.True(Rms(X, from, to) > 0.03f, $"the engine is heard from {from} to {to} s");
        Assert.True(Rms(X, EngineSweep.BrakeUntil + 1f, EngineSweep.EndAt) < 1e-4f, "silent once the run has ended");
    }

    [Fact]
    public void ItStartsAtIdleWithoutAChirp()
    {
        Assert.True(Rms(X, 0.3f, 0.9f) > 0.03f, "the idle is heard at standstill");
        // The first 0.2 s is judged against the settled idle that follows it in the same render,
        // so the limit is relative and does not depend on the idle's loudness.
        Assert.InRange(BurstRatio(X, (0f, 0.2f), (0.3f, 0.9f)), 0f, BurstLimit);
        Assert.True(MaxJump(Span(X, 0f, 0.2f)) <= 1.5f * MaxJump(Span(X, 0.3f, 0.9f)), "no sample jump at the start");
    }

    [Fact]
    public void UpshiftsFallToTheNewGearsRevsWithinAQuarterSecondWithoutUndershootOrABurst()
    {
        var r = Sweep.Value;
        var from = 1.5f;
        for (var gear = 2; gear <= 6; gear++)
        {
            var f = EngineSweep.ShiftFrame(r, from);
            // Starts the next search half a second past this change, so the same shift is not
            // found twice.
            from = Seconds(f) + 0.5f;
            var before = r.HeardRpm[f - 1];
            var target = r.RpmPerFrame[f + 1]; // the new gear's revs, after the one-frame blip
            // Settled means within 2% of the new gear's revs, measured against the gearbox's
            // current value because the car keeps accelerating. For a target of 7000 rpm that is a
            // gap under 140 rpm.
            var settled = FirstFrame(f, k => MathF.Abs(r.HeardRpm[k] - r.RpmPerFrame[k]) < 0.02f * target) - f;
            Assert.InRange(Seconds(settled), 0.1f, 0.25f);
            for (var k = f; k < f + settled; k++)
            {
                // The median of three holds the old target one more frame, and the climb carries on for it.
                if (k >= f + 2) Assert.True(r.HeardRpm[k] <= r.HeardRpm[k - 1], $"gear {gear}: the revs fall, frame {k - f}");
                // The target was read just after the shift and the revs climb from there, so it
                // serves as a floor for the whole fall.
                Assert.True(r.HeardRpm[k] >= target, $"gear {gear}: no dip below the new gear's revs, frame {k - f}: {r.HeardRpm[k]}");
            }
            Assert.True(before > target * 1.1f, $"gear {gear}: the shift drops the revs ({before} → {target})");

            var t = Seconds(f);
            // The reference stretch ends 0.1 s before the shift and the tested one starts 0.05 s
            // before it, so the shift cannot raise its own yardstick.
            Assert.InRange(BurstRatio(X, (t - 0.05f, t + 0.3f), (t - 0.6f, t - 0.1f)), 0f, BurstLimit);
            Assert.True(Rms(X, t + 0.02f, t + 0.1f) < Rms(X, t - 0.12f, t - 0.02f), $"gear {gear}: the throttle cut is quieter");
            Assert.True(ShareAbove(Span(X, t + 0.02f, t + 0.1f), 3000f) < ShareAbove(Span(X, t - 0.12f, t - 0.02f), 3000f),
                $"gear {gear}: and darker");
        }
    }

    [Fact]
    public void DownshiftsWhileBrakingRiseToTheLowerGearsRevs()
    {
        var r = Sweep.Value;
        // Skips the first 0.2 s of braking, when the throttle loop is still fading out.
        var from = EngineSweep.HoldUntil + 0.2f;
        for (var n = 0; n < 2; n++)
        {
            var f = EngineSweep.ShiftFrame(r, from);
            from = Seconds(f) + 0.3f;
            // Read one frame after the shift, past the blip value that ShiftFrame looks for.
            var target = r.RpmPerFrame[f + 1];
            Assert.True(target > r.HeardOffRpm[f - 1] * 1.1f, "a downshift raises the revs");
            var settled = FirstFrame(f, k => MathF.Abs(r.HeardOffRpm[k] - r.RpmPerFrame[k]) < 0.02f * target) - f;
            Assert.InRange(Seconds(settled), 0.1f, 0.25f);
            for (var k = f + 2; k < f + settled; k++)
                Assert.True(r.HeardOffRpm[k] >= r.HeardOffRpm[k - 1], $"the revs rise, frame {k - f}");
            // Watches half a second, beyond the settling time, so a late overshoot is caught as
            // well. The falling road speed only lowers the revs in the meantime.
            for (var k = f; k < f + 30; k++) Assert.True(r.HeardOffRpm[k] <= target, $"no overshoot, frame {k - f}");
            var t = Seconds(f);
            Assert.InRange(BurstRatio(X, (t - 0.05f, t + 0.3f), (EngineSweep.HoldUntil + 0.2f, EngineSweep.BrakeUntil)), 0f, BurstLimit);
        }
    }

    [Fact]
    public void TheLevelClimbsWithTheRevsFromIdleToTheTop()
    {
        // Standstill (idle), about 3000 and 9000 rpm in first gear, 9500 held in sixth.
        var levels = new[] { Rms(X, 0.3f, 0.9f), Rms(X, 1.95f, 2.1f), Rms(X, 4.0f, 4.2f), Rms(X, 11.1f, 11.9f) };
        for (var i = 1; i < levels.Length; i++) Assert.True(levels[i] > levels[i - 1], $"level {i} above level {i - 1}: {Db(levels[i])} dB");
        Assert.InRange(Db(levels[^1] / levels[0]), 8f, 14f);
    }

    [Fact]
    public void UnderPowerTheEngineCarriesNoiseAndRaspAndOffTheThrottleItIsDarker()
    {
        var power = Span(X, 11.1f, 11.9f);
        // At 9500 rpm the crank turns 158.3 times a second and a four-stroke cycle takes two
        // turns, so the sound repeats at 9500 / 120 = 79.2 Hz. The firing note below, 9500 / 20 =
        // 475 Hz, is three firings per turn. Both need the constant revs of the hold.
        Assert.InRange(NoiseShare(power, 9500f / 120f), 0.10f, 0.30f);
        Assert.True(StrongHarmonics(power, 9500f / 20f) >= 5, "the firing note's harmonics reach well up");
        var bright = ShareAbove(power, 3000f);
        Assert.InRange(bright, 0.02f, 0.3f);
        Assert.True(ShareAbove(Span(X, 12.4f, 13.4f), 3000f) < bright / 3f, "braking, off the throttle, sounds darker");
    }

    [Fact]
    public void TheBrakeCrossfadesInAboutATenthOfASecond()
    {
        var r = Sweep.Value;
        var f = EngineSweep.Frame(EngineSweep.HoldUntil);
        // Waits for a gain of exactly zero, so a loop that lingers at a low level does not count
        // as gone. The range allows roughly 5 to 8 frames.
        var gone = FirstFrame(f, k => r.PowerGain[k] == 0f) - f;
        Assert.InRange(Seconds(gone), 0.08f, 0.14f);
        // Takes references from both sides of the change, since the sound before it is the power
        // loop and after it the off-throttle one.
        Assert.InRange(BurstRatio(X, (11.95f, 12.2f), (11.2f, 11.9f), (12.3f, 13.5f)), 0f, BurstLimit);
    }

    [Fact]
    public void AtTheEndOfTheRunTheEngineWindsDownWithinASecond()
    {
        var end = EngineSweep.BrakeUntil;
        var running = Rms(X, end - 0.3f, end);
        // Bounded on both sides: 0.3 s after the end the engine must be quieter than before, yet
        // not cut off.
        Assert.InRange(Db(Rms(X, end + 0.3f, end + 0.4f) / running), -15f, -1f);
        // The revs sink as it fades: the off-throttle loop (braking when the run ended) is heard ever lower.
        var r = Sweep.Value;
        var f = EngineSweep.Frame(end);
        // 24 frames is 0.4 s, by which time the revs must have dropped by 10 to 40%.
        Assert.InRange(r.HeardOffRpm[f + 24] / r.HeardOffRpm[f - 1], 0.6f, 0.9f);
        for (var k = f + 2; k < f + 45; k++) Assert.True(r.HeardOffRpm[k] <= r.HeardOffRpm[k - 1], $"the revs sink, frame {k - f}");
        Assert.True(Rms(X, end + 1f, EngineSweep.EndAt) < 1e-4f, "silent a second after the run ended");
        Assert.InRange(BurstRatio(X, (end - 0.05f, end + 1f), (end - 1f, end - 0.1f)), 0f, BurstLimit);
        Assert.True(MaxJump(Span(X, end, end + 1f)) <= MaxJump(Span(X, end - 1f, end)), "no sample jump as it fades");
    }

    [Fact]
    public void NothingClipsAndTheMasterVolumeScalesItAll()
    {
        Assert.All(X, s => Assert.False(float.IsNaN(s)));
        // A peak of 0.89 leaves about 1 dB below full scale; the lower bound rejects a sweep that
        // avoids clipping by being too quiet.
        Assert.InRange(Peak(X), 0.2f, 0.89f);
        var half = EngineSweep.Render(masterVolume: 0.5f).Samples;
        // Compares levels over the driven part only, leaving out the silent tail. At zero volume
        // the samples must be exactly zero, not just small.
        Assert.InRange(Rms(half, 1f, 12f) / Rms(X, 1f, 12f), 0.49f, 0.51f);
        Assert.Equal(0f, Peak(EngineSweep.Render(masterVolume: 0f).Samples));
    }
}
