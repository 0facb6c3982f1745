/*
 * Plays 1.5 seconds of the road scene headless with --record-audio and measures the WAV files left
 * behind. Run starts the game and returns its exit code and error text, and Read takes a file
 * apart by its header. The tests cover a single file, a folder with one file per bus, and targets
 * that are refused.
 */
using RutaInfinita.Host;

namespace RutaInfinita.Tests.Host;

/// <summary>--record-audio: what a headless run plays, written as WAV files anyone can measure.</summary>
public sealed class RecordAudioTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ruta-audio-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The extra arguments follow the fixed ones, and the settings go to a subfolder so that they
    /// stay apart from the recordings.
    /// </summary>
    private (int Code, string Err) Run(params string[] args)
    {
        var errors = new StringWriter();
        var code = GameHost.Run(["--headless", "--scene", "Ruta", "--seconds", "1.5", "--data-dir", Path.Combine(_dir, "datos"), .. args],
            TextWriter.Null, errors);
        return (code, errors.ToString());
    }

    /// <summary>Channels, rate and seconds of a 16-bit WAV file, and the loudest sample in it.</summary>
    private static (int Channels, int Rate, double Seconds, float Peak) Read(string path)
    {
        // Reads fixed offsets, which holds for the plain 44-byte WAV header: channels at 22,
        // sample rate at 24, data size at 40. An extra chunk before the samples would break the
        // size check.
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        var channels = BitConverter.ToInt16(bytes, 22);
        var rate = BitConverter.ToInt32(bytes, 24);
        var data = BitConverter.ToInt32(bytes, 40);
        Assert.Equal(bytes.Length - 44, data);
        var peak = 0f;
        // Samples are two bytes each, and the result is scaled so that 32767 gives 1.
        for (var i = 44; i + 1 < bytes.Length; i += 2) peak = MathF.Max(peak, MathF.Abs(BitConverter.ToInt16(bytes, i) / 32767f));
        // Two bytes a sample: 1.5 s of stereo at 44100 Hz is 264,600 bytes, and 264,600 / 2 / 2 /
        // 44100 gives 1.5 back.
        return (channels, rate, data / 2.0 / channels / rate, peak);
    }

    [Fact]
    public void AFileGetsTheStereoMixForAsLongAsTheRunLasted()
    {
        var file = Path.Combine(_dir, "carrera.wav");
        var (code, err) = Run("--record-audio", file);
        Assert.Equal((0, ""), (code, err));
        var (channels, rate, seconds, peak) = Read(file);
        Assert.Equal((2, 44100), (channels, rate));
        Assert.Equal(1.5, seconds, 2);
        Assert.True(peak > 0.01f, "the engine is heard");
    }

    [Fact]
    public void AFolderGetsTheMixAndEveryBusBesideIt()
    {
        // The trailing slash marks the target as a folder, and the test does not create it
        // beforehand.
        var folder = Path.Combine(_dir, "pistas") + "/";
        Assert.Equal(0, Run("--record-audio", folder).Code);
        var names = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["effects.wav", "engine.wav", "interface.wav", "mix.wav", "music.wav", "traffic.wav"], names);
        Assert.True(Read(Path.Combine(folder, "engine.wav")).Peak > 0.01f);
        // Tracks of equal length can be laid over one another, so the music must last as long as
        // the mix.
        Assert.Equal(Read(Path.Combine(folder, "mix.wav")).Seconds, Read(Path.Combine(folder, "music.wav")).Seconds, 3);
    }

    /// <summary>
    /// A wrong extension exits with 2, as a misused option, while a well-formed path in a missing
    /// folder exits with 1.
    /// </summary>
    [Theory]
    [InlineData("carrera.mp3", 2, "--record-audio writes a .wav file or a folder")]
    [InlineData("no-existe/carrera.wav", 1, "--record-audio: cannot write")]
    public void ABadTargetIsOneLineAndNoRun(string target, int code, string says)
    {
        var (exit, err) = Run("--record-audio", Path.Combine(_dir, target));
        Assert.Equal(code, exit);
        Assert.StartsWith($"ruta-infinita: {says}", err);
    }
}
