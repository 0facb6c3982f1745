using System.Numerics;

namespace RutaInfinita.Platform.Scenes;

/// <summary>Angles, Euler conversions, rounding and number text.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Euler degrees (x, y, z) applied z first, then x, then y.</summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    /// <summary>
    /// The Euler angles of a rotation, each in [0, 360), with x taken in [-90, 90] before wrapping, the
    /// decomposition game engines use: a spin of 120 degrees about x reads back as (60, 180, 180).
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var ex = Vector3.Transform(Vector3.UnitX, q);
        var ey = Vector3.Transform(Vector3.UnitY, q);
        var ez = Vector3.Transform(Vector3.UnitZ, q);
        var sx = Math.Clamp(-ez.Y, -1f, 1f);
        float x = MathF.Asin(sx), y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(ez.X, ez.Z);
            z = MathF.Atan2(ex.Y, ey.Y);
        }
        else
        {
            // Looking straight up or down: fold the roll into the yaw.
            y = MathF.Atan2(-ex.Z, ex.X);
            z = 0f;
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 360f ? 0f : d;
    }

    /// <summary>Nearest integer, exact halves to the even neighbour; stays a float.</summary>
    public static float RoundEven(float value) => MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>
    /// The general numeric form: at most 7 significant digits, no trailing zeros, no grouping. A rounded
    /// negative zero (a car just behind the start line) shows as 0, not "-0".
    /// </summary>
    public static string NumberText(float value) =>
        value == 0f ? "0" : value.ToString("G7", System.Globalization.CultureInfo.InvariantCulture);
}
