/*
 * Tests the synthesised engine clips without a car or scene, feeding pitches straight to a voice
 * or to the AudioChannel that wraps one and adds gain. A voice carries its state from one Render
 * call to the next, so the order and length of the calls matter and a fresh voice is made wherever
 * a clean start is needed. Sound quality is judged relative to a steady note from the same clip
 * rather than by fixed levels. Random pitches and block lengths come from seeded generators, so a
 * failure repeats.
 */
using RutaInfinita.Sound;

namespace RutaInfinita.Tests.CarFeel;

public sealed class EngineSynthTests
{
    private const int Rate = 44100;
    /// <summary>
    /// 44100 / 60 = 735 samples, the length of one frame at 60 frames a second.
    /// </summary>
    private const int FrameSamples = Rate / 60;

    private static EngineSynthClip Clip(string name)
    {
        var store = new ResourceStore();
        EngineSounds.RegisterClips(store);
        return (EngineSynthClip)store.Clip(name);
    }

    /// <summary>
    /// Renders the whole stretch in one call and advances the voice, so a second call on the same
    /// voice carries on where this one stopped.
    /// </summary>
    private static float[] Steady(IAudioVoice voice, float pitch, float seconds)
    {
        var s = new float[(int)(seconds * Rate)];
        voice.Render(s, pitch);
        return s;
    }

