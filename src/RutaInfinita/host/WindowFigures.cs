namespace RutaInfinita.Host;

/// <summary>What only a window measures, for the report: drawing rate, drawing load and start-up time.</summary>
public sealed record WindowFigures
{
    /// <summary>Drawn frames per second over the whole run.</summary>
    public double Fps { get; init; }
    /// <summary>Mesh draw calls of the 3D view per drawn frame, on average.</summary>
    public double MeshesPerFrame { get; init; }
    /// <summary>Triangles of those draws per drawn frame, on average.</summary>
    public double TrianglesPerFrame { get; init; }
    /// <summary>Milliseconds from the start of the process to the first frame shown.</summary>
    public double FirstFrameMs { get; init; }
}
