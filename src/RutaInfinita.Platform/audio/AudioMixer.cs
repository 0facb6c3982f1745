namespace RutaInfinita.Platform.Audio;

/// <summary>
/// The listener: the master volume that scales every sound, the music's own volume, the pause, and
/// one-shots that belong to no scene object (a click that loads a scene is still heard to its end).
/// </summary>
public sealed class AudioMixer
{
    /// <summary>One-shots asked for faster than a host takes them are dropped past this many.</summary>
    public const int MaxPendingOneShots = 16;

    private readonly OneShot[] _pending = new OneShot[MaxPendingOneShots];
    private int _pendingCount;
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;

    public float MasterVolume { get => _masterVolume; set => _masterVolume = Math.Clamp(value, 0f, 1f); }
    public float MusicVolume { get => _musicVolume; set => _musicVolume = Math.Clamp(value, 0f, 1f); }
    /// <summary>True while the game is paused: sounds of the game world fall silent.</summary>
    public bool Paused { get; set; }

    /// <summary>The buses' levels and ducking.</summary>
    public AudioMix Mix { get; set; } = AudioMix.Flat;

    /// <summary>The gain a sound on <paramref name="bus"/> is heard with, before its own volume and the bus's level in the mix.</summary>
    public float BusGain(AudioBus bus) => bus switch
    {
        AudioBus.Engine or AudioBus.Traffic or AudioBus.Effects => Paused ? 0f : _masterVolume,
        AudioBus.Music => _masterVolume * _musicVolume,
        _ => _masterVolume,
    };

    public void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f, AudioBus bus = AudioBus.Interface)
    {
        if (_pendingCount == _pending.Length) return;
        _pending[_pendingCount++] = new OneShot(clip, Math.Clamp(volume, 0f, 1f), MathF.Max(0f, pitch), bus);
    }

    /// <summary>Hands a host the one-shots asked for since it last looked, oldest first.</summary>
    public bool TryTakeOneShot(out OneShot shot)
    {
        if (_pendingCount == 0) { shot = default; return false; }
        shot = _pending[0];
        _pendingCount--;
        Array.Copy(_pending, 1, _pending, 0, _pendingCount);
        _pending[_pendingCount] = default;
        return true;
    }
}

public readonly record struct OneShot(AudioClip Clip, float Volume, float Pitch, AudioBus Bus);
