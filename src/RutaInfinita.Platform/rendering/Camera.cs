namespace RutaInfinita.Platform.Rendering;

/// <summary>A view into the scene; the shown camera with the highest depth is the one drawn.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 600f;
    public int Depth;
    /// <summary>
    /// Seconds by which the drawn view trails its camera's changes of speed (0: none): as the camera speeds up
    /// the view falls back a little, as it slows the view closes in. Where the camera stands does not change.
    /// </summary>
    public float ViewLag;
}
