using Raylib_cs;
using RutaInfinita.Platform;

namespace RutaInfinita.Desktop.Audio;

/// <summary>
/// Plays the audio sources of the active scene through raylib: one stream per playing source, fed from the
/// source's own voice at its pitch × volume × the master volume. Every frame renders that frame's share of
/// samples, so a change that lasts one frame (a gear-change blip) is heard for one frame's length. When no
/// sound device opens the game runs on, silent and unchanged; while the game is paused the sound fades out.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    /// <summary>One raylib sub-buffer: 35 ms, so a 70 ms frame still finds one of the two ready.</summary>
    private const int BlockFrames = 1536;
    /// <summary>The most samples rendered ahead of raylib's asking, so the delay cannot grow.</summary>
    private const int MaxQueued = BlockFrames * 2;
    /// <summary>Blocks of pure silence handed over after a departed source has faded, before its stream stops:
    /// by then both of raylib's sub-buffers hold silence and the fade has been heard.</summary>
    private const int TailBlocks = 2;

    private sealed class Playback(AudioStream stream, AudioChannel channel)
    {
        public readonly AudioStream Stream = stream;
        public AudioChannel Channel = channel;
        public readonly float[] Queue = new float[MaxQueued + BlockFrames];
        public int Queued;
        public long SeenFrame;
        public int SilentBlocks;
    }

    private readonly bool _ready;
    private readonly Dictionary<AudioSource, Playback> _bySource = [];
    private readonly List<Playback> _playing = [];
    private readonly Stack<AudioStream> _idleStreams = new();
    private readonly List<AudioSource> _found = [];
    private long _frame;
    private double _owed;

    public AudioOutput()
    {
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (_ready) Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
    }

    /// <summary>False when no sound device opened: then nothing is ever rendered.</summary>
    public bool DeviceReady => _ready;

    /// <summary>Streams playing now, departed ones still fading included.</summary>
    public int StreamCount => _playing.Count;

    /// <summary>Follows the engine; call once per frame after the frame has run.</summary>
    public void Update(Engine engine)
    {
        if (!_ready) return;
        _frame++;
        if (engine.Scenes.Active is { } scene) FindPlayingSources(scene);

        _owed += engine.Time.DeltaTime * (double)SampleRate;
        var share = (int)_owed;
        _owed -= share;

        var master = engine.Audio.MasterVolume;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var p = _playing[i];
            var departed = p.SeenFrame != _frame;
            var silenced = departed || engine.Audio.Paused;
            Render(p, Math.Min(share, MaxQueued - p.Queued), master, silenced);
            Feed(p, master, silenced);
            if (departed && p.SilentBlocks >= TailBlocks) Release(i);
        }
    }

    private void FindPlayingSources(Scene scene)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            _found.Clear();
            o.GetComponents(_found);
            for (var k = 0; k < _found.Count; k++)
            {
                var source = _found[k];
                if (!source.IsPlaying || source.Clip is null) continue;
                if (!_bySource.TryGetValue(source, out var p)) p = Open(source);
                else if (p.Channel.Clip != source.Clip) p.Channel = new AudioChannel(source, SampleRate);
                p.SeenFrame = _frame;
            }
        }
    }

    private Playback Open(AudioSource source)
    {
        var stream = _idleStreams.Count > 0 ? _idleStreams.Pop() : Raylib.LoadAudioStream(SampleRate, 32, 1);
        var p = new Playback(stream, new AudioChannel(source, SampleRate));
        _bySource[source] = p;
        _playing.Add(p);
        Raylib.PlayAudioStream(stream);
        return p;
    }

    private static void Render(Playback p, int samples, float master, bool silenced)
    {
        if (samples <= 0) return;
        p.Channel.Render(p.Queue.AsSpan(p.Queued, samples), master, silenced);
        p.Queued += samples;
    }

    /// <summary>Hands raylib a block for each sub-buffer it has played, topping the queue up if frames ran slow.</summary>
    private static void Feed(Playback p, float master, bool silenced)
    {
        for (var n = 0; n < 2 && Raylib.IsAudioStreamProcessed(p.Stream); n++)
        {
            if (p.Queued < BlockFrames) Render(p, BlockFrames - p.Queued, master, silenced);
            fixed (float* data = p.Queue) Raylib.UpdateAudioStream(p.Stream, data, BlockFrames);
            p.SilentBlocks = IsSilence(p.Queue.AsSpan(0, BlockFrames)) ? p.SilentBlocks + 1 : 0;
            p.Queued -= BlockFrames;
            Array.Copy(p.Queue, BlockFrames, p.Queue, 0, p.Queued);
        }
    }

    private static bool IsSilence(ReadOnlySpan<float> block) => !block.ContainsAnyExcept(0f);

    private void Release(int index)
    {
        var p = _playing[index];
        _playing.RemoveAt(index);
        _bySource.Remove(p.Channel.Source);
        Raylib.StopAudioStream(p.Stream);
        _idleStreams.Push(p.Stream);
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var p in _playing)
        {
            Raylib.StopAudioStream(p.Stream);
            Raylib.UnloadAudioStream(p.Stream);
        }
        while (_idleStreams.Count > 0) Raylib.UnloadAudioStream(_idleStreams.Pop());
        _playing.Clear();
        _bySource.Clear();
        Raylib.CloseAudioDevice();
    }
}
