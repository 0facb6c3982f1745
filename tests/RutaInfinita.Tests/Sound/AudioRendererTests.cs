using RutaInfinita.Tests.Harness;
using static RutaInfinita.Tests.Sound.SoundMeasure;

namespace RutaInfinita.Tests.Sound;

/// <summary>The audio layer as a host plays it: sources found in the scene, one-shots, loops, the limiter.</summary>
public sealed class AudioRendererTests
{
    private const int Block = Rate / 60;

    /// <summary>A clip of a constant level for <paramref name="seconds"/>: what is heard shows as plain numbers.</summary>
    private static SampledClip Flat(string name, float seconds, float level = 0.5f) =>
        new(name, Rate, rate => Enumerable.Repeat(level, (int)(seconds * rate)).ToArray());

    private sealed class Rig
    {
        public readonly GameHarness Harness;
        public readonly AudioRenderer Renderer = new(Rate);
        public AudioSource Source = null!;

        public Rig(AudioClip clip, Action<AudioSource>? author = null)
        {
            Harness = GameHarness.WithScene(scene =>
            {
                Source = new GameObject(scene, "Fuente").AddComponent<AudioSource>();
                Source.Clip = clip;
                author?.Invoke(Source);
            });
        }

        /// <summary>Runs <paramref name="frames"/> frames, rendering each one's samples; returns them all.</summary>
        public float[] Frames(int frames)
        {
            var all = new float[frames * Block];
            for (var f = 0; f < frames; f++)
            {
                Harness.RunFrames(1);
                Renderer.RenderMid(Harness.Engine, all.AsSpan(f * Block, Block));
            }
            return all;
        }
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void AClipPlaysOnceOrLoopsAsItsSourceSays(bool loop, float heardAfterItsEnd)
    {
        var rig = new Rig(Flat("Tono", 0.1f), s => s.Loop = loop);
        var x = rig.Frames(30);
        Assert.Equal(0.5f, x[Block * 3], 3);
        Assert.Equal(heardAfterItsEnd, x[Block * 25], 3);
        Assert.Equal(loop, rig.Source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeIsReadWhenTheSoundWouldStartNotWhenTheSourceIsAdded()
    {
        var rig = new Rig(Flat("Tono", 1f), s => s.PlayOnAwake = false);
        Assert.Equal(0f, Peak(rig.Frames(5)));
        rig.Source.Play();
        Assert.True(Peak(rig.Frames(5)) > 0.4f);
    }

    [Fact]
    public void AOneShotPlayedAgainStartsOnAVoiceOfItsOwnWhileTheFirstPlaysOut()
    {
        var rig = new Rig(Flat("Golpe", 0.2f, 0.3f), s => s.Loop = false);
        rig.Frames(15); // the first playing is over: the source has stopped by itself
        Assert.False(rig.Source.IsPlaying);

        rig.Source.Play();
        var again = rig.Frames(4);
        Assert.Equal(0.3f, again[100], 3); // heard from its first samples (after the limiter's look-ahead), no fade-in
        Assert.Equal(0.3f, again[^1], 3);
        rig.Source.Play(); // a second playing on top of the first
        var both = rig.Frames(4);
        Assert.Equal(0.6f, both[^1], 3);
        Assert.Equal(2, rig.Renderer.ChannelCount);
    }

    [Fact]
    public void EverySoundAtOnceIsLimitedBelowFullScaleAndAQuietMixPassesUnchanged()
    {
        var quiet = new Rig(Flat("Tono", 1f, 0.4f));
        var q = quiet.Frames(20);
        Assert.Equal(0.4f, q[^1], 4);
        Assert.Equal(1f, quiet.Renderer.LimiterGain);

        var loud = new Rig(Flat("Tono", 1f, 0.9f));
        for (var i = 0; i < 6; i++) loud.Harness.Engine.Audio.PlayOneShot(Flat("Golpe" + i, 0.5f, i % 2 == 0 ? 0.9f : -0.4f));
        var x = loud.Frames(40);
        Assert.InRange(Peak(x), 0.5f, Limiter.Ceiling);
        Assert.True(MaxJump(x.AsSpan(Block * 5, Block * 20)) < 0.01f, "over a steady mix the limiter's gain holds steady");
    }

    [Theory]
    [InlineData(AudioBus.Engine, false, 0.5f * 0.8f)]
    [InlineData(AudioBus.Traffic, true, 0f)]
    [InlineData(AudioBus.Effects, true, 0f)]
    [InlineData(AudioBus.Interface, true, 0.5f * 0.8f)]
    [InlineData(AudioBus.Music, true, 0.5f * 0.8f * 0.25f)]
    public void EachBusIsHeardAtItsVolumesAndOnlyTheGameIsSilentWhilePaused(AudioBus bus, bool paused, float heard)
    {
        var rig = new Rig(Flat("Tono", 2f), s => s.Bus = bus);
        rig.Harness.Engine.Audio.MasterVolume = 0.8f;
        rig.Harness.Engine.Audio.MusicVolume = 0.25f;
        rig.Harness.Engine.Paused = paused;
        Assert.Equal(heard, rig.Frames(10)[^1], 4);
    }

    [Fact]
    public void ALiveDeviceDoesNotWaitForAClipStillBeingDrawnButPlaysItOnceDrawn()
    {
        using var gate = new ManualResetEventSlim();
        var clip = new SampledClip("Lenta", Rate, rate =>
        {
            gate.Wait(TimeSpan.FromSeconds(10));
            return Enumerable.Repeat(0.5f, rate).ToArray();
        });
        var rig = new Rig(clip);
        var live = new AudioRenderer(Rate) { WaitForClips = false };
        var block = new float[Block];
        rig.Harness.RunFrames(1);
        live.RenderMid(rig.Harness.Engine, block); // returns at once: the clip is drawn elsewhere meanwhile
        Assert.Equal(0, live.ChannelCount);
        Assert.Equal(0f, Peak(block));

        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => clip.IsDrawn, TimeSpan.FromSeconds(10)), "drawn on a worker thread");
        for (var f = 0; f < 5; f++) live.RenderMid(rig.Harness.Engine, block);
        Assert.Equal(1, live.ChannelCount);
        Assert.Equal(0.5f, block[^1], 3);
    }

