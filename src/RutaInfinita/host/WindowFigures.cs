namespace RutaInfinita.Host;

/// <summary>What only a window measures, for the report: drawing rate, drawing load and start-up time.</summary>
public sealed record WindowFigures
{
    /// <summary>The window drew through a software rasteriser (where the render scale is not offered).</summary>
    public bool SoftwareRendering { get; init; }
    /// <summary>Drawn frames per second over the whole run.</summary>
    public double Fps { get; init; }
    /// <summary>Mesh draw calls of the 3D view per drawn frame, on average.</summary>
    public double MeshesPerFrame { get; init; }
    /// <summary>Triangles of those draws per drawn frame, on average.</summary>
    public double TrianglesPerFrame { get; init; }
    /// <summary>Milliseconds from the start of the process to the first frame shown.</summary>
    public double FirstFrameMs { get; init; }
    /// <summary>Median microseconds of a frame's simulation (the engine's frame, on the window's thread).</summary>
    public double SimulationUs { get; init; }
    /// <summary>The same, of the frames that ran exactly one physics step (the headless bench's frame).</summary>
    public double SimulationStepFrameUs { get; init; }
    /// <summary>Median microseconds of issuing the frame's drawing (3D view, post pass, UI), up to the swap.</summary>
    public double SubmissionUs { get; init; }
    /// <summary>Median microseconds of the swap, where the GL finishes the frame and shows it.</summary>
    public double SwapUs { get; init; }
    /// <summary>Median microseconds of the sound's mix and hand-over a frame (0 without a sound device).</summary>
    public double AudioUs { get; init; }
}
