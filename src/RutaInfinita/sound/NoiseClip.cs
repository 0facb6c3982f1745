using RutaInfinita.Content;


namespace RutaInfinita.Sound;

/// <summary>An endless noise loop drawn in code (it ignores the loop flag); every playing gets a voice of its own.</summary>
public sealed class NoiseClip : AudioClip
{
    private const int CalibrationRate = 44100;
    private readonly float _gain;

    public NoiseClip(string name, NoiseTexture texture) : base(name)
    {
        Texture = texture;
        _gain = Calibrate(texture);
    }

    public NoiseTexture Texture { get; }

    public override IAudioVoice CreateVoice(int sampleRate, bool looping) => new NoiseVoice(Texture, sampleRate, _gain);

    /// <summary>Measures half a second at pitch 1 so that the loop's RMS comes out at its level.</summary>
    private static float Calibrate(NoiseTexture texture)
    {
        var probe = new NoiseVoice(texture, CalibrationRate, 1f);
        var block = new float[CalibrationRate / 2];
        probe.Render(block, 1f);
        double sum = 0;
        for (var i = block.Length / 4; i < block.Length; i++) sum += block[i] * block[i];
        var rms = Math.Sqrt(sum / (block.Length * 3 / 4));
        return rms > 1e-6 ? texture.Level / (float)rms : 1f;
    }
}
