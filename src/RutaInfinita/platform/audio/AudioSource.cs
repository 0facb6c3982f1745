namespace RutaInfinita.Platform;

/// <summary>A sound that can be played: each playing source gets its own voice, which keeps its phase.</summary>
public abstract class AudioClip(string name)
{
    public string Name { get; } = name;
    public abstract IAudioVoice CreateVoice(int sampleRate);
}

/// <summary>One playing instance of a clip, rendering mono samples at a pitch (1 = as recorded).</summary>
public interface IAudioVoice
{
    void Render(Span<float> samples, float pitch);
}

/// <summary>A looping or one-shot sound on a scene object, with volume (0..1) and pitch.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip;
    public bool Loop = true;
    public bool PlayOnAwake = true;
    public float Pitch = 1f;
    public bool IsPlaying { get; private set; }

    /// <summary>Limited to 0..1.</summary>
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    protected internal override void OnAttached() => IsPlaying = PlayOnAwake;

    public void Play() => IsPlaying = true;
    public void Stop() => IsPlaying = false;
}

/// <summary>The listener: the master volume that scales every source (0..1).</summary>
public sealed class AudioMixer
{
    private float _masterVolume = 1f;
    public float MasterVolume { get => _masterVolume; set => _masterVolume = Math.Clamp(value, 0f, 1f); }
    /// <summary>True while the game is paused: hosts keep the device quiet.</summary>
    public bool Paused { get; set; }
}
