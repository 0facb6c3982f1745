namespace RutaInfinita.Host;

/// <summary>
/// Managed bytes allocated on every thread (the loading and drawing cores too) from the first frame of the
/// session's first scene, read at a few moments of the run rather than every frame (a precise read gathers
/// every thread's allocation context): the first second (set-ups and first uploads), the first minute, and
/// what the frames after the first second allocated on average; with the full collections of play.
/// </summary>
public sealed class AllocationWatch
{
    private const double SettleSeconds = 1, FirstMinuteSeconds = 60;

    private long _atStart = -1, _atSettled = -1, _atMinute = -1, _framesAtSettled;
    private int _gen2AtStart;

    /// <summary>Call before each frame with the simulated time so far.</summary>
    public void BeforeFrame(double elapsedSeconds, long framesRun)
    {
        if (_atStart < 0)
        {
            _atStart = GC.GetTotalAllocatedBytes(precise: true);
            _gen2AtStart = GC.CollectionCount(2);
            return;
        }
        if (_atSettled < 0 && elapsedSeconds >= SettleSeconds)
        {
            _atSettled = GC.GetTotalAllocatedBytes(precise: true);
            _framesAtSettled = framesRun;
        }
        if (_atMinute < 0 && elapsedSeconds >= FirstMinuteSeconds) _atMinute = GC.GetTotalAllocatedBytes(precise: true);
    }

    /// <summary>The figures as the run stands, or null before its first frame.</summary>
    public AllocationFigures? Result(double elapsedSeconds, long framesRun)
    {
        if (_atStart < 0) return null;
        var now = GC.GetTotalAllocatedBytes(precise: true);
        var settledFrames = framesRun - _framesAtSettled;
        return new AllocationFigures
        {
            FirstSecondBytes = (_atSettled < 0 ? now : _atSettled) - _atStart,
            FirstMinuteBytes = _atMinute < 0 ? null : _atMinute - _atStart,
            BytesPerFrameAfterFirstSecond = _atSettled < 0 || settledFrames <= 0 ? null : (double)(now - _atSettled) / settledFrames,
            Gen2Collections = GC.CollectionCount(2) - _gen2AtStart,
            Seconds = elapsedSeconds,
        };
    }
}

/// <summary>What <see cref="AllocationWatch"/> read, for the report.</summary>
public sealed record AllocationFigures
{
    public long FirstSecondBytes { get; init; }
    /// <summary>Null when the run was shorter than a minute.</summary>
    public long? FirstMinuteBytes { get; init; }
    /// <summary>Null when the run was no longer than a second.</summary>
    public double? BytesPerFrameAfterFirstSecond { get; init; }
    public int Gen2Collections { get; init; }
    /// <summary>Simulated seconds the figures cover.</summary>
    public double Seconds { get; init; }
}
