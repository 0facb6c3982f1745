namespace RutaInfinita.State;

/// <summary>The music's own volume, kept beside the window's <c>Escritorio.*</c> keys; the game's sound volume stays "OpcSonido".</summary>
public static class SoundSettingsKeys
{
    /// <summary>Music volume, 0..1, under the sound volume (float).</summary>
    public const string VolumenMusica = "Escritorio.VolumenMusica";

    public const float DefaultVolumenMusica = 0.6f;
}
