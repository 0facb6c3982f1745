/*
 * Writes a header with both sizes zero, appends samples while counting them, and on Dispose seeks
 * back to fill the sizes in.
 */
namespace RutaInfinita.Platform.Audio;

/// <summary>Streams interleaved stereo samples into a 16-bit PCM WAV file; the header's sizes are set when it closes.</summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private readonly BinaryWriter _out;
    private long _samples;

    public WavWriter(string path, int sampleRate, int channels = AudioRenderer.Channels)
    {
        _out = new BinaryWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16));
        _out.Write("RIFF"u8); _out.Write(0); _out.Write("WAVE"u8);
        _out.Write("fmt "u8); _out.Write(16); _out.Write((short)1); _out.Write((short)channels);
        _out.Write(sampleRate); _out.Write(sampleRate * channels * 2); _out.Write((short)(channels * 2)); _out.Write((short)16);
        _out.Write("data"u8); _out.Write(0);
    }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        // Full scale is ±32767 (0.5 becomes 16384); the clamp keeps louder input from overflowing
        // the short.
        foreach (var s in interleaved) _out.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f));
        _samples += interleaved.Length;
    }

    public void Dispose()
    {
        // Two bytes a sample, capped so that adding the header length below stays within an int.
        var data = (int)Math.Min(int.MaxValue - HeaderBytes, _samples * 2);
        _out.Seek(4, SeekOrigin.Begin);
        // The RIFF size leaves out the first 8 bytes: 100 samples give 200 data bytes, and 236
        // here.
        _out.Write(data + HeaderBytes - 8);
        _out.Seek(HeaderBytes - 4, SeekOrigin.Begin);
        _out.Write(data);
        _out.Dispose();
    }
}
