using System.Diagnostics;
using RutaInfinita.Host;

namespace RutaInfinita.Desktop.Display;

/// <summary>What the window measures for the report: frames shown, their meshes and triangles, and when the first one was shown.</summary>
internal sealed class FrameFigures
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly Stopwatch _clock = new();
    private long _frames, _meshes, _triangles;
    private double _firstFrameMs;

    /// <summary>Call right after a frame is shown.</summary>
    public void FrameShown(int meshes, int triangles)
    {
        if (_frames == 0)
        {
            _firstFrameMs = (DateTime.UtcNow - _processStart).TotalMilliseconds;
            _clock.Start(); // the rate is of the frames after the first, which pays for the uploads
        }
        else
        {
            _meshes += meshes;
            _triangles += triangles;
        }
        _frames++;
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
        };
    }
}
