using System.Numerics;
using RutaInfinita.Content.Road;
using RutaInfinita.Tests.CarFeel;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Sound;

/// <summary>
/// The real game, headless, with everything it sounds recorded through the <see cref="AudioRenderer"/> the
/// desktop plays: one frame's samples after every frame, the stereo mix and every bus as it went into it. Set
/// RUTA_SOUND_DIR to a folder to keep each recording there as a stereo WAV (see the README).
/// </summary>
public sealed class Recording
{
    public const string FolderVariable = "RUTA_SOUND_DIR";
    private const int FrameSamples = Rate / 60;
    private const int Rate = SoundMeasure.Rate;

    private readonly AudioRenderer _renderer = new(Rate);
    private readonly List<(float At, AudioSource Source, float Gain)> _watched = [];
    private readonly List<AudioSource> _watch = [];
    private readonly List<float> _stereo = [];
    private readonly List<float>[] _buses = [.. Enumerable.Range(0, AudioMix.BusCount).Select(_ => new List<float>())];
    private readonly List<float> _limiterGains = [];
    private readonly float[] _block = new float[FrameSamples * AudioRenderer.Channels];

    public Recording(GameHarness harness) => H = harness;

    public GameHarness H { get; }
    public AudioRenderer Renderer => _renderer;
    /// <summary>Seconds recorded so far.</summary>
    public float Now => (float)_stereo.Count / AudioRenderer.Channels / Rate;
    /// <summary>The lowest limiter gain seen: below 1 the mix would have gone over its ceiling.</summary>
    public float LowestLimiterGain { get; private set; } = 1f;
    /// <summary>The limiter's lowest gain in each frame.</summary>
    public IReadOnlyList<float> LimiterGains => _limiterGains;
    /// <summary>The mix's middle, (left + right) / 2.</summary>
    public float[] Samples => Mid(Stereo);
    /// <summary>The mix, interleaved stereo.</summary>
    public float[] Stereo => [.. _stereo];
    /// <summary>One bus as it went into the mix, interleaved stereo.</summary>
    public float[] Bus(AudioBus bus) => [.. _buses[(int)bus]];

