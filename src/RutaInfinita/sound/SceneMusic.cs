using RutaInfinita.Content;


namespace RutaInfinita.Sound;

/// <summary>
/// Puts a scene's music in it: one loop on the music bus that fades in and out over a second, so the music of
/// the scene left and of the scene loaded cross as the one makes way for the other.
/// </summary>
public static class SceneMusic
{
    public const float CrossfadeSeconds = 1f;

    public static Musica Build(Scene scene, string clip, float volume)
    {
        var holder = new GameObject(scene, "Musica");
        var source = SoundAuthoring.Source(holder, "MusicaFuente", clip, fadeSeconds: CrossfadeSeconds, bus: AudioBus.Music);
        source.Volume = volume;
        var musica = holder.AddComponent<Musica>();
        musica.Source = source;
        return musica;
    }
}
