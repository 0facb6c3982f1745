namespace RutaInfinita.Platform.Audio;

/// <summary>
/// What the listener hears: every playing source of the engine's active scene and the mixer's one-shots,
/// each on a channel of its own, summed and passed through a <see cref="Limiter"/>. Hosts (the desktop's
/// sound device, the tests' recordings) only ask it for samples, once or more a frame.
/// A source that stops, goes inactive or leaves with its scene fades out over a block; a one-shot whose source
/// is played again meanwhile plays out to its end.
/// </summary>
public sealed class AudioRenderer
{
    private sealed class Playing(AudioChannel channel, AudioSource? source, int play, AudioBus bus, float volume, float pitch)
    {
        public readonly AudioChannel Channel = channel;
        public readonly AudioSource? Source = source;
        public readonly int Play = play;
        public readonly bool Loops = source?.Loop ?? false;
        public AudioBus Bus = bus;
        public float Volume = volume;
        public float Pitch = pitch;
        /// <summary>The source still asks for this playing (set by each scan).</summary>
        public bool Wanted;
    }

    private readonly Dictionary<AudioSource, Playing> _current = [];
    private readonly List<Playing> _playing = [];
    private readonly List<AudioSource> _found = [];
    private readonly Limiter _limiter;
    private float[] _scratch = new float[2048];

    public AudioRenderer(int sampleRate)
    {
        SampleRate = sampleRate;
        _limiter = new Limiter(sampleRate);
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

    /// <summary>The channel playing <paramref name="source"/>'s latest play, if any.</summary>
    public AudioChannel? ChannelOf(AudioSource source) => _current.TryGetValue(source, out var p) ? p.Channel : null;

    /// <summary>Replaces <paramref name="output"/> with the next stretch of sound.</summary>
    public void Render(Engine engine, Span<float> output)
    {
        output.Clear();
        Scan(engine);
        if (_scratch.Length < output.Length) _scratch = new float[output.Length];
        var block = _scratch.AsSpan(0, output.Length);
        var mixer = engine.Audio;

        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var p = _playing[i];
            var keep = p.Wanted || PlaysOut(p, engine.Scenes.Active);
            var gain = keep ? p.Volume * mixer.BusGain(p.Bus) : 0f;
            p.Channel.Render(block, p.Pitch, gain);
            for (var k = 0; k < block.Length; k++) output[k] += block[k];

            if (p.Channel.Ended) p.Source?.Ended(p.Play);
            if (p.Channel.Ended || !keep && p.Channel.Gain == 0f) Release(i);
        }
        _limiter.Process(output);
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
        if (engine.Scenes.Active is not { } scene) return;

        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            _found.Clear();
            o.GetComponents(_found);
            for (var k = 0; k < _found.Count; k++) Follow(_found[k]);
        }
    }

    private void Follow(AudioSource source)
    {
        if (!source.IsPlaying || source.Clip is null) return;
        if (!_current.TryGetValue(source, out var p) || p.Play != source.Plays || p.Channel.Clip != source.Clip)
        {
            if (!WaitForClips && source.Clip is SampledClip { IsDrawn: false } pending)
            {
                pending.DrawAhead();
                return;
            }
            p = new Playing(new AudioChannel(source.Clip, source.Loop, SampleRate, source.PitchGlide, fadeIn: source.Loop), source, source.Plays,
                source.Bus, source.Volume, source.Pitch);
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
