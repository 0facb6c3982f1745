using RutaInfinita.Content;


namespace RutaInfinita.Sound;

/// <summary>How the game's templates and scenes put a sound on an object.</summary>
public static class SoundAuthoring
{
    /// <summary>
    /// A source on a child object of <paramref name="parent"/> named <paramref name="name"/>. A loop starts playing
    /// at once, silent until its behaviour sets a volume; a one-shot waits for its behaviour to play it.
    /// </summary>
    public static AudioSource Source(GameObject parent, string name, string clip, bool loop = true, float fadeSeconds = 0.15f,
        AudioBus bus = AudioBus.Effects, bool spatial = false)
    {
        var o = new GameObject(parent.Scene, name, parent.Transform);
        var source = o.AddComponent<AudioSource>();
        source.Clip = parent.Scene.Engine.Resources.Clip(clip);
        source.Loop = loop;
        source.PlayOnAwake = loop;
        source.Bus = bus;
        source.Spatial = spatial;
        source.FadeSeconds = loop ? fadeSeconds : 0f;
        source.Volume = loop ? 0f : 1f;
        return source;
    }
}
