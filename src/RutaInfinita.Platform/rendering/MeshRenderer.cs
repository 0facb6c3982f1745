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
