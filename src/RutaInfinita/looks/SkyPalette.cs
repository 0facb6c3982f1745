using System.Numerics;

namespace RutaInfinita.Looks;

/// <summary>The colours of the sky and its light at one time of day.</summary>
public readonly record struct SkyKey(Color Zenith, Color Horizon, Color Fog, Color Sun, Color Ambient, Color Ground)
{
    public static SkyKey Lerp(in SkyKey a, in SkyKey b, float t) => new(
        Mix(a.Zenith, b.Zenith, t), Mix(a.Horizon, b.Horizon, t), Mix(a.Fog, b.Fog, t),
        Mix(a.Sun, b.Sun, t), Mix(a.Ambient, b.Ambient, t), Mix(a.Ground, b.Ground, t));

    public static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}

/// <summary>
/// A circuit's sky over the day: its colours by day, at dusk and dawn, and by night (moonlight), how far
/// its air lets one see, where the sun goes down, and the grey its sky turns in rain.
/// </summary>
/// <param name="SunHeading">Compass of the sun and moon, degrees from the road's +x toward +z.</param>
public sealed record SkyPalette(string Circuit, SkyKey Day, SkyKey Dusk, SkyKey Night, SkyKey Rain,
    float FogStart, float FogEnd, float SunHeading)
{
    // The moon stands high on the other side of the sky; it lights the night when the sun is gone.
    private const float MoonElevation = 40f;
    // Below this the sun lights nothing and the moon takes over (degrees).
    private const float SunGone = -3f;
    private const float RainFogScale = 0.6f;
    // At night the air is seen less far: the dark road goes into the dark sooner, the lamps' glows still further.
    private const float NightFogScale = 0.75f;
    // A sun on the horizon still lights from just above it: nothing is lit from under the ground.
    private const float LowestLight = 1f;

    /// <summary>The colours as the sun comes up; a palette without its own uses the dusk's.</summary>
    public SkyKey? Dawn { get; init; }

    /// <summary>Whether the sun is coming up at a phase: from the middle of the night to the day's start.</summary>
    public static bool Rising(float phase) => phase >= (DayClock.NightStarts + DayClock.DawnStarts) / 2f;

    /// <summary>The colours at a sun elevation (degrees): day above the edge, through dusk (or dawn), to night.</summary>
    public SkyKey KeyAt(float elevation, bool rising = false)
    {
        if (elevation >= DayClock.Edge) return Day;
        var low = rising ? Dawn ?? Dusk : Dusk;
        if (elevation >= 2f) return SkyKey.Lerp(low, Day, (elevation - 2f) / (DayClock.Edge - 2f));
        if (elevation >= DayClock.Dark) return SkyKey.Lerp(Night, low, (elevation - DayClock.Dark) / (2f - DayClock.Dark));
        return Night;
    }

    /// <summary>Sets the scene's sky, fog and light for a phase of the day and an amount of rain (0..1).</summary>
    public void Apply(SceneEnvironment env, float phase, float rain)
    {
        var elevation = DayClock.SunElevation(phase);
        var key = KeyAt(elevation, Rising(phase));
        if (rain > 0f)
        {
            // Overcast: the sky and its light go toward the rain's grey, as dark as the hour is.
            var grey = Rain with
            {
                Zenith = Scale(Rain.Zenith, Brightness(key.Zenith)),
                Horizon = Scale(Rain.Horizon, Brightness(key.Horizon)),
                Fog = Scale(Rain.Fog, Brightness(key.Fog)),
                Sun = Scale(Rain.Sun, Brightness(key.Sun)),
            };
            key = SkyKey.Lerp(key, grey, rain);
        }

        env.SkyColor = key.Zenith;
        env.HorizonColor = key.Horizon;
        env.FogColor = key.Fog;
        env.SunColor = key.Sun;
        env.Ambient = key.Ambient;
        env.GroundAmbient = key.Ground;
        env.Night = DayClock.Darkness(elevation);
        var fogScale = (1f + (RainFogScale - 1f) * rain) * (1f + (NightFogScale - 1f) * env.Night);
        env.FogStart = FogStart * fogScale;
        env.FogEnd = FogEnd * fogScale;
        env.Rain = rain;
        env.Wetness = rain;
        env.SunDirection = elevation > SunGone
            ? LightFrom(SunHeading, MathF.Max(elevation, LowestLight))
            : LightFrom(SunHeading + 180f, MoonElevation);
    }

    /// <summary>The direction light travels when it comes from a heading and an elevation, degrees.</summary>
    public static Vector3 LightFrom(float heading, float elevation)
    {
        var h = heading * MathF.PI / 180f;
        var e = elevation * MathF.PI / 180f;
        return -new Vector3(MathF.Cos(e) * MathF.Cos(h), MathF.Sin(e), MathF.Cos(e) * MathF.Sin(h));
    }

    private static float Brightness(Color c) => Math.Clamp((c.R + c.G + c.B) / 3f / 0.7f, 0.25f, 1f);

    private static Color Scale(Color c, float k) => new(MathF.Min(c.R * k, 1f), MathF.Min(c.G * k, 1f), MathF.Min(c.B * k, 1f), c.A);
}
