namespace RutaInfinita.Platform.Audio;

/// <summary>
/// Writes what a renderer plays into WAV files at its rate, stereo: the mix into one file, or, given a folder,
/// the mix and beside it each bus as it went into the mix, so a run can be measured from outside.
/// </summary>
public sealed class AudioRecording : IDisposable
{
    public const string MixFile = "mix.wav";

    private readonly WavWriter _mix;
    private readonly WavWriter[] _buses;

    /// <param name="target">A .wav file for the mix alone, or a folder (ending in a separator, or one that exists) for the mix and every bus.</param>
    public AudioRecording(string target, int sampleRate)
    {
        if (IsFolder(target))
        {
            Directory.CreateDirectory(target);
            _mix = new WavWriter(Path.Combine(target, MixFile), sampleRate);
            _buses = new WavWriter[AudioMix.BusCount];
            for (var b = 0; b < _buses.Length; b++)
                _buses[b] = new WavWriter(Path.Combine(target, BusFile((AudioBus)b)), sampleRate);
        }
        else
        {
            _mix = new WavWriter(target, sampleRate);
            _buses = [];
        }
    }

    /// <summary>The file a bus is kept in, in a folder recording.</summary>
    public static string BusFile(AudioBus bus) => bus.ToString().ToLowerInvariant() + ".wav";

    public static bool IsFolder(string target) =>
        target.EndsWith(Path.DirectorySeparatorChar) || target.EndsWith(Path.AltDirectorySeparatorChar) || Directory.Exists(target);

    /// <summary>Keeps the block <paramref name="renderer"/> has just rendered into <paramref name="mix"/>.</summary>
    public void Write(AudioRenderer renderer, ReadOnlySpan<float> mix)
    {
        _mix.Write(mix);
        for (var b = 0; b < _buses.Length; b++) _buses[b].Write(renderer.LastBlock((AudioBus)b));
    }

    public void Dispose()
    {
        _mix.Dispose();
        foreach (var w in _buses) w.Dispose();
    }
}

/// <summary>
/// Renders a run's sound without a device, frame by frame, into an <see cref="AudioRecording"/>: each frame's
/// length of samples, the fractions carried over, so the file lasts as long as the frames did.
/// </summary>
public sealed class RecordedAudio(AudioRecording recording, int sampleRate)
{
    private readonly AudioRenderer _renderer = new(sampleRate);
    private float[] _block = new float[2048];
    private double _owed;

    public void Frame(Engine engine, float frameSeconds)
    {
        _owed += frameSeconds * (double)_renderer.SampleRate;
        var frames = (int)_owed;
        _owed -= frames;
        if (frames <= 0) return;
        if (_block.Length < frames * AudioRenderer.Channels) _block = new float[frames * AudioRenderer.Channels];
        var block = _block.AsSpan(0, frames * AudioRenderer.Channels);
        _renderer.Render(engine, block);
        recording.Write(_renderer, block);
    }
}
