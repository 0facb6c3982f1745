/*
 * Checks the sounds of driving by measuring a recorded run in windows placed around its own
 * moments: scrape, braking and crash. Those tests share one recording, made on first use, and only
 * read it, so their order does not matter; the scene they look into is the one left after the
 * crash. The other tests need no recording: they check the impact and Doppler formulas, the
 * registered clips, a car passing a standing listener, and many sounds rendered together through
 * one AudioRenderer.
 */
using RutaInfinita.Sound;
using RutaInfinita.Vehicles;
using static RutaInfinita.Tests.Sound.SoundMeasure;

namespace RutaInfinita.Tests.Sound;

/// <summary>A scripted run as heard: the engine among the traffic, a scrape along a barrier, a crash that ends it.</summary>
public sealed class RunSoundTests
{
    /// <summary>
    /// Recording.Scripted is itself created once, so this is the same run that other test classes
    /// listen to, not a second one.
    /// </summary>
    private static readonly Lazy<(Recording Run, Recording.RunMoments At, float[] X)> Run = new(() => Recording.Scripted);

    [Fact]
    public void TheRunStartsWithoutAChirpOrAJump()
    {
        var (_, _, x) = Run.Value;
        // Settled driving from 0.5 to 2 s is the yardstick for the opening 0.3 s, so both checks
        // are relative to the recording's own level.
        Assert.InRange(BurstRatio(x, (0f, 0.3f), (0.5f, 2f)), 0f, 1.3f);
        Assert.True(MaxJump(Span(x, 0f, 0.3f)) <= MaxJump(Span(x, 0.5f, 2f)), "no sample jump as the engine starts");
    }

    [Fact]
    public void TheScrapeIsHeardWhileTheBodySlidesAlongTheBarrier()
    {
        var (_, at, x) = Run.Value;
        // The margins keep the start and end of the contact out of the measurement. Braking begins
        // 1 s after ScrapeTo, so the later window, 0.4 to 0.9 s after it, holds neither the scrape
        // nor the squeal.
        var during = ShareAbove(Span(x, at.ScrapeFrom + 0.2f, at.ScrapeTo - 0.1f), 2000f);
        var after = ShareAbove(Span(x, at.ScrapeTo + 0.4f, at.ScrapeTo + 0.9f), 2000f);
        Assert.True(during > 2f * after, $"grinding above 2 kHz: {during:P1} scraping against {after:P1} after");
        Assert.True(Rms(x, at.ScrapeFrom + 0.2f, at.ScrapeTo - 0.1f) > Rms(x, at.ScrapeTo + 0.4f, at.ScrapeTo + 0.9f));
    }

    [Fact]
    public void WindAndRoadRiseWithSpeedAndTheTyresSquealUnderHardBraking()
    {
        var (run, at, x) = Run.Value;
        var noises = run.H.Scene.FindWithTag("AutoJugador")!.GetComponent<CarNoises>()!;
        // About 40 km/h a second in, 75 km/h just before the launch to 110 km/h, then 110.
        foreach (var source in new[] { noises.Wind, noises.Road })
        {
            // The launch to 110 km/h comes after one frame and 4 s of driving, so 3.9 s lies just
            // before it and 4.3 s just after.
            var levels = new[] { run.GainAt(source, 1f), run.GainAt(source, 3.9f), run.GainAt(source, 4.3f) };
            Assert.True(levels[0] < levels[1] && levels[1] < levels[2], $"{source.GameObject.Name}: {string.Join(", ", levels)}");
        }
        // Braking lasts 0.8 s: the tyres must be fully silent 0.1 s before it and above half gain
        // 0.7 s into it.
        Assert.Equal(0f, run.GainAt(noises.Tyres, at.BrakeFrom - 0.1f));
        Assert.True(run.GainAt(noises.Tyres, at.BrakeTo - 0.1f) > 0.5f, "the tyres squeal");
        var squeal = ShareBetween(Span(x, at.BrakeFrom + 0.2f, at.BrakeTo), 1000f, 1500f);
        Assert.True(squeal > 2f * ShareBetween(Span(x, at.BrakeFrom - 0.7f, at.BrakeFrom), 1000f, 1500f), $"squeal band {squeal:P1}");
    }

    [Fact]
    public void TheCrashIsTheLoudestMomentAndNothingClips()
    {
        var (run, at, x) = Run.Value;
        // The crash time is read at the end of the frame that reported it, so the sound may have
        // begun up to 1/60 s, about 0.017 s, earlier; starting 0.02 s before takes that in.
        var crash = Rms(x, at.Crash - 0.02f, at.Crash + 0.2f);
        Assert.True(crash > 1.5f * Rms(x, at.Crash - 1f, at.Crash - 0.1f), "the crash stands out");
        Assert.InRange(Peak(x), 0.3f, Limiter.Ceiling);
        Assert.All(x, s => Assert.False(float.IsNaN(s)));
        // The lower bound is the one that matters: the limiter may work hard at the crash but must
        // not all but mute the mix.
        Assert.InRange(run.LowestLimiterGain, 0.05f, 1f);
    }

