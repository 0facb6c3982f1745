using RutaInfinita.Tests.Harness;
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
        // Everything falls on the eighth-note grid, so an exact repeat can only come at a whole number of eighths.
        var eighth = track.BarSeconds / 8f;
        var worst = (Lag: 0f, R: 0.0);
        for (var lag = eighth; lag <= 60f; lag += eighth)
        {
            var r = CircularCorrelation(x, (int)MathF.Round(lag * SoundMeasure.Rate));
            if (r > worst.R) worst = (lag, r);
        }
        Assert.True(worst.R < 0.8, $"{name}: {worst.R:F2} alike at {worst.Lag:F2} s");
        Assert.True(SoundMeasure.ShareAbove(x, 500f) > 0.3f, $"{name}: {SoundMeasure.ShareAbove(x, 500f):P0} above 500 Hz");
        Assert.True(SoundMeasure.ShareBetween(x, 0f, 200f) < 0.5f, $"{name}: {SoundMeasure.ShareBetween(x, 0f, 200f):P0} below 200 Hz");
    }

    /// <summary>How alike the loop is to itself moved on by <paramref name="lag"/> samples, 1 for the same.</summary>
    private static double CircularCorrelation(float[] x, int lag)
    {
        double sum = 0, energy = 0;
        for (var i = 0; i < x.Length; i++)
        {
            sum += x[i] * x[(i + lag) % x.Length];
            energy += x[i] * x[i];
        }
        return sum / energy;
    }
}

/// <summary>The scripted run's crash against the mix around it.</summary>
public sealed class CrashMixTests
{
    private static readonly Lazy<(Recording Run, Recording.RunMoments At, float[] X)> Run = new(Recording.ScriptedRun);

    [Fact]
    public void TheCrashIsTheLoudestEventWithABodyBelow200Hz()
    {
        var (run, at, _) = Run.Value;
        var mix = run.Stereo;
        var before = Plain(mix, at.Crash - 1f, at.Crash);
        var hit = MomentaryMax(mix, at.Crash - 0.05f, at.Crash + 0.6f);
        var effects = Recording.Mid(run.Bus(AudioBus.Effects));
        var low = SoundMeasure.ShareBetween(SoundMeasure.Span(effects, at.Crash, at.Crash + 0.4f), 0f, 200f);
        var figures = $"{before:F1} LUFS the second before, {hit:F1} at the crash, {low:P0} of it below 200 Hz";
        Assert.True(hit - before >= 8, figures);
        Assert.True(low >= 0.15f, figures);
        var loudestBefore = MomentaryMax(mix, 0.5f, at.Crash - 0.1f);
        Assert.True(hit >= loudestBefore + 3, $"louder than anything before it ({loudestBefore:F1}, scrape {MomentaryMax(mix, at.ScrapeFrom, at.ScrapeTo):F1}): {figures}");
    }
}
