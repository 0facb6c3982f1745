namespace RutaInfinita.Platform;

/// <summary>
/// Draws a mesh with one material per submesh. <see cref="sharedMaterials"/> are the authored ones
/// (shared with every object that uses them); the first read of <see cref="materials"/> replaces them by
/// this object's own copies, named after the originals with " (Instance)".
/// </summary>
public sealed class MeshRenderer : Component
{
    private bool _instanced;

    public Mesh? mesh;
    public Material[] sharedMaterials = [];
    public bool castShadows = true;

    public Material[] materials
    {
        get
        {
            if (!_instanced)
            {
                _instanced = true;
                for (var i = 0; i < sharedMaterials.Length; i++)
                    sharedMaterials[i] = sharedMaterials[i].Clone(sharedMaterials[i].Name + " (Instance)");
            }
            return sharedMaterials;
        }
    }

    /// <summary>The first material, as an own copy.</summary>
    public Material material => materials[0];
}
