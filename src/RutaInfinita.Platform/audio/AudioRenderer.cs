namespace RutaInfinita.Platform.Audio;

/// <summary>
/// What the listener hears, in stereo: every playing source of the engine's active scene and the mixer's
/// one-shots, each on a channel of its own, summed into its bus, the buses set against each other by the
/// mixer's <see cref="AudioMix"/>, then passed through a <see cref="Limiter"/>. The listener is the drawn
/// camera (the shown one of highest depth): a spatial source is placed left or right by where it stands from
/// it. Hosts (the desktop's sound device, a recording) only ask it for samples, once or more a frame.
/// A source that stops, goes inactive or leaves with its scene fades out at its own fade time (over a block
/// without one); a one-shot whose source is played again meanwhile plays out to its end.
/// </summary>
public sealed class AudioRenderer
{
    /// <summary>Samples come interleaved, left then right.</summary>
    public const int Channels = 2;
    /// <summary>How far to one side a source can be heard: never quite gone from the other ear.</summary>
    private const float WidestPan = 0.85f;

    private sealed class Playing(AudioChannel channel, AudioSource? source, int play, AudioBus bus, float volume, float pitch)
    {
        public readonly AudioChannel Channel = channel;
        public readonly AudioSource? Source = source;
        public readonly int Play = play;
        public readonly bool Loops = source?.Loop ?? false;
        public AudioBus Bus = bus;
        public float Volume = volume;
        public float Pitch = pitch;
        /// <summary>−1 full left, 1 full right, as heard at the end of the last block.</summary>
        public float Pan = float.NaN;
        /// <summary>The source still asks for this playing (set by each scan).</summary>
        public bool Wanted;
    }

    private readonly Dictionary<AudioSource, Playing> _current = [];
    private readonly List<Playing> _playing = [];
    private readonly List<AudioSource> _found = [];
    /// <summary>The scene's sources and cameras, gathered again only when its list of objects changes.</summary>
    private readonly List<AudioSource> _sources = [];
    private readonly List<Camera> _cameras = [];
    private Scene? _gathered;
    private int _gatheredVersion;
    private readonly Limiter _limiter;
    private readonly BusDucking _ducking;
    private readonly float[][] _buses = new float[AudioMix.BusCount][];
    /// <summary>Whether anything played into a bus in the last block: a silent bus is left alone.</summary>
    private readonly bool[] _busUsed = new bool[AudioMix.BusCount];
    private float[] _scratch = new float[2048];
    private int _lastFrames;
    private Camera? _listener;

    public AudioRenderer(int sampleRate)
    {
        SampleRate = sampleRate;
        _limiter = new Limiter(sampleRate);
        _ducking = new BusDucking(sampleRate);
        for (var b = 0; b < _buses.Length; b++) _buses[b] = new float[4096];
    }

    public int SampleRate { get; }

    /// <summary>
    /// False: a source whose clip is not drawn yet starts once a worker thread has drawn it, rather than holding
    /// up the frame that first plays it (a live device, where a long stall is heard as a gap). True, the
    /// default, keeps every recording the same from run to run.
    /// </summary>
    public bool WaitForClips { get; init; } = true;

    /// <summary>Channels playing now, fading ones included.</summary>
    public int ChannelCount => _playing.Count;

    /// <summary>The limiter's lowest gain in the last block: below 1 the mix would have clipped.</summary>
    public float LimiterGain => _limiter.LowestGain;

    /// <summary>The duck gain a bus ended the last block at (1: not ducked).</summary>
    public float DuckGain(AudioBus bus) => _ducking.DuckGain(bus);

    /// <summary>One bus of the last block as it went into the mix (its level and ducking applied), interleaved stereo.</summary>
    public ReadOnlySpan<float> LastBlock(AudioBus bus) => _buses[(int)bus].AsSpan(0, _lastFrames * Channels);

    /// <summary>The channel playing <paramref name="source"/>'s latest play, if any.</summary>
    public AudioChannel? ChannelOf(AudioSource source) => _current.TryGetValue(source, out var p) ? p.Channel : null;

