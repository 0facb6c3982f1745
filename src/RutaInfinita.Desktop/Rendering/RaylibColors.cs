using RlColor = Raylib_cs.Color;
using GameColor = RutaInfinita.Platform.Rendering.Color;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>The game's float colours as raylib's bytes (clamped: emission above 1 goes through shader uniforms instead).</summary>
public static class RaylibColors
{
    public static RlColor ToRaylib(this GameColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