    [Fact]
    public void AfterTheCrashTheEngineWindsDownWhileTheRollingCarStillMakesWindAndRoad()
    {
        var (run, at, x) = Run.Value;
        var sound = run.H.Scene.FindWithTag("AutoJugador")!.GetComponent<Sonido>()!;
        // Volume is read now, at the end of the recording, while GainAt looks back at what was
        // heard: partly faded 0.4 s after the crash and gone by 1.2 s.
        Assert.Equal(0f, sound.sonidoMotor.Volume);
        Assert.InRange(run.GainAt(sound.sonidoMotor, at.Crash + 0.4f), 0.25f, 0.75f);
        Assert.Equal(0f, run.GainAt(sound.sonidoMotor, at.Crash + 1.2f));
        // The last half second, 2 to 2.5 s after the crash, has to fall between two bounds:
        // quieter than the driving before it, yet not silent.
        Assert.True(Rms(x, at.End - 0.5f, at.End) < 0.8f * Rms(x, at.Crash - 1f, at.Crash - 0.1f), "quieter once the run is over");
        Assert.True(Rms(x, at.End - 0.5f, at.End) > 0.01f, "the rolling car is still heard");
    }

    [Theory]
    [InlineData(1000f, 0f)]
    [InlineData(ContactSounds.QuietestHit, 0f)]
    [InlineData(ContactSounds.LoudestHit, 1f)]
    [InlineData(5e6f, 1f)]
    public void CrashStrengthGrowsWithTheLogOfTheImpact(float intensity, float strength)
    {
        Assert.Equal(strength, ContactSounds.CrashStrength(intensity), 3);
        // The geometric mean lies halfway on a log scale: between 100 and 10 000 it is 1 000,
        // where a linear scale would put the middle at 5 050. Only a logarithmic curve gives 0.5
        // here.
        var mid = MathF.Sqrt(ContactSounds.QuietestHit * ContactSounds.LoudestHit);
        Assert.Equal(0.5f, ContactSounds.CrashStrength(mid), 3);
    }

    /// <summary>
    /// The expected ratio is (343 - listenerAway) / (343 - sourceTowards), with sound at 343 m/s:
    /// 30 m/s closer gives about 1.096, and equal speeds cancel out.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(30f, 0f, 343f / 313f)]   // coming closer: higher
    [InlineData(-30f, 0f, 343f / 373f)]  // going away: lower
    [InlineData(0f, 30f, 313f / 343f)]   // the listener drawing away: lower
    [InlineData(30f, 30f, 1f)]           // both at one speed along the line: unchanged
    public void TrafficIsHeardWithADopplerShift(float sourceTowards, float listenerAway, float ratio) =>
        Assert.Equal(ratio, TrafficSound.Doppler(sourceTowards, listenerAway), 4);

    [Fact]
    public void EveryEffectIsRegisteredAndSoundsWithoutClicksAtItsEdges()
    {
        var store = new ResourceStore();
        EffectSounds.RegisterClips(store);
        // One-shots are checked at both ends, because a first or last sample away from zero would
        // be heard as a click.
        foreach (var name in new[] { EffectSounds.Choque, EffectSounds.Clic, EffectSounds.Tic })
        {
            var clip = (SampledClip)store.Clip(name);
            var x = clip.Samples;
            Assert.True(Peak(x) > 0.2f, name);
            Assert.Equal(0f, x[^1]);
            Assert.True(MathF.Abs(x[0]) < 0.01f, $"{name} starts from silence");
        }
        foreach (var name in new[] { EffectSounds.Roce, EffectSounds.Derrape, EffectSounds.Viento, EffectSounds.Rodadura, EffectSounds.MotorTrafico })
        {
            // Loops are judged through a looping voice instead: it must still be running after a
            // full second, and the level is taken from the second half, past any start-up.
            var voice = store.Clip(name).CreateVoice(Rate, looping: true);
            var x = new float[Rate];
            Assert.True(voice.Render(x, 1f), $"{name} never ends");
            Assert.InRange(Rms(x.AsSpan(Rate / 2)), 0.02f, 0.6f);
        }
    }
}

