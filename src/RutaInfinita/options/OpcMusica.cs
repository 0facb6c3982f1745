/*
 * Seeds the slider from the settings store in Start, then lets Update push the slider's value
 * back.
 */
using RutaInfinita.Platform;
using RutaInfinita.State;

namespace RutaInfinita.Options;

/// <summary>The options' music slider: shows the stored music volume and stores every change of it.</summary>
[RunsWhenPaused]
public sealed class OpcMusica : Behaviour
{
    public Slider sldMusica = null!;

    public override void Start()
    {
        // Fails with the object's name, before the assignment below would hit a null reference.
        if (sldMusica is null) throw new ContentException($"OpcMusica on '{GameObject.Name}' has no slider");
        sldMusica.Value = Settings.GetFloat(SoundSettingsKeys.VolumenMusica, SoundSettingsKeys.DefaultVolumenMusica);
    }

    public override void Update()
    {
        var stored = Settings.GetFloat(SoundSettingsKeys.VolumenMusica, SoundSettingsKeys.DefaultVolumenMusica);
        // Compares with the store itself, so an unmoved slider writes nothing.
        if (sldMusica.Value != stored) Settings.SetFloat(SoundSettingsKeys.VolumenMusica, sldMusica.Value);
    }
}
