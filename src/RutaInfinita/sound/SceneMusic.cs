using RutaInfinita.Content;


namespace RutaInfinita.Sound;

/// <summary>Puts a scene's music in it: one loop on the music bus.</summary>
public static class SceneMusic
{
    public static Musica Build(Scene scene, string clip, float volume)
    {
        var holder = new GameObject(scene, "Musica");
        var source = SoundAuthoring.Source(holder, "MusicaFuente", clip, bus: AudioBus.Music);
        source.Volume = volume;
        var musica = holder.AddComponent<Musica>();
        musica.Source = source;
        return musica;
    }
}
