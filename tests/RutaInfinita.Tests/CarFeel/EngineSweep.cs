using RutaInfinita.Platform;

namespace RutaInfinita.Tests.CarFeel;

/// <summary>
/// Renders what the player hears of a car that sweeps through the gears: the real gearbox → engine sound →
/// voices chain, each source through its own <see cref="AudioChannel"/> exactly as the desktop plays it,
/// one frame's worth of samples after every frame.
/// </summary>
public static class EngineSweep
{
    public const int SampleRate = 44100;
    public const float FrameTime = 1f / 60f;

    /// <summary>The phases of the sweep, seconds from the start.</summary>
    public const float IdleUntil = 1f, RampUntil = 11f, HoldUntil = 12f, BrakeUntil = 14f, EndAt = 14.6f;
    public const float TopSpeed = 230f, BrakedTo = 150f;

    /// <summary>Speed of the sweep at a time: idle, a steady climb to 230 km/h, a hold, braking, then the run ends.</summary>
    public static float SpeedAt(float t) =>
        t < IdleUntil ? 0f
        : t < RampUntil ? TopSpeed * (t - IdleUntil) / (RampUntil - IdleUntil)
        : t < HoldUntil ? TopSpeed
        : t < BrakeUntil ? TopSpeed + (BrakedTo - TopSpeed) * (t - HoldUntil) / (BrakeUntil - HoldUntil)
        : BrakedTo;

    public sealed record Result(float[] Samples, float[] RpmPerFrame);

    public static Result Render(float masterVolume = 1f)
    {
        var s = new CarFeelScene();
        s.Harness.Engine.Audio.MasterVolume = masterVolume;
        var sources = new[] { s.Sound.sonidoMotor, s.Sound.sonidoMotorOff, s.Sound.sonidoMotorRegulando };
        var channels = new AudioChannel[sources.Length];
        for (var i = 0; i < sources.Length; i++) channels[i] = new AudioChannel(sources[i], SampleRate);

        var frames = (int)MathF.Ceiling(EndAt / FrameTime);
        var perFrame = (int)MathF.Round(SampleRate * FrameTime);
        var output = new float[frames * perFrame];
        var rpm = new float[frames];
        var block = new float[perFrame];
        for (var f = 0; f < frames; f++)
        {
            var t = f * FrameTime;
            s.Speed(SpeedAt(t));
            s.Player.freno = t >= HoldUntil && t < BrakeUntil;
            s.Player.jugando = t < BrakeUntil;
            s.Frames(1, FrameTime);
            rpm[f] = s.Gearbox.RPM;
            var mix = output.AsSpan(f * perFrame, perFrame);
            foreach (var c in channels)
            {
                c.Render(block, s.Harness.Engine.Audio.MasterVolume, s.Harness.Engine.Audio.Paused);
                for (var i = 0; i < perFrame; i++) mix[i] += block[i];
            }
        }
        return new Result(output, rpm);
    }
}

/// <summary>Writes mono 16-bit PCM WAV files.</summary>
public static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        using var w = new BinaryWriter(File.Create(path));
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(sampleRate); w.Write(sampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        foreach (var s in samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }
}
