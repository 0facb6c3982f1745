namespace RutaInfinita.Platform.Scenes;

/// <summary>The two clocks of the loop: the variable frame time and the fixed physics step.</summary>
public sealed class Time
{
    /// <summary>Length of one physics step, seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Duration of the current frame, seconds.</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Simulated seconds since the app started.</summary>
    public double Elapsed { get; internal set; }
    /// <summary>Duration of the current frame before <see cref="TimeScale"/>; runs on while paused, as a pause panel's animation needs.</summary>
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>
    /// How fast simulated time runs against frame time (1: real time; below 1: slow motion, physics included).
    /// A scene load sets it back to 1.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
    private float _timeScale = 1f;
    /// <summary>Frame time since the app started, paused frames included: the clock of input scripts and pause menus.</summary>
    public double UnscaledElapsed { get; internal set; }
    public long FrameCount { get; internal set; }
    /// <summary>The most physics steps one frame may take, so a slow frame cannot spiral.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;
    internal float Accumulator { get; set; }
    /// <summary>
    /// Moving bodies' transforms are drawn between their last two physics steps (a window's frames fall
    /// between steps); off, transforms show the last step exactly (headless runs and tests).
    /// </summary>
    public bool InterpolatePhysics { get; set; }
}