    [Fact]
    public void AFadeTimeSpreadsAVolumeChangeAndASourceThatLeavesFadesOut()
    {
        var rig = new Rig(Flat("Tono", 5f), s => s.FadeSeconds = 0.5f);
        var x = rig.Frames(20);
        Assert.Equal(0.5f * 0.5f, x[At(0.25f)], 2); // halfway up after a quarter of a second
        rig.Source.GameObject.SetActive(false);
        var after = rig.Frames(40);
        Assert.True(after[At(0.1f)] > 0.1f, "still fading a tenth of a second later");
        Assert.Equal(0f, after[^1]);
        Assert.Equal(0, rig.Renderer.ChannelCount);
    }
}

/// <summary>A gliding channel's pitch, the way an engine's revs are heard to follow the gearbox.</summary>
public sealed class PitchGlideTests
{
    private const int Rate = SoundMeasure.Rate, Block = Rate / 60;

    [Theory]
    [InlineData(1.3f, 0.9f, 0f)]     // an upshift: falls
    [InlineData(0.9f, 1.2f, 0f)]     // a downshift: rises
    [InlineData(1.3f, 0.9f, 0.7f)]   // with a one-block blip below the new pitch first
    [InlineData(0.9f, 1.2f, 0.8f)]   // with a one-block blip the other way (braking through a downshift)
    public void AGlideSettlesWithinItsTimeFromOneSideIgnoringAOneBlockBlip(float from, float to, float blip)
    {
        var clip = new SampledClip("Tono", Rate, rate => new float[rate]);
        var channel = new AudioChannel(clip, true, Rate, glide: 0.2f);
        var block = new float[Block];
        for (var f = 0; f < 60; f++) channel.Render(block, from, 1f);
        Assert.Equal(from, channel.Pitch, 3);

        var heard = new List<float>();
        for (var f = 0; f < 30; f++)
        {
            channel.Render(block, f == 0 && blip > 0f ? blip : to, 1f);
            heard.Add(channel.Pitch);
        }
        var lo = MathF.Min(from, to) - 1e-4f;
        var hi = MathF.Max(from, to) + 1e-4f;
        Assert.All(heard, p => Assert.InRange(p, lo, hi)); // never past the target, never back past the start
        for (var k = 1; k < heard.Count; k++)
            Assert.True(to < from ? heard[k] <= heard[k - 1] + 1e-5f : heard[k] >= heard[k - 1] - 1e-5f, $"one way only, block {k}");
        var settled = heard.FindIndex(p => MathF.Abs(p - to) <= 0.01f * MathF.Abs(to - from)) + 1;
        Assert.InRange(settled / 60f, 0.15f, 0.25f);
    }
}
