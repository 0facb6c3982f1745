using System.Diagnostics;
using RutaInfinita.Host;

namespace RutaInfinita.Desktop.Display;

/// <summary>
/// What the window measures for the report: frames shown, their meshes and triangles, when the first one was
/// shown, and where each frame's time on this thread went: the simulation, the sound's mix, issuing the
/// drawing, and the swap. Samples are kept for the first <see cref="MostSamples"/> frames after the first.
/// </summary>
internal sealed class FrameFigures
{
    private const int MostSamples = 60 * 60 * 15;

    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly Stopwatch _clock = new();
    private readonly float[] _simulation = new float[MostSamples], _stepFrames = new float[MostSamples],
        _audio = new float[MostSamples], _submission = new float[MostSamples], _swap = new float[MostSamples];
    private int _samples, _stepSamples;
    private long _frames, _meshes, _triangles, _mark;
    private float _simulated, _mixed, _submitted;
    private bool _oneStep;

    /// <summary>Call as a frame begins.</summary>
    public void FrameBegins() => _mark = Stopwatch.GetTimestamp();

    /// <summary>Call after the simulation; <paramref name="oneStep"/> when it ran exactly one physics step.</summary>
    public void Simulated(bool oneStep)
    {
        _simulated = Lap();
        _oneStep = oneStep;
    }

    public void Mixed() => _mixed = Lap();

    /// <summary>Call when the frame's drawing is issued, before the swap.</summary>
    public void Submitted() => _submitted = Lap();

    /// <summary>Call right after a frame is shown.</summary>
    public void FrameShown(int meshes, int triangles)
    {
        var swap = Lap();
        if (_frames == 0)
        {
            _firstFrameMs = (DateTime.UtcNow - _processStart).TotalMilliseconds;
            _clock.Start(); // the rate is of the frames after the first, which pays for the uploads
        }
        else
        {
            _meshes += meshes;
            _triangles += triangles;
            if (_samples < MostSamples)
            {
                (_simulation[_samples], _audio[_samples], _submission[_samples], _swap[_samples]) = (_simulated, _mixed, _submitted, swap);
                _samples++;
                if (_oneStep) _stepFrames[_stepSamples++] = _simulated;
            }
        }
        _frames++;
    }

    private double _firstFrameMs;

    // Microseconds since the last mark, which moves on.
    private float Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var us = (float)((now - _mark) * 1e6 / Stopwatch.Frequency);
        _mark = now;
        return us;
    }

    public WindowFigures? Result()
    {
        var timed = _frames - 1;
        var seconds = _clock.Elapsed.TotalSeconds;
        if (timed <= 0 || seconds <= 0) return null;
        return new WindowFigures
        {
            Fps = timed / seconds,
            MeshesPerFrame = (double)_meshes / timed,
            TrianglesPerFrame = (double)_triangles / timed,
            FirstFrameMs = _firstFrameMs,
            SimulationUs = Median(_simulation, _samples),
            SimulationStepFrameUs = Median(_stepFrames, _stepSamples),
            AudioUs = Median(_audio, _samples),
            SubmissionUs = Median(_submission, _samples),
            SwapUs = Median(_swap, _samples),
        };
    }

    private static double Median(float[] samples, int count)
    {
        if (count == 0) return double.NaN;
        var sorted = samples[..count];
        Array.Sort(sorted);
        return sorted[count / 2];
    }
}
