using RutaInfinita.State;

namespace RutaInfinita.Sound;

/// <summary>
/// A scene's music: a loop on the music bus, heard at the music volume the options store, read every frame
/// so a change on the options screen is heard at once.
/// </summary>
[RunsWhenPaused]
public sealed class Musica : Behaviour
{
    public AudioSource Source = null!;

    public override void Start()
    {
        if (Source is null) throw new ContentException($"Musica on '{GameObject.Name}' has no source");
        Update();
    }

    public override void Update() =>
        Engine.Audio.MusicVolume = Settings.GetFloat(SoundSettingsKeys.VolumenMusica, SoundSettingsKeys.DefaultVolumenMusica);
}
