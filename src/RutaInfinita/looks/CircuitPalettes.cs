/*
 * Fixed colour and fog tables for three skies, built once when the class initialises and not
 * reassigned afterwards. Each palette passes its day, dusk, night and rain sets, fog distances and
 * sun heading to the constructor, then sets dawn in an object initializer. The list at the end
 * gathers the three for callers that need to go through them.
 */
using RutaInfinita.Content;


namespace RutaInfinita.Looks;

/// <summary>
/// Each circuit's sky: "Ruta" open country under a wide clear sky, "Callejero" a city in warm haze that
/// glows orange at night, "Autodromo" a crisp deep-blue racetrack sky. The fog ends about where the far road
/// does (1.6 km past the newest segment), so the road runs into the haze at the horizon; the city's thicker.
/// </summary>
public static class CircuitPalettes
{
    /// <summary>
    /// Within each set the first three colours are bytes from 0 to 255, while the last three are
    /// floats that may pass 1, as 1.05 does in this day set; Rgb could not express that.
    /// </summary>
    public static readonly SkyPalette Ruta = new("Ruta",
        Day: new(Rgb(64, 128, 214), Rgb(168, 206, 240), Rgb(196, 216, 234), new(1.05f, 0.98f, 0.86f), new(0.40f, 0.46f, 0.56f), new(0.30f, 0.29f, 0.20f)),
        Dusk: new(Rgb(58, 66, 138), Rgb(250, 150, 84), Rgb(236, 162, 116), new(1.0f, 0.56f, 0.30f), new(0.34f, 0.28f, 0.36f), new(0.24f, 0.17f, 0.12f)),
        Night: new(Rgb(5, 8, 22), Rgb(22, 30, 56), Rgb(18, 24, 42), new(0.16f, 0.20f, 0.32f), new(0.10f, 0.11f, 0.17f), new(0.03f, 0.035f, 0.04f)),
        Rain: new(Rgb(112, 120, 132), Rgb(146, 152, 160), Rgb(140, 146, 154), new(0.30f, 0.31f, 0.34f), new(0.46f, 0.48f, 0.52f), new(0.22f, 0.22f, 0.22f)),
        FogStart: 150f, FogEnd: 1500f, SunHeading: 18f)
    {
        // The initializer runs after the constructor, so this set replaces whatever dawn the
        // constructor left. Its fourth colour lies about halfway between dusk and day: green 0.76
        // against 0.56 and 0.98.
        Dawn = new(Rgb(72, 96, 168), Rgb(250, 192, 150), Rgb(232, 204, 184), new(1.0f, 0.76f, 0.56f), new(0.36f, 0.35f, 0.44f), new(0.22f, 0.20f, 0.16f)),
    };

    /// <summary>
    /// The night glow comes from the second and third night colours, where red leads (70, 44, 38);
    /// in the other two palettes blue leads there.
    /// </summary>
    public static readonly SkyPalette Callejero = new("Callejero",
        Day: new(Rgb(104, 146, 202), Rgb(222, 204, 180), Rgb(212, 194, 172), new(1.0f, 0.92f, 0.78f), new(0.44f, 0.43f, 0.46f), new(0.30f, 0.26f, 0.22f)),
        Dusk: new(Rgb(84, 60, 120), Rgb(246, 128, 78), Rgb(222, 136, 104), new(1.0f, 0.50f, 0.28f), new(0.38f, 0.28f, 0.32f), new(0.26f, 0.16f, 0.12f)),
        Night: new(Rgb(14, 12, 28), Rgb(70, 44, 38), Rgb(46, 32, 32), new(0.14f, 0.15f, 0.22f), new(0.12f, 0.11f, 0.13f), new(0.05f, 0.04f, 0.03f)),
        Rain: new(Rgb(104, 106, 114), Rgb(140, 136, 134), Rgb(130, 128, 128), new(0.30f, 0.30f, 0.31f), new(0.46f, 0.46f, 0.48f), new(0.22f, 0.21f, 0.20f)),
        FogStart: 110f, FogEnd: 1250f, SunHeading: -24f)
    {
        Dawn = new(Rgb(96, 100, 150), Rgb(240, 180, 150), Rgb(220, 188, 170), new(1.0f, 0.72f, 0.52f), new(0.38f, 0.35f, 0.40f), new(0.24f, 0.20f, 0.17f)),
    };

    /// <summary>
    /// Fog starts and ends farthest out here, and only this end, 1600, equals the road's full 1.6
    /// km.
    /// </summary>
    public static readonly SkyPalette Autodromo = new("Autodromo",
        Day: new(Rgb(36, 104, 220), Rgb(150, 198, 246), Rgb(172, 208, 240), new(1.08f, 1.02f, 0.92f), new(0.40f, 0.46f, 0.58f), new(0.28f, 0.30f, 0.22f)),
        Dusk: new(Rgb(48, 44, 126), Rgb(236, 118, 120), Rgb(212, 130, 132), new(1.0f, 0.52f, 0.40f), new(0.34f, 0.28f, 0.40f), new(0.22f, 0.16f, 0.16f)),
        Night: new(Rgb(3, 6, 20), Rgb(16, 24, 52), Rgb(14, 20, 40), new(0.15f, 0.19f, 0.32f), new(0.10f, 0.11f, 0.18f), new(0.03f, 0.035f, 0.05f)),
        Rain: new(Rgb(108, 118, 134), Rgb(144, 152, 164), Rgb(138, 146, 158), new(0.30f, 0.31f, 0.36f), new(0.46f, 0.48f, 0.54f), new(0.22f, 0.23f, 0.24f)),
        FogStart: 170f, FogEnd: 1600f, SunHeading: 34f)
    {
        Dawn = new(Rgb(60, 86, 170), Rgb(246, 184, 168), Rgb(226, 196, 190), new(1.0f, 0.74f, 0.60f), new(0.36f, 0.35f, 0.46f), new(0.21f, 0.20f, 0.18f)),
    };

    /// <summary>
    /// Must stay below the three fields: static initialisers run in textual order, so placed above
    /// them it would capture unset values.
    /// </summary>
    public static IReadOnlyList<SkyPalette> All { get; } = [Ruta, Callejero, Autodromo];

    /// <summary>
    /// Byte parameters make the compiler reject a constant outside 0 to 255.
    /// </summary>
    private static Color Rgb(byte r, byte g, byte b) => Color.Rgb(r, g, b);
}
