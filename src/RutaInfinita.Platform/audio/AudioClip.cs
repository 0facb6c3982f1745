namespace RutaInfinita.Platform.Audio;

/// <summary>A sound that can be played: each playing of it gets its own voice, which keeps its own phase.</summary>
public abstract class AudioClip(string name)
{
    public string Name { get; } = name;

    /// <param name="looping">Start again at the end (a sound that never ends, such as a running engine, ignores it).</param>
    public abstract IAudioVoice CreateVoice(int sampleRate, bool looping);

    /// <summary>A voice that starts <paramref name="startSeconds"/> into the sound; one drawn as it plays starts at its beginning.</summary>
    public virtual IAudioVoice CreateVoice(int sampleRate, bool looping, float startSeconds) => CreateVoice(sampleRate, looping);

    /// <summary>False while what the clip plays is still to be drawn: a voice created now waits for it.</summary>
    public virtual bool IsDrawn => true;

    /// <summary>Starts drawing what the clip plays on a worker thread, once.</summary>
    public virtual void DrawAhead()
    {
    }
}

/// <summary>One playing instance of a clip, rendering mono samples at a pitch (1 = as recorded).</summary>
public interface IAudioVoice
{
    /// <summary>Fills <paramref name="samples"/>; false once a one-shot has played to its end (the rest is silence).</summary>
    bool Render(Span<float> samples, float pitch);
}
