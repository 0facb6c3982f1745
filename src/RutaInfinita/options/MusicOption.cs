using RutaInfinita.State;

namespace RutaInfinita.Options;

/// <summary>The options' music slider: shows the stored music volume and stores every change of it.</summary>
[RunsWhenPaused]
public sealed class MusicOption : Behaviour
{
    public Slider MusicSlider = null!;

    public override void Start()
    {
        if (MusicSlider is null) throw new ContentException($"MusicOption on '{GameObject.Name}' has no slider");
        MusicSlider.Value = Settings.GetFloat(SoundSettingsKeys.VolumenMusica, SoundSettingsKeys.DefaultVolumenMusica);
    }

    public override void Update()
    {
        var stored = Settings.GetFloat(SoundSettingsKeys.VolumenMusica, SoundSettingsKeys.DefaultVolumenMusica);
        // The slider wins: a volume changed elsewhere in the store is overwritten here, not shown.
        if (MusicSlider.Value != stored) Settings.SetFloat(SoundSettingsKeys.VolumenMusica, MusicSlider.Value);
    }
}
