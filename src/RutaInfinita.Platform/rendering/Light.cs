namespace RutaInfinita.Platform.Rendering;

/// <summary>How a <see cref="Light"/> spreads: all round, or in a cone along its object's +z.</summary>
public enum LightShape { Point, Spot }

/// <summary>
/// A lamp on an object. It shines only as dark falls (scaled by <see cref="SceneEnvironment.Night"/>):
/// a light that <see cref="Illuminates"/> lights the surfaces within its <see cref="Range"/> (the renderer
/// takes the nearest few per draw), and every light shows a glow of <see cref="GlowSize"/> metres where it
/// stands (zero for none).
/// </summary>
public sealed class Light : Component
{
    public LightShape Shape = LightShape.Point;
    public Color Color = Color.White;
    /// <summary>Brightness at full night; behaviours may change it (a brake light shining brighter).</summary>
    public float Intensity = 1f;
    public float Range = 12f;
    /// <summary>Full angle of a spot light's cone, degrees.</summary>
    public float SpotAngle = 60f;
    public bool Illuminates = true;
    public float GlowSize;
    /// <summary>The glow shows only from in front (along +z), as a headlamp's or a tail lamp's does.</summary>
    public bool GlowOneSided;
}
