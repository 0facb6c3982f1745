namespace RutaInfinita.Platform.Audio;

/// <summary>
/// The group a sound is mixed in: each has a level and ducking of its own (see <see cref="AudioMix"/>). The
/// first three are the game world, silent while the game is paused; music and interface go on.
/// </summary>
public enum AudioBus
{
    /// <summary>The player's own engine.</summary>
    Engine,
    /// <summary>The other cars' engines.</summary>
    Traffic,
    /// <summary>Everything else the world makes: crashes, scrapes, tyres, wind, road.</summary>
    Effects,
    /// <summary>Music: also scaled by the music volume.</summary>
    Music,
    /// <summary>Menus and controls.</summary>
    Interface,
}

/// <summary>
/// A looping or one-shot sound on a scene object, with volume (0..1) and pitch. Until the first
/// <see cref="Play"/> or <see cref="Stop"/> it plays if <see cref="PlayOnAwake"/> says so; a one-shot stops by
/// itself at its end, and each <see cref="Play"/> starts the clip afresh on a voice of its own (an earlier
/// one-shot plays out beside it).
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _told;
    private bool _playing;

    public AudioClip? Clip;
    public bool Loop = true;
    public bool PlayOnAwake = true;
    public float Pitch = 1f;
    public AudioBus Bus = AudioBus.Effects;
    /// <summary>Placed left or right by where its object stands from the listener (the drawn camera); false: in the middle.</summary>
    public bool Spatial;
    /// <summary>Seconds into the clip a new playing starts at (a loop wraps it).</summary>
    public float StartSeconds;
    /// <summary>Seconds the heard pitch takes to settle on a new <see cref="Pitch"/> (0: at once, ramped over one block).</summary>
    public float PitchGlide;
    /// <summary>Seconds the heard volume takes for a full swing between 0 and 1 (0: at once, ramped over one block).</summary>
    public float FadeSeconds;
    /// <summary>How far the heard pitch sinks as the heard volume fades to nothing, 0..1 (an engine switched off winds down).</summary>
    public float FadePitchDrop;

    /// <summary>Limited to 0..1.</summary>
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    public bool IsPlaying => _told ? _playing : PlayOnAwake;

    /// <summary>Counts the calls of <see cref="Play"/>: a host starts a new voice whenever it changes.</summary>
    public int Plays { get; private set; }

    public void Play()
    {
        _told = _playing = true;
        Plays++;
    }

    public void Stop()
    {
        _told = true;
        _playing = false;
    }

    /// <summary>A host's report that the one-shot started by play number <paramref name="play"/> has ended.</summary>
    public void Ended(int play)
    {
        if (play != Plays) return; // an earlier playing ended; the latest goes on
        _told = true;
        _playing = false;
    }
}
