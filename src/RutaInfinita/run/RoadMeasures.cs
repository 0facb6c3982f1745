using System.Numerics;

namespace RutaInfinita.Run;

/// <summary>How the game measures a car against the road, which runs along +x.</summary>
public static class RoadMeasures
{
    /// <summary>The game's kilometre: tenths of 30 world units counted from x = 40.</summary>
    public static float Kilometres(float x) => MathUtil.RoundEven((x - 40f) / 30f) / 10f;

    /// <summary>Degrees a horizontal direction is off the road's (+x), positive to the right (towards −z), in (−180, 180].</summary>
    public static float Heading(Vector3 direction) => MathF.Atan2(-direction.Z, direction.X) * MathUtil.Rad2Deg;
}
