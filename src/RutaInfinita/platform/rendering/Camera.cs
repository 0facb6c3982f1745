namespace RutaInfinita.Platform;

/// <summary>A view into the scene; the shown camera with the highest depth is the one drawn.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 600f;
    public int Depth;
}
