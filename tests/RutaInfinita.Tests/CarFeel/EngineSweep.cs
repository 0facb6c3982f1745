using RutaInfinita.Tests.Sound;


namespace RutaInfinita.Tests.CarFeel;

/// <summary>
/// Renders what the player hears of a car that sweeps through the gears: the real gearbox → engine sound →
/// voices chain, through the <see cref="AudioRenderer"/> the desktop plays, one frame's worth of samples after
/// every frame.
/// </summary>
public static class EngineSweep
{
    public const int SampleRate = 44100;
    public const float FrameTime = 1f / 60f;

    /// <summary>The phases of the sweep, seconds from the start.</summary>
    public const float IdleUntil = 1f, RampUntil = 11f, HoldUntil = 12f, BrakeUntil = 14f, EndAt = 15.4f;
    public const float TopSpeed = 230f, BrakedTo = 150f;

    /// <summary>Speed of the sweep at a time: idle, a steady climb to 230 km/h, a hold, braking, then the run ends.</summary>
    public static float SpeedAt(float t) =>
        t < IdleUntil ? 0f
        : t < RampUntil ? TopSpeed * (t - IdleUntil) / (RampUntil - IdleUntil)
        : t < HoldUntil ? TopSpeed
        : t < BrakeUntil ? TopSpeed + (BrakedTo - TopSpeed) * (t - HoldUntil) / (BrakeUntil - HoldUntil)
        : BrakedTo;

    /// <param name="RpmPerFrame">The gearbox's revs after each frame.</param>
    /// <param name="HeardRpm">The revs the power and off-throttle loops were heard at, after each frame.</param>
    /// <param name="PowerGain">The power loop's gain heard after each frame.</param>
    public sealed record Result(float[] Samples, float[] RpmPerFrame, float[] HeardRpm, float[] HeardOffRpm, float[] PowerGain);

    /// <summary>The frame whose samples start at <paramref name="seconds"/>.</summary>
    public static int Frame(float seconds) => (int)(seconds / FrameTime);

    /// <summary>The first frame at or after <paramref name="from"/> in which the gearbox reports a gear change.</summary>
    public static int ShiftFrame(Result r, float from)
    {
        for (var f = Math.Max(1, Frame(from)); f < r.RpmPerFrame.Length; f++)
            if (r.RpmPerFrame[f] is 6000f or 7500f && r.RpmPerFrame[f - 1] is not 6000f and not 7500f) return f;
        throw new InvalidOperationException($"no gear change after {from} s");
    }

    /// <summary>The sweep at full volume, rendered once for every test that listens to it.</summary>
    public static Result Default => DefaultSweep.Value;

    private static readonly Lazy<Result> DefaultSweep = new(() => Render());

    public static Result Render(float masterVolume = 1f)
    {
        var s = new CarFeelScene();
        s.Harness.Engine.Audio.MasterVolume = masterVolume;
        var renderer = new AudioRenderer(SampleRate);

        var frames = (int)MathF.Ceiling(EndAt / FrameTime);
        var perFrame = (int)MathF.Round(SampleRate * FrameTime);
        var output = new float[frames * perFrame];
        var rpm = new float[frames];
        var heard = new float[frames];
        var heardOff = new float[frames];
        var powerGain = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var t = f * FrameTime;
            s.Speed(SpeedAt(t));
            s.Player.freno = t >= HoldUntil && t < BrakeUntil;
            s.Player.jugando = t < BrakeUntil;
            s.Frames(1, FrameTime);
            rpm[f] = s.Gearbox.RPM;
            renderer.RenderMid(s.Harness.Engine, output.AsSpan(f * perFrame, perFrame));
            var power = renderer.ChannelOf(s.Sound.sonidoMotor)!;
            heard[f] = power.Pitch * 8000f / 1.1f;
            heardOff[f] = renderer.ChannelOf(s.Sound.sonidoMotorOff)!.Pitch * 9500f / 1.12f;
            powerGain[f] = power.Gain;
        }
        return new Result(output, rpm, heard, heardOff, powerGain);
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
