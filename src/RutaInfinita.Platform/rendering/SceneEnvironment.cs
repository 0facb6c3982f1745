using System.Numerics;

namespace RutaInfinita.Platform.Rendering;

/// <summary>
/// Sky, fog and light of a scene, as its author (or a behaviour that moves the time of day) sets them.
/// The sky is a gradient from <see cref="SkyColor"/> overhead to <see cref="HorizonColor"/>, hazed into
/// <see cref="FogColor"/> at the horizon, with the sun's disc where the light comes from.
/// </summary>
public sealed class SceneEnvironment
{
    /// <summary>The sky overhead.</summary>
    public Color SkyColor { get; set; } = Color.Rgb(92, 150, 222);
    /// <summary>The sky just above the horizon haze.</summary>
    public Color HorizonColor { get; set; } = Color.Rgb(170, 205, 238);
    public Color FogColor { get; set; } = Color.Rgb(196, 214, 232);
    /// <summary>Distance at which fog starts and at which it hides everything, in world units.</summary>
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 420f;
    /// <summary>Where the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new(-0.4f, -1f, -0.3f));
    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);
    /// <summary>Light from the sky above; the ground's bounce from below is <see cref="GroundAmbient"/>.</summary>
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);
    public Color GroundAmbient { get; set; } = new(0.30f, 0.28f, 0.24f);
    /// <summary>0 by day, 1 at full night: how strongly lamps, headlights and their glows shine.</summary>
    public float Night { get; set; }
    /// <summary>0 dry, 1 pouring: rain streaks and spray.</summary>
    public float Rain { get; set; }
    /// <summary>0 dry, 1 soaked: how dark and glossy the ground is.</summary>
    public float Wetness { get; set; }
}
