namespace RutaInfinita.Platform;

/// <summary>A view into the scene; the shown camera with the highest depth is the one drawn.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 600f;
    public int depth;
}