    public static float[] Mid(float[] stereo)
    {
        var x = new float[stereo.Length / 2];
        for (var i = 0; i < x.Length; i++) x[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        return x;
    }

    public void Frame(Action? beforeFrame = null)
    {
        beforeFrame?.Invoke();
        H.RunFrames(1);
        _renderer.Render(H.Engine, _block);
        _stereo.AddRange(_block);
        for (var b = 0; b < AudioMix.BusCount; b++) _buses[b].AddRange(_renderer.LastBlock((AudioBus)b));
        _limiterGains.Add(_renderer.LimiterGain);
        LowestLimiterGain = MathF.Min(LowestLimiterGain, _renderer.LimiterGain);
        foreach (var source in _watch) _watched.Add((Now, source, _renderer.ChannelOf(source)?.Gain ?? 0f));
    }

    /// <summary>Records the gain <paramref name="source"/> is heard at after every frame from now on.</summary>
    public void Watch(AudioSource source) => _watch.Add(source);

    /// <summary>The gain a watched source was heard at, at the end of the frame closest to <paramref name="seconds"/>.</summary>
    public float GainAt(AudioSource source, float seconds) =>
        _watched.Where(w => w.Source == source).MinBy(w => MathF.Abs(w.At - seconds)).Gain;

    public void Seconds(float seconds, Action? beforeEachFrame = null)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++) Frame(beforeEachFrame);
    }

    public bool Until(Func<bool> condition, float maxSeconds)
    {
        for (var i = 0; i < (int)(maxSeconds * 60f) && !condition(); i++) Frame();
        return condition();
    }

    /// <summary>The mix's middle; kept as a stereo WAV, with a file per bus beside it, when RUTA_SOUND_DIR names a folder.</summary>
    public float[] Keep(string name)
    {
        if (Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            Write(Path.Combine(dir, name + ".wav"), Stereo);
            for (var b = 0; b < AudioMix.BusCount; b++)
                Write(Path.Combine(dir, $"{name}-{AudioRecording.BusFile((AudioBus)b)}"), Bus((AudioBus)b));
        }
        return Samples;
    }

    private static void Write(string path, float[] stereo)
    {
        using var w = new WavWriter(path, Rate);
        w.Write(stereo);
    }

    /// <summary>The moments of a scripted run, seconds into its recording.</summary>
    public sealed record RunMoments(float ScrapeFrom, float ScrapeTo, float BrakeFrom, float BrakeTo, float Crash, float End);

    /// <summary>
    /// A run on "Ruta": a few seconds of driving among the traffic, a long scrape along the left barrier, hard
    /// braking, then a steep hit on the right barrier that ends the run, and the seconds after it.
    /// </summary>
    /// <summary>The scripted run, recorded once for every test that listens to it.</summary>
    public static (Recording Run, RunMoments At, float[] Samples) Scripted => ScriptedOnce.Value;

    private static readonly Lazy<(Recording Run, RunMoments At, float[] Samples)> ScriptedOnce = new(ScriptedRun);

    public static (Recording Run, RunMoments At, float[] Samples) ScriptedRun()
    {
        var r = new Recording(GameHarness.Game("Ruta", seed: 5));
        var car = () => r.H.Scene.FindWithTag("AutoJugador")!;
        r.Frame();
        var player = car().GetComponent<AutoJugador>()!;
        r.Watch(car().GetComponent<Sonido>()!.sonidoMotor);
        r.Watch(car().GetComponent<CarNoises>()!.Wind);
        r.Watch(car().GetComponent<CarNoises>()!.Road);
        r.Watch(car().GetComponent<CarNoises>()!.Tyres);
        var contacts = car().GetComponent<CarContactEvents>()!;
        r.Seconds(4f);
        var traffic = new List<GameObject>();
        void ClearTraffic()
        {
            r.H.Scene.FindGameObjectsWithTag("IA", traffic);
            foreach (var c in traffic) c.Destroy();
        }

        Launch(player, RoadLayout.Lanes[0], 110f);
        r.H.Key("Left", true);
        if (!r.Until(() => contacts.Scraping, 3f)) throw new InvalidOperationException("the car never reached the barrier");
        var scrapeFrom = r.Now;
        r.Seconds(1.5f, ClearTraffic);
        r.H.Key("Left", false);
        r.H.Key("Right", true);
        if (!r.Until(() => !contacts.Scraping, 2f)) throw new InvalidOperationException("the car stayed on the barrier");
        var scrapeTo = r.Now;
        r.H.Key("Right", false);
        r.Seconds(1f, ClearTraffic);
        var brakeFrom = r.Now;
        r.H.Key("Down", true);
        r.Seconds(0.8f, ClearTraffic);
        r.H.Key("Down", false);
        var brakeTo = r.Now;
        r.Seconds(0.5f, ClearTraffic);

        var crashes = 0;
        contacts.Crashed += _ => crashes++;
        Launch(player, RoadLayout.Lanes[^1], 150f);
        player.rigAuto.Velocity += new Vector3(0f, 0f, -30f);
        if (!r.Until(() => crashes > 0, 2f)) throw new InvalidOperationException("no crash");
        var crash = r.Now;
        r.Seconds(2.5f);
        return (r, new RunMoments(scrapeFrom, scrapeTo, brakeFrom, brakeTo, crash, r.Now), r.Keep("carrera"));
    }

    /// <summary>
    /// A few seconds among the traffic on "Ruta", then the car put behind the nearest traffic car and sent into its
    /// back at 60 km/h more than it; returns the recording and the moment of the crash.
    /// </summary>
    public static (Recording Run, float Crash) TrafficCrash()
    {
        var r = new Recording(GameHarness.Game("Ruta", seed: 5));
        r.Frame();
        var car = r.H.Scene.FindWithTag("AutoJugador")!;
        var player = car.GetComponent<AutoJugador>()!;
        var contacts = car.GetComponent<CarContactEvents>()!;
        var crashes = 0;
        contacts.Crashed += c => crashes += c.Cause == RunEndCause.Crash ? 1 : 0;
        r.Seconds(2f);
        var traffic = new List<GameObject>();
        r.Until(() =>
        {
            r.H.Scene.FindGameObjectsWithTag("IA", traffic);
            return traffic.Count > 0;
        }, 10f);
        var ahead = traffic.MinBy(t => MathF.Abs(t.Transform.Position.X - player.Transform.Position.X))
            ?? throw new InvalidOperationException("no traffic");
        var target = ahead.GetComponent<Rigidbody>()!;
        var at = ahead.Transform.Position;
        player.Transform.Position = new Vector3(at.X - 14f, player.Transform.Position.Y, at.Z);
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        player.rigAuto.Velocity = target.Velocity + new Vector3(60f / 3.6f, 0f, 0f);
        player.rigAuto.AngularVelocity = Vector3.Zero;
        if (!r.Until(() => crashes > 0, 3f)) throw new InvalidOperationException("no crash into the traffic");
        var crash = r.Now;
        r.Seconds(2f);
        r.Keep("choque-trafico");
        return (r, crash);
    }

    private static void Launch(AutoJugador player, float lane, float kmh)
    {
        var t = player.Transform;
        t.Position = new Vector3(t.Position.X, t.Position.Y, lane);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        player.rigAuto.Velocity = new Vector3(kmh / 3.6f, 0f, 0f);
        player.rigAuto.AngularVelocity = Vector3.Zero;
    }
}
