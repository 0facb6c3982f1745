using RutaInfinita.State;

namespace RutaInfinita.Sound;

/// <summary>
/// A scene's music: a loop on the music bus, heard at the music volume the options store, read every frame
/// so a change on the options screen is heard at once. It starts at one of its sections, drawn from the
/// engine's cosmetic random stream, so a run does not always open on the same bars and the game's own draws
/// stay as they are.
/// </summary>
[RunsWhenPaused]
public sealed class Musica : Behaviour
{
    public AudioSource Source = null!;

    public override void Start()
    {
        if (Source is null) throw new ContentException($"Musica on '{GameObject.Name}' has no source");
        var track = MusicSounds.Track(Source.Clip!.Name);
        Source.StartSeconds = track.SectionStart(Engine.CosmeticRandom.Range(0, track.Sections.Length));
        Update();
    }

    public override void Update()
    {
        Engine.Audio.MusicVolume = Settings.GetFloat(SoundSettingsKeys.VolumenMusica, SoundSettingsKeys.DefaultVolumenMusica);
        // A fade time is a swing of the full 0..1; the music is heard well under 1, so its time grows to keep the
        // crossing with the next scene's music a second long.
        Source.FadeSeconds = SceneMusic.CrossfadeSeconds / MathF.Max(0.05f, Source.Volume * Engine.Audio.BusGain(AudioBus.Music));
    }
}
