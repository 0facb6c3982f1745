namespace RutaInfinita.Platform;

/// <summary>
/// The playback of one source by a host: the source's own voice, fed its pitch and its volume × the master
/// volume block by block, both ramped across each block so that neither change is heard as a click.
/// </summary>
public sealed class AudioChannel
{
    /// <summary>Samples rendered at one pitch while a pitch change is ramped (under a millisecond).</summary>
    private const int PitchSlice = 32;

    private readonly IAudioVoice _voice;
    private float _pitch;
    private float _gain;

    public AudioChannel(AudioSource source, int sampleRate)
    {
        Source = source;
        Clip = source.Clip ?? throw new ArgumentException($"audio source on '{source.GameObject.Name}' has no clip");
        _voice = Clip.CreateVoice(sampleRate);
        _pitch = MathF.Max(0f, source.Pitch);
    }

    public AudioSource Source { get; }
    public AudioClip Clip { get; }

    /// <summary>The gain reached at the end of the last block (starts at silence, so a new sound fades in).</summary>
    public float Gain => _gain;

    /// <summary>Replaces <paramref name="samples"/> with the next stretch of the source's sound.</summary>
    /// <param name="silenced">Fade to silence whatever the source says (the game is paused, the source has gone).</param>
    public void Render(Span<float> samples, float masterVolume, bool silenced = false)
    {
        var targetPitch = MathF.Max(0f, Source.Pitch);
        var targetGain = silenced ? 0f : Source.Volume * Math.Clamp(masterVolume, 0f, 1f);
        var n = samples.Length;
        if (n == 0) return;

        if (_gain == 0f && targetGain == 0f)
        {
            samples.Clear(); // nothing to hear: the voice may rest
        }
        else
        {
            for (var start = 0; start < n; start += PitchSlice)
            {
                var len = Math.Min(PitchSlice, n - start);
                var p = _pitch + (targetPitch - _pitch) * (start + len) / n;
                _voice.Render(samples.Slice(start, len), p);
            }
            for (var i = 0; i < n; i++)
                samples[i] *= _gain + (targetGain - _gain) * (i + 1) / n;
        }
        _pitch = targetPitch;
        _gain = targetGain;
    }
}
