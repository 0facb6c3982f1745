namespace RutaInfinita.Platform.Rendering;

/// <summary>
/// Draws a mesh with one material per submesh. <see cref="SharedMaterials"/> are the authored ones
/// (shared with every object that uses them); the first read of <see cref="Materials"/> replaces them by
/// this object's own copies, named after the originals with " (Instance)".
/// </summary>
public sealed class MeshRenderer : Component
{
    private bool _instanced;

    public Mesh? Mesh;
    public Material[] SharedMaterials = [];
    public bool CastShadows = true;
    /// <summary>This renderer draws a shadow: the graphics options may leave it out.</summary>
    public bool IsShadow;
    /// <summary>
    /// How much of the surface is drawn, 0 to 1: the pixels kept follow a fixed screen pattern, so something
    /// fading in or out needs no sorting and still hides what is behind it where it is drawn.
    /// </summary>
    public float Fade = 1f;
    /// <summary>
    /// Keeps the pixels a renderer at a fade of 1 − <see cref="Fade"/> would drop: one surface fading out while
    /// another fades in at the same pace, each drawn on the other's pixels, cross-fade without either showing twice.
    /// </summary>
    public bool FadeComplement;

    public Material[] Materials
    {
        get
        {
            if (!_instanced)
            {
                _instanced = true;
                for (var i = 0; i < SharedMaterials.Length; i++)
                    SharedMaterials[i] = SharedMaterials[i].Clone(SharedMaterials[i].Name + " (Instance)");
            }
            return SharedMaterials;
        }
    }

    /// <summary>The first material, as an own copy.</summary>
    public Material Material => Materials[0];
}
