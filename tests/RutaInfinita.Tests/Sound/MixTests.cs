using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;
using RutaInfinita.Sound;
using static RutaInfinita.Tests.Sound.Loudness;

namespace RutaInfinita.Tests.Sound;

/// <summary>The whole mix of a run as the player hears it, measured as loudness the way broadcast meters do.</summary>
public sealed class MixTests
{
    /// <summary>Half a minute of the car driving itself among the traffic, every bus kept.</summary>
    private static readonly Lazy<Recording> TrafficRun = new(() =>
    {
        var r = new Recording(GameHarness.Game("Ruta", seed: 5));
        r.H.Engine.AddInputSource(new Autopilot.Autopilot());
        r.Seconds(30f);
        r.Keep("trafico");
        return r;
    });

    [Fact]
    public void TheOwnEngineIsTheLoudestSteadySoundAndTrafficSitsUnderIt()
    {
        var r = TrafficRun.Value;
        var engine = Integrated(r.Bus(AudioBus.Engine), 2f);
        var traffic = Integrated(r.Bus(AudioBus.Traffic), 2f);
        var effects = Integrated(r.Bus(AudioBus.Effects), 2f);
        var music = Integrated(r.Bus(AudioBus.Music), 2f);
        var mix = Integrated(r.Stereo, 2f);
        var figures = $"engine {engine:F1}, traffic {traffic:F1}, effects {effects:F1}, music {music:F1}, mix {mix:F1} LUFS";
        Assert.True(engine - traffic is >= 6 and <= 10, figures);
        Assert.True(engine > effects, figures);
        Assert.True(music is >= -24 and <= -18, figures);
        Assert.True(engine - music <= 6, figures);
    }

    [Fact]
    public void TheLimiterAlmostNeverWorksInABusyRun()
    {
        var gains = TrafficRun.Value.LimiterGains;
        var working = gains.Count(g => g < 0.95f) / (float)gains.Count;
        Assert.True(working < 0.02f, $"limiter below 0.95 in {working:P1} of frames, lowest {gains.Min():F2}");
    }
}

/// <summary>The music loops as composed: long, in sections, with a tune above the engine's note.</summary>
public sealed class MusicLoopTests
{
    public static TheoryData<string> Loops => [MusicSounds.Menu, MusicSounds.Ruta];

    [Theory]
    [MemberData(nameof(Loops))]
    public void NoStretchOfTheMusicRepeatsWithinAMinuteAndItsTuneIsAbove500Hz(string name)
    {
        var store = new ResourceStore();
        MusicSounds.RegisterClips(store);
        var x = ((SampledClip)store.Clip(name)).Samples.ToArray();
        var track = MusicSounds.Track(name);
        // Everything falls on the eighth-note grid, so an exact repeat can only come at a whole number of eighths;
        // the loop averaged over eight samples (the tune and all below 2.7 kHz) shows one as surely as the whole does.
        var coarse = new float[x.Length / 8];
        for (var i = 0; i < coarse.Length; i++)
            for (var k = 0; k < 8; k++) coarse[i] += x[8 * i + k] / 8f;
        var eighth = track.BarSeconds / 8f;
        var worst = (Lag: 0f, R: 0.0);
        for (var lag = eighth; lag <= 60f; lag += eighth)
        {
            var r = CircularCorrelation(coarse, (int)MathF.Round(lag * SoundMeasure.Rate / 8f));
            if (r > worst.R) worst = (lag, r);
        }
        Assert.True(worst.R < 0.8, $"{name}: {worst.R:F2} alike at {worst.Lag:F2} s");
        var middle = SoundMeasure.Span(x, 20f, 40f); // from the tune into its variation
        var high = SoundMeasure.ShareAbove(middle, 500f);
        var low = SoundMeasure.ShareBetween(middle, 0f, 200f);
        Assert.True(high > 0.3f && low < 0.5f, $"{name}: {high:P0} above 500 Hz, {low:P0} below 200 Hz");
    }

    /// <summary>How alike the loop is to itself moved on by <paramref name="lag"/> samples, 1 for the same.</summary>
    private static double CircularCorrelation(float[] x, int lag)
    {
        double sum = 0, energy = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var j = i + lag;
            sum += x[i] * x[j < x.Length ? j : j - x.Length];
            energy += x[i] * x[i];
        }
        return sum / energy;
    }
}

/// <summary>A crash that ends a run against the mix around it: into a barrier (after a scrape along one) and into a car.</summary>
public sealed class CrashMixTests
{
    public static TheoryData<string> Crashes => ["barrera", "trafico"];

    [Theory]
    [MemberData(nameof(Crashes))]
    public void TheCrashIsTheLoudestEventWithABodyBelow200Hz(string into)
    {
        var (run, crash) = into == "barrera" ? (Recording.Scripted.Run, Recording.Scripted.At.Crash) : Recording.TrafficCrash();
        var mix = run.Stereo;
        var before = Plain(mix, crash - 1f, crash);
        var hit = MomentaryMax(mix, crash - 0.05f, crash + 0.6f);
        var effects = Recording.Mid(run.Bus(AudioBus.Effects));
        var low = SoundMeasure.ShareBetween(SoundMeasure.Span(effects, crash, crash + 0.4f), 0f, 200f);
        var loudestBefore = MomentaryMax(mix, 0.5f, crash - 0.1f);
        var figures = $"{before:F1} LUFS the second before, {hit:F1} at the crash, {loudestBefore:F1} the loudest before, {low:P0} of it below 200 Hz";
        Assert.True(hit - before >= 8, figures);
        Assert.True(low >= 0.15f, figures);
        Assert.True(hit >= loudestBefore + 3, $"louder than anything before it: {figures}");
    }
}

