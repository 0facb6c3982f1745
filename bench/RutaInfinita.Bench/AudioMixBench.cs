using System.Diagnostics;

namespace RutaInfinita.Bench;

/// <summary>
/// The sound's mix a frame, headless: the run scene on autopilot, and after each frame the game's own
/// <see cref="AudioRenderer"/> renders that frame's 735 stereo samples, as the window's sound device asks for
/// them. Beside it, in turn frame by frame, a plain mix of as many sampled voices as the game's mix played
/// that frame: each a looping clip read at its own pitch with linear interpolation, a gain and a pan, summed.
/// </summary>
public static class AudioMixBench
{
    /// <param name="MixUs">The game's mix a frame, all frames.</param>
    /// <param name="MixAt8Us">The game's mix a frame, frames with at least 8 traffic cars on the road.</param>
    /// <param name="PlainUs">The plain mix of the same number of voices, same frames.</param>
    public sealed record Result(Stats MixUs, Stats MixAt8Us, Stats PlainUs, double MeanVoices, double MeanTraffic, int FramesAt8);

    public const int SampleRate = 44100;
    private const int FramesABlock = SampleRate / 60;

    public static Result Measure(int frames, int warmFrames)
    {
        var run = new RunSceneBench(seed: 11);
        var mix = new AudioRenderer(SampleRate); // draws a clip where it first plays: the warm-up pays for it
        var plain = new PlainMix();
        var block = new float[FramesABlock * AudioRenderer.Channels];
        var traffic = new List<GameObject>();
        WarmUp.Run(() =>
        {
            run.Run(1);
            mix.Render(run.Engine, block);
            plain.Render(block, mix.ChannelCount);
        }, warmFrames);

        var mixUs = new List<double>(frames);
        var at8 = new List<double>();
        var plainUs = new List<double>(frames);
        double voices = 0, cars = 0;
        for (var i = 0; i < frames; i++)
        {
            run.Run(1);
            var t0 = Stopwatch.GetTimestamp();
            mix.Render(run.Engine, block);
            var us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            var n = mix.ChannelCount;
            t0 = Stopwatch.GetTimestamp();
            plain.Render(block, n);
            plainUs.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
            mixUs.Add(us);
            run.Engine.ActiveScene.FindGameObjectsWithTag("IA", traffic);
            if (traffic.Count >= 8) at8.Add(us);
            voices += n;
            cars += traffic.Count;
        }
        return new Result(Stats.Of(mixUs), Stats.Of(at8), Stats.Of(plainUs), voices / frames, cars / frames, at8.Count);
    }

    /// <summary>Voices as plain as a mixer has them: a looping sampled clip each, a pitch, a gain and a pan.</summary>
    private sealed class PlainMix
    {
        private const int MostVoices = 64;
        private readonly float[][] _clips = new float[MostVoices][];
        private readonly double[] _at = new double[MostVoices];
        private readonly float[] _pitch = new float[MostVoices], _gain = new float[MostVoices], _pan = new float[MostVoices];

        public PlainMix()
        {
            var random = new Random(7);
            for (var v = 0; v < MostVoices; v++)
            {
                // A second of a tone with some noise: what is in it costs nothing to read.
                var clip = new float[SampleRate];
                for (var k = 0; k < clip.Length; k++) clip[k] = 0.3f * MathF.Sin(k * 0.05f * (v + 1)) + 0.05f * (random.NextSingle() - 0.5f);
                _clips[v] = clip;
                _pitch[v] = 0.7f + 0.02f * v;
                _gain[v] = 0.5f / (1 + v);
                _pan[v] = v % 3 - 1;
            }
        }

        public void Render(float[] output, int voices)
        {
            Array.Clear(output);
            var frames = output.Length / 2;
            for (var v = 0; v < Math.Min(voices, MostVoices); v++)
            {
                var clip = _clips[v];
                var at = _at[v];
                var step = _pitch[v];
                var left = _gain[v] * MathF.Min(1f, 1f - _pan[v]);
                var right = _gain[v] * MathF.Min(1f, 1f + _pan[v]);
                for (var i = 0; i < frames; i++)
                {
                    var k = (int)at;
                    var frac = (float)(at - k);
                    var s = clip[k] + (clip[k + 1 == clip.Length ? 0 : k + 1] - clip[k]) * frac;
                    output[2 * i] += s * left;
                    output[2 * i + 1] += s * right;
                    at += step;
                    if (at >= clip.Length) at -= clip.Length;
                }
                _at[v] = at;
            }
        }
    }
}
