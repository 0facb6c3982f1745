namespace RutaInfinita.Tests.Harness;

/// <summary>Angle helpers for reading Euler angles back.</summary>
internal static class Angles
{
    /// <summary>An Euler angle in [0, 360) as a signed one in (-180, 180].</summary>
    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
