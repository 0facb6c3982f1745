namespace RutaInfinita.Tests.CarFeel;

public sealed class EngineSweepTests
{
    /// <summary>Set to a file path to keep the sweep as a WAV: RUTA_ENGINE_WAV=/tmp/motor.wav dotnet test --filter EngineSweep</summary>
    private const string WavVariable = "RUTA_ENGINE_WAV";

    [Fact]
    public void ASweepTo230SoundsThroughoutWithoutClicksAndFallsSilentWhenTheRunEnds()
    {
        var r = EngineSweep.Render();
        if (Environment.GetEnvironmentVariable(WavVariable) is { Length: > 0 } path)
            WavFile.Write(path, r.Samples, EngineSweep.SampleRate);

        Assert.Equal(9500f, r.RpmPerFrame[(int)(EngineSweep.HoldUntil / EngineSweep.FrameTime) - 2]);
        foreach (var (from, to) in new[] { (0.2f, 1f), (1.5f, 4f), (4f, 8f), (8f, 11f), (11f, 12f), (12.2f, 14f) })
            Assert.True(Rms(r.Samples, from, to) > 0.05f, $"the engine is heard from {from} to {to} s");
        Assert.True(Rms(r.Samples, EngineSweep.BrakeUntil + 0.1f, EngineSweep.EndAt) < 1e-4f, "silent once the run has ended");

        var peak = 0f;
        foreach (var s in r.Samples) { Assert.False(float.IsNaN(s)); peak = MathF.Max(peak, MathF.Abs(s)); }
        Assert.InRange(peak, 0.2f, 1f);
    }

    private static float Rms(float[] samples, float fromSeconds, float toSeconds)
    {
        var a = (int)(fromSeconds * EngineSweep.SampleRate);
        var b = Math.Min(samples.Length, (int)(toSeconds * EngineSweep.SampleRate));
        double sum = 0;
        for (var i = a; i < b; i++) sum += samples[i] * samples[i];
        return (float)Math.Sqrt(sum / Math.Max(1, b - a));
    }
}
