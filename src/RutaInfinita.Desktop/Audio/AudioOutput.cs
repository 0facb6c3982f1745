using Raylib_cs;
using RutaInfinita.Platform.Ads;
using RutaInfinita.Platform.Audio;
using RutaInfinita.Platform.Input;
using RutaInfinita.Platform.Physics;
using RutaInfinita.Platform.Rendering;
using RutaInfinita.Platform.Scenes;
using RutaInfinita.Platform.Settings;
using RutaInfinita.Platform.Text;
using RutaInfinita.Platform.Ui;

namespace RutaInfinita.Desktop.Audio;

/// <summary>
/// Plays what the engine's <see cref="AudioRenderer"/> hears through one raylib stream. Every frame renders that
/// frame's share of samples, so a change that lasts one frame is heard for one frame's length. When no sound
/// device opens, nothing is rendered at all and the game runs on, silent and unchanged.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    /// <summary>One raylib sub-buffer: 35 ms, so a 70 ms frame still finds one of the two ready.</summary>
    private const int BlockFrames = 1536;
    /// <summary>The most samples rendered ahead of raylib's asking, so the delay cannot grow.</summary>
    private const int MaxQueued = BlockFrames * 2;

    /// <summary>False when no sound device opened: then nothing is ever rendered.</summary>
    private readonly bool _ready;
    private readonly AudioRenderer _renderer = new(SampleRate) { WaitForClips = false };
    private readonly float[] _queue = new float[MaxQueued + BlockFrames];
    private AudioStream _stream;
    private int _queued;
    private double _owed;

    public AudioOutput()
    {
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) return;
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Follows the engine; call once per frame after the frame has run, with that frame's length.</summary>
    public void Update(Engine engine, float frameSeconds)
    {
        if (!_ready) return;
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
            Array.Copy(_queue, BlockFrames, _queue, 0, _queued);
        }
    }

    private void Render(Engine engine, int samples)
    {
        if (samples <= 0) return;
        _renderer.Render(engine, _queue.AsSpan(_queued, samples));
        _queued += samples;
    }

    public void Dispose()
    {
        if (!_ready) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