/// <summary>A traffic car driving past a car that stands still, as the standing car hears it.</summary>
public sealed class TrafficSoundTests
{
    [Fact]
    public void APassingCarSoundsHigherComingThanGoingAndFadesWithDistance()
    {
        TrafficSound sound = null!;
        Rigidbody traffic = null!;
        var h = Harness.GameHarness.WithScene(scene =>
        {
            var listener = new GameObject(scene, "AutoJugador") { Tag = "AutoJugador" };
            listener.AddComponent<Rigidbody>().IsKinematic = true;
            var car = new GameObject(scene, "Trafico");
            car.Transform.Position = new System.Numerics.Vector3(-80f, 0f, 3f);
            traffic = car.AddComponent<Rigidbody>();
            traffic.IsKinematic = true;
            sound = car.AddComponent<TrafficSound>();
            sound.Body = traffic;
            sound.Hum = car.AddComponent<AudioSource>();
        });
        var speed = 30f; // m/s, 108 km/h
        var log = new List<(float X, float Pitch, float Volume)>();
        // The car covers 0.5 m a frame, so 360 frames take it from 80 m before the listener to 100
        // m beyond, 3 m to the side. The velocity is set along with the position because the
        // expected shift depends on speed.
        for (var f = 0; f < 360; f++)
        {
            traffic.Velocity = new System.Numerics.Vector3(speed, 0f, 0f);
            traffic.Transform.Position += new System.Numerics.Vector3(speed / 60f, 0f, 0f);
            h.RunFrames(1);
            log.Add((traffic.Transform.Position.X, sound.Hum.Pitch, sound.Hum.Volume));
        }
        // The hum's pitch before any shift: 0.8 + 108 / 250 = 1.232.
        var own = 0.8f + speed * 3.6f / 250f;
        var coming = log.First(l => l.X > -30f);
        var going = log.First(l => l.X > 30f);
        // Only the speed along the line to the listener shifts the pitch. At 30 m ahead and 3 m
        // aside that is 30 * 30 / 30.15 = 29.85 m/s, giving 1.232 * 343 / 313.15, about 1.35.
        Assert.Equal(own * 343f / (343f - speed * 30f / MathF.Sqrt(30f * 30f + 9f)), coming.Pitch, 2);
        Assert.True(going.Pitch < own && own < coming.Pitch, $"{coming.Pitch} → {going.Pitch}");
        Assert.Equal(0f, log[0].Volume); // 80 m away
        var nearest = log.MinBy(l => MathF.Abs(l.X));
        Assert.Equal(sound.Level, nearest.Volume, 2);
        Assert.True(coming.Volume < nearest.Volume && going.Volume < nearest.Volume);
    }
}

/// <summary>The game's every sound at full volume at once, through the game's own mix.</summary>
public sealed class FullMixTests
{
    [Fact]
    public void EveryEffectAtOnceStaysUnderTheCeiling()
    {
        var store = new ResourceStore();
        EngineSounds.RegisterClips(store);
        EffectSounds.RegisterClips(store);
        MusicSounds.RegisterClips(store);
        string[] loops = [EngineSounds.Potencia, EngineSounds.Off, EngineSounds.Regulando, EffectSounds.Roce, EffectSounds.Derrape,
            EffectSounds.Viento, EffectSounds.Rodadura, EffectSounds.MotorTrafico, MusicSounds.Ruta];
        var h = Harness.GameHarness.WithScene(scene =>
        {
            foreach (var name in loops)
            {
                var s = new GameObject(scene, name).AddComponent<AudioSource>();
                s.Clip = store.Clip(name);
                s.Pitch = name.StartsWith("Motor", StringComparison.Ordinal) ? 1.3f : 1f;
            }
        }, resources: store);
        var renderer = new AudioRenderer(Rate);
        var x = new float[Rate * 2];
        var block = Rate / 60;
        var lowest = 1f;
        // Two seconds make 120 whole frames; the condition stops before a block would run past the
        // buffer.
        for (var f = 0; f * block + block <= x.Length; f++)
        {
            // Crash, click and tick start together on frames 5, 25, 45 and so on, three times a
            // second, on top of the running loops.
            if (f % 20 == 5)
            {
                h.Engine.Audio.PlayOneShot(store.Clip(EffectSounds.Choque), 1f, 0.85f, AudioBus.Effects);
                h.Engine.Audio.PlayOneShot(store.Clip(EffectSounds.Clic));
                h.Engine.Audio.PlayOneShot(store.Clip(EffectSounds.Tic));
            }
            // The frame runs before the render, as in Recording.Frame, so one-shots queued above
            // can sound in this very block.
            h.RunFrames(1);
            renderer.RenderMid(h.Engine, x.AsSpan(f * block, block));
            lowest = MathF.Min(lowest, renderer.LimiterGain);
        }
        Assert.All(x, s => Assert.False(float.IsNaN(s)));
        Assert.InRange(Peak(x), 0.5f, Limiter.Ceiling);
        // Without this the ceiling check would prove little: it shows that the mix really pushed
        // the limiter instead of being quiet enough by itself.
        Assert.True(lowest < 0.8f, $"so much at once needs the limiter: {lowest}");
    }
}
