namespace RutaInfinita.Platform;

/// <summary>The two clocks of the loop: the variable frame time and the fixed physics step.</summary>
public sealed class Time
{
    /// <summary>Length of one physics step, seconds.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Duration of the current frame, seconds.</summary>
    public float deltaTime { get; internal set; }
    /// <summary>Simulated seconds since the app started.</summary>
    public double time { get; internal set; }
    /// <summary>Frame time since the app started, paused frames included: the clock of input scripts and pause menus.</summary>
    public double unscaledTime { get; internal set; }
    public long frameCount { get; internal set; }
    /// <summary>The most physics steps one frame may take, so a slow frame cannot spiral.</summary>
    public int maxStepsPerFrame { get; set; } = 8;
    internal float Accumulator { get; set; }
    /// <summary>
    /// Moving bodies' transforms are drawn between their last two physics steps (a window's frames fall
    /// between steps); off, transforms show the last step exactly (headless runs and tests).
    /// </summary>
    public bool interpolatePhysics { get; set; }
}
