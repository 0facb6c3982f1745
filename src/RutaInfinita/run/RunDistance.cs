using RutaInfinita.Platform;

namespace RutaInfinita.Run;

/// <summary>How the game counts a run's distance along the road.</summary>
public static class RunDistance
{
    /// <summary>The game's kilometre: tenths of 30 world units counted from x = 40.</summary>
    public static float Kilometres(float x) => MathUtil.RoundEven((x - 40f) / 30f) / 10f;
}
