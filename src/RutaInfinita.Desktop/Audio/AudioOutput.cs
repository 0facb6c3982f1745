using Raylib_cs;
using RutaInfinita.Platform.Audio;
using RutaInfinita.Platform.Scenes;

namespace RutaInfinita.Desktop.Audio;

/// <summary>
/// Plays what the engine's <see cref="AudioRenderer"/> hears, in stereo, through one raylib stream. Every frame
/// renders that frame's share of samples, so a change that lasts one frame is heard for one frame's length.
/// With a recording (its owner closes it), every sample played is also written to it. When no sound device opens, nothing is played;
/// a recording is then rendered frame by frame all the same, and the game runs on unchanged.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    private const int Channels = AudioRenderer.Channels;
    /// <summary>One raylib sub-buffer: 35 ms, so a 70 ms frame still finds one of the two ready.</summary>
    private const int BlockFrames = 1536;
    /// <summary>The most frames rendered ahead of raylib's asking, so the delay cannot grow.</summary>
    private const int MaxQueued = BlockFrames * 2;
    /// <summary>
    /// raylib's mixer pans every stream, a centred one by 0.5 × 0.5 × (3 − 0.5²) = 0.6875 (−3.3 dB) on each side;
    /// the stream's volume undoes it, so the sound card gets the mix as rendered (and as --record-audio writes it).
    /// </summary>
    private const float CentrePanUndone = 1f / 0.6875f;

    /// <summary>False when no sound device opened: then nothing is played.</summary>
    private readonly bool _ready;
    private readonly AudioRenderer _renderer = new(SampleRate) { WaitForClips = false };
    private readonly float[] _queue = new float[(MaxQueued + BlockFrames) * Channels];
    private readonly AudioRecording? _recording;
    private readonly RecordedAudio? _silentRecording;
    private AudioStream _stream;
    private bool _drawingAhead;
    private int _queued;
    private double _owed;

    public AudioOutput(AudioRecording? recording = null)
    {
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            if (recording is not null) _silentRecording = new RecordedAudio(recording, SampleRate);
            return;
        }
        _recording = recording;
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        Raylib.SetAudioStreamVolume(_stream, CentrePanUndone);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Follows the engine; call once per frame after the frame has run, with that frame's length.</summary>
    public void Update(Engine engine, float frameSeconds)
    {
        if (!_ready)
        {
            _silentRecording?.Frame(engine, frameSeconds);
            return;
        }
        if (!_drawingAhead)
        {
            // Every sound is drawn on workers from the first frame, so the first run's engine and the music the
            // menu crosses into never wait for theirs.
            _drawingAhead = true;
            foreach (var clip in engine.Resources.Clips) clip.DrawAhead();
        }
        _owed += frameSeconds * (double)SampleRate;
        var share = (int)_owed;
        _owed -= share;
        Render(engine, Math.Min(share, MaxQueued - _queued));

        // Hand raylib a block for each sub-buffer it has played, topping the queue up if frames ran slow.
        for (var n = 0; n < 2 && Raylib.IsAudioStreamProcessed(_stream); n++)
        {
            if (_queued < BlockFrames) Render(engine, BlockFrames - _queued);
            fixed (float* data = _queue) Raylib.UpdateAudioStream(_stream, data, BlockFrames);
            _queued -= BlockFrames;
            Array.Copy(_queue, BlockFrames * Channels, _queue, 0, _queued * Channels);
        }
    }

    private void Render(Engine engine, int frames)
    {
        if (frames <= 0) return;
        var block = _queue.AsSpan(_queued * Channels, frames * Channels);
        _renderer.Render(engine, block);
        _recording?.Write(_renderer, block);
        _queued += frames;
    }

    public void Dispose()
    {
        if (!_ready) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