/// <summary>What the interface bus plays while the car is driven: keys drive, only presses of the interface click.</summary>
public sealed class DrivingClickTests
{
    [Fact]
    public void TwentyTapsOfTheDrivingKeysPlayNoClickWhileAPressOfAnOnScreenButtonDoes()
    {
        var r = new Recording(GameHarness.Game("Ruta", seed: 5));
        var script = RutaInfinita.Host.InputScript.Load(Path.Combine(AppContext.BaseDirectory, "Scripts", "veinte-toques.txt"), TextWriter.Null);
        r.H.Engine.AddInputSource(script);
        r.Seconds(11.5f);
        var keyed = r.Now;
        Assert.Equal(0f, SoundMeasure.Peak(r.Bus(AudioBus.Interface)));

        r.H.Click("BotonIzquierda"); // a mouse or a finger on the turn button
        r.Seconds(0.3f);
        var clicked = SoundMeasure.Span(Recording.Mid(r.Bus(AudioBus.Interface)), keyed, r.Now);
        Assert.True(SoundMeasure.Peak(clicked) > 0.05f, "a press of the on-screen button clicks");
    }
}

/// <summary>A traffic car driving past a listener that stands still, as its two ears hear it.</summary>
public sealed class StereoPassTests
{
    [Theory]
    [InlineData(3f, 1)]   // z grows to the left of a listener looking down the road
    [InlineData(-3f, -1)]
    public void ACarPassingOnOneSideIsHeardOnThatSide(float lane, int side)
    {
        var store = new ResourceStore();
        EffectSounds.RegisterClips(store);
        Rigidbody traffic = null!;
        var h = GameHarness.WithScene(scene =>
        {
            var listener = new GameObject(scene, "AutoJugador") { Tag = "AutoJugador" };
            listener.AddComponent<Rigidbody>().IsKinematic = true;
            listener.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI / 2f);
            listener.AddComponent<Camera>();
            var car = new GameObject(scene, "Trafico");
            car.Transform.Position = new System.Numerics.Vector3(-45f, 0f, lane);
            traffic = car.AddComponent<Rigidbody>();
            traffic.IsKinematic = true;
            var sound = car.AddComponent<TrafficSound>();
            sound.Body = traffic;
            sound.Hum = SoundAuthoring.Source(car, "SonidoMotor", EffectSounds.MotorTrafico, bus: AudioBus.Traffic, spatial: true);
        }, resources: store);
        var r = new Recording(h);
        var speed = 30f;
        var passedAt = 0f;
        r.Seconds(3f, () =>
        {
            traffic.Velocity = new System.Numerics.Vector3(speed, 0f, 0f);
            traffic.Transform.Position += new System.Numerics.Vector3(speed / 60f, 0f, 0f);
            if (passedAt == 0f && traffic.Transform.Position.X >= 0f) passedAt = r.Now;
        });
        var lean = LeftOverRight(r.Bus(AudioBus.Traffic), passedAt - 0.3f, passedAt + 0.3f);
        Assert.True(lean * side >= 6, $"left over right {lean:F1} dB");
    }
}

/// <summary>Leaving the menu for a run: the two scenes' music crosses over a second, with no gap and no cut.</summary>
public sealed class MusicCrossfadeTests
{
    [Fact]
    public void TheMenuMusicFadesIntoTheRunMusicOverASecond()
    {
        var r = new Recording(GameHarness.Game("Menu", seed: 5));
        r.Seconds(2f);
        var menuMusic = r.H.Scene.Find("MusicaFuente")!.GetComponent<AudioSource>()!;
        var heard = r.Renderer.ChannelOf(menuMusic)!.Gain;
        var loadAt = r.Now;
        r.H.Engine.Scenes.LoadScene("Ruta");
        r.Seconds(0.5f);
        Assert.InRange(r.Renderer.ChannelOf(menuMusic)!.Gain, 0.3f * heard, 0.7f * heard); // halfway out
        r.Seconds(2f);
        Assert.Null(r.Renderer.ChannelOf(menuMusic));
        var music = Recording.Mid(r.Bus(AudioBus.Music));
        var before = SoundMeasure.Rms(music, loadAt - 0.5f, loadAt);
        // Through the crossing, never a tenth of a second that falls to nothing.
        for (var t = loadAt; t < loadAt + 1.2f; t += 0.1f)
            Assert.True(SoundMeasure.Rms(music, t, t + 0.1f) > 0.15f * before, $"music at {t - loadAt:F1} s after the load");
        Assert.True(SoundMeasure.Rms(music, loadAt + 1.5f, loadAt + 2.5f) > 0.1f * before, "the run's music plays on");
    }
}