    /// <summary>Level of one frequency over a stretch of samples (a single DFT bin, Hann-windowed).</summary>
    private static double Level(ReadOnlySpan<float> x, double hz)
    {
        // Correlates with a cosine and a sine so the result does not depend on phase. The sum is
        // not divided by the length, so levels compare only between stretches of equal length.
        double re = 0, im = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / x.Length);
            var a = 2 * Math.PI * hz * i / Rate;
            re += x[i] * w * Math.Cos(a);
            im += x[i] * w * Math.Sin(a);
        }
        return Math.Sqrt(re * re + im * im);
    }

    private static float MaxStep(ReadOnlySpan<float> x)
    {
        var m = 0f;
        for (var i = 1; i < x.Length; i++) m = MathF.Max(m, MathF.Abs(x[i] - x[i - 1]));
        return m;
    }

    [Theory]
    [InlineData(EngineSounds.Potencia, 0.6f)]
    [InlineData(EngineSounds.Potencia, 1.3f)]
    [InlineData(EngineSounds.Off, 0.8f)]
    [InlineData(EngineSounds.Regulando, 1f)]
    public void TheFiringNoteSitsAtTheRevsThePitchStandsFor(string name, float pitch)
    {
        var clip = Clip(name);
        // Drops the first half second of 1.5 s, leaving one settled second, long enough to
        // separate the firing note from tones 8% away.
        var x = Steady(clip.CreateVoice(Rate, true), pitch, 1.5f).AsSpan(Rate / 2);
        var rpm = clip.Timbre.ReferenceRpm * pitch;
        // Six cylinders at 6000 rpm would give 100 turns a second times 3, or 300 Hz. Dividing by
        // 60.0 first keeps the arithmetic in floating point, so an odd cylinder count is not
        // rounded down.
        var firing = rpm / 60.0 * clip.Timbre.Cylinders / 2; // a four-stroke fires every other turn
        var note = Level(x, firing);
        Assert.True(note > 4 * Level(x, firing * 1.08), $"{name}: the firing note at {firing:F0} Hz stands out above its neighbours");
        Assert.True(note > 4 * Level(x, firing / 1.08), $"{name}: the firing note at {firing:F0} Hz stands out below");
    }

    [Fact]
    public void AStoppedEngineSettlesOnSilenceWithoutAStep()
    {
        var voice = Clip(EngineSounds.Potencia).CreateVoice(Rate, true);
        var running = Steady(voice, 0.8f, 0.5f);
        var block = new float[FrameSamples];
        var last = running[^1];
        var maxJump = 0f;
        var pitch = 0.8f;
        for (var f = 0; f < 60; f++)
        {
            // Falls from 0.8 to zero in about 16 frames, so the rest of the 60 are rendered at a
            // standstill.
            pitch = MathF.Max(0f, pitch - 0.05f);
            voice.Render(block, pitch);
            // Looks only at the seam, the first sample of this block against the last of the one
            // before, because that is where a pitch change could cause a step.
            maxJump = MathF.Max(maxJump, MathF.Abs(block[0] - last));
            last = block[^1];
        }
        Assert.True(maxJump < 2 * MaxStep(running), $"no step where the pitch changes: {maxJump} against {MaxStep(running)}");
        var rest = Steady(voice, 0f, 0.5f);
        Assert.All(rest, s => Assert.True(MathF.Abs(s) < 1e-3f));
    }

    [Fact]
    public void AVoiceSoundsTheSameHoweverItsSamplesAreAskedFor()
    {
        var clip = Clip(EngineSounds.Potencia);
        var whole = Steady(clip.CreateVoice(Rate, true), 1.1f, 0.5f);
        var voice = clip.CreateVoice(Rate, true);
        var pieces = new float[whole.Length];
        var rng = new Random(3);
        for (var at = 0; at < pieces.Length;)
        {
            // Blocks of 1 to 900 samples, shorter and longer than a frame, with the last one cut
            // to fit.
            var n = Math.Min(pieces.Length - at, 1 + rng.Next(900));
            voice.Render(pieces.AsSpan(at, n), 1.1f);
            at += n;
        }
        // The comparison is exact, so a voice may not let its block length influence even the
        // rounding of a sample.
        Assert.Equal(whole, pieces); // no seam where one block ends and the next begins
    }

    [Fact]
    public void PitchChangedEveryFrameAddsNoCrackleOverASteadyNote()
    {
        var clip = Clip(EngineSounds.Potencia);
        // The yardstick is a steady note at 1.4, the upper end of the random pitches, taken after
        // its first quarter second.
        var steady = Steady(clip.CreateVoice(Rate, true), 1.4f, 2f).AsSpan(Rate / 4);

        var channel = new AudioChannel(clip, true, Rate);
        var rng = new Random(5);
        var block = new float[FrameSamples];
        var all = new float[FrameSamples * 120];
        for (var f = 0; f < 120; f++)
        {
            var pitch = 0.5f + 0.9f * (float)rng.NextDouble(); // wild jumps, far beyond any gear change
            channel.Render(block, pitch, 1f);
            block.CopyTo(all, f * FrameSamples);
        }
        // Leaves out the first two frames, where the channel fades in.
        var stepped = all.AsSpan(FrameSamples * 2);
        Assert.True(Crackle(stepped) <= 1.3f * Crackle(steady),
            $"crackle {Crackle(stepped)} against a steady note's {Crackle(steady)}");
    }

    /// <summary>Share of the sound's energy in its curvature (second difference): clicks and seams raise it.</summary>
    private static float Crackle(ReadOnlySpan<float> x)
    {
        // For a pure tone the ratio is about (2π × hz / Rate)², some 0.0018 at 300 Hz, and
        // loudness cancels out. Total silence gives NaN, which fails the caller's comparison.
        double curve = 0, level = 0;
        for (var i = 2; i < x.Length; i++)
        {
            var d2 = x[i] - 2 * x[i - 1] + x[i - 2];
            curve += d2 * d2;
            level += x[i] * x[i];
        }
        return (float)Math.Sqrt(curve / level);
    }

    [Fact]
    public void AVolumeChangeIsRampedAcrossTheBlock()
    {
        var clip = Clip(EngineSounds.Regulando);
        var a = new AudioChannel(clip, true, Rate);
        var b = new AudioChannel(clip, true, Rate);
        var blockA = new float[FrameSamples];
        var blockB = new float[FrameSamples];

        a.Render(blockA, 1f, 1f);
        b.Render(blockB, 1f, 0.5f);
        Assert.True(MathF.Abs(blockA[0]) < 0.01f, "a new sound fades in");
        // Gain reports the level reached at the end of the block, not its average over the ramp.
        Assert.Equal(1f, a.Gain);
        Assert.Equal(0.5f, b.Gain);
        // Both channels must render the same number of blocks at the same pitch, or their voices
        // would drift apart and the sample-by-sample comparisons below would mean nothing.
        for (var f = 0; f < 10; f++)
        {
            a.Render(blockA, 1f, 1f);
            b.Render(blockB, 1f, 0.5f);
        }
        for (var i = 0; i < FrameSamples; i++) Assert.Equal(blockA[i] * 0.5f, blockB[i], 5);

        // the same sound, one fading out over the block, the other held at half
        a.Render(blockA, 1f, 0f);
        b.Render(blockB, 1f, 0.5f);
        // Doubling the half-level channel gives the full sound, which the ramp scales from 734/735
        // on the first sample to exactly 0 on the last.
        for (var i = 0; i < FrameSamples; i++)
            Assert.Equal(blockB[i] * 2f * (1f - (i + 1f) / FrameSamples), blockA[i], 4);
        a.Render(blockA, 1f, 0f);
        Assert.All(blockA, s => Assert.Equal(0f, s));
    }
}