    /// <summary>Replaces <paramref name="output"/>, interleaved stereo, with the next stretch of sound.</summary>
    public void Render(Engine engine, Span<float> output)
    {
        if (output.Length % Channels != 0) throw new ArgumentException("a stereo block holds whole frames", nameof(output));
        var frames = output.Length / Channels;
        output.Clear();
        Scan(engine);
        if (_scratch.Length < frames) _scratch = new float[frames];
        for (var b = 0; b < _buses.Length; b++)
        {
            if (_buses[b].Length < output.Length) _buses[b] = new float[output.Length];
            if (_busUsed[b]) _buses[b].AsSpan(0, output.Length).Clear();
            _busUsed[b] = false;
        }
        _lastFrames = frames;
        var block = _scratch.AsSpan(0, frames);
        var mixer = engine.Audio;

        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var p = _playing[i];
            var keep = p.Wanted || PlaysOut(p, engine.Scenes.Active);
            var gain = keep ? p.Volume * mixer.BusGain(p.Bus) : 0f;
            p.Channel.Render(block, p.Pitch, gain);
            if (p.Channel.Gain > 0f || gain > 0f)
            {
                AddPanned(block, _buses[(int)p.Bus], p, keep ? PanOf(p.Source) : p.Pan);
                _busUsed[(int)p.Bus] = true;
            }

            if (p.Channel.Ended) p.Source?.Ended(p.Play);
            if (p.Channel.Ended || !keep && p.Channel.Gain == 0f) Release(i);
        }
        _ducking.Apply(mixer.Mix, _buses, _busUsed, frames);
        for (var b = 0; b < _buses.Length; b++)
        {
            if (!_busUsed[b]) continue;
            var bus = _buses[b];
            for (var k = 0; k < output.Length; k++) output[k] += bus[k];
        }
        _limiter.Process(output);
    }

    /// <summary>Adds a mono block to a stereo bus, the pan moving smoothly from where it was (balance law: the middle is both sides at full).</summary>
    private static void AddPanned(ReadOnlySpan<float> block, float[] bus, Playing p, float pan)
    {
        var from = float.IsNaN(p.Pan) ? pan : p.Pan;
        p.Pan = pan;
        var n = block.Length;
        if (from == 0f && pan == 0f)
        {
            for (var i = 0; i < n; i++)
            {
                bus[2 * i] += block[i];
                bus[2 * i + 1] += block[i];
            }
            return;
        }
        // The two sides' gains ramp straight from where they were to where they are going.
        var left = MathF.Min(1f, 1f - from);
        var right = MathF.Min(1f, 1f + from);
        var dl = (MathF.Min(1f, 1f - pan) - left) / n;
        var dr = (MathF.Min(1f, 1f + pan) - right) / n;
        for (var i = 0; i < n; i++)
        {
            left += dl;
            right += dr;
            bus[2 * i] += block[i] * left;
            bus[2 * i + 1] += block[i] * right;
        }
    }

    /// <summary>Where a spatial source stands from the listener: the share of its direction that points to the listener's right.</summary>
    private float PanOf(AudioSource? source)
    {
        if (source is not { Spatial: true } || _listener is null) return 0f;
        var offset = source.GameObject.Transform.Position - _listener.Transform.Position;
        var distance = offset.Length();
        if (distance < 0.5f) return 0f;
        var right = System.Numerics.Vector3.Dot(offset, _listener.Transform.Right) / distance;
        return Math.Clamp(right, -WidestPan, WidestPan);
    }

    /// <summary>A one-shot of the mixer, or one whose source was played again, is heard to its end.</summary>
    private static bool PlaysOut(Playing p, Scene? scene) =>
        p.Source is not { } s
        || !p.Loops && s.Plays != p.Play && !s.GameObject.IsDestroyed && s.GameObject.Scene == scene;

    private void Scan(Engine engine)
    {
        foreach (var p in _playing) p.Wanted = false;
        while (engine.Audio.TryTakeOneShot(out var shot))
            _playing.Add(new Playing(new AudioChannel(shot.Clip, false, SampleRate, fadeIn: false), null, 0, shot.Bus, shot.Volume, shot.Pitch));
        _listener = null;
        if (engine.Scenes.Active is not { } scene) return;
        if (scene != _gathered || scene.ObjectsVersion != _gatheredVersion) Gather(scene);

        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (camera.GameObject.ActiveInHierarchy && (_listener is null || camera.Depth > _listener.Depth)) _listener = camera;
        }
        for (var i = 0; i < _sources.Count; i++)
            if (_sources[i].GameObject.ActiveInHierarchy) Follow(_sources[i]);
    }

    private void Gather(Scene scene)
    {
        _gathered = scene;
        _gatheredVersion = scene.ObjectsVersion;
        _sources.Clear();
        _cameras.Clear();
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.GetComponent<Camera>() is { } camera) _cameras.Add(camera);
            _found.Clear();
            o.GetComponents(_found);
            _sources.AddRange(_found);
        }
    }

    private void Follow(AudioSource source)
    {
        if (!source.IsPlaying || source.Clip is null) return;
        if (!_current.TryGetValue(source, out var p) || p.Play != source.Plays || p.Channel.Clip != source.Clip)
        {
            if (!WaitForClips && source.Clip is { IsDrawn: false } pending)
            {
                pending.DrawAhead();
                return;
            }
            var channel = new AudioChannel(source.Clip, source.Loop, SampleRate, source.PitchGlide, fadeIn: source.Loop, source.StartSeconds);
            p = new Playing(channel, source, source.Plays, source.Bus, source.Volume, source.Pitch);
            _current[source] = p;
            _playing.Add(p);
        }
        p.Wanted = true;
        p.Volume = source.Volume;
        p.Pitch = source.Pitch;
        p.Bus = source.Bus;
        p.Channel.Glide = source.PitchGlide;
        p.Channel.Fade = source.FadeSeconds;
        p.Channel.FadePitchDrop = source.FadePitchDrop;
    }

    private void Release(int index)
    {
        var p = _playing[index];
        _playing.RemoveAt(index);
        if (p.Source is { } s && _current.TryGetValue(s, out var c) && c == p) _current.Remove(s);
    }
}
