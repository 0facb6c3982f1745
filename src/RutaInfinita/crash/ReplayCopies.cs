using System.Numerics;

namespace RutaInfinita.Crash;

/// <summary>
/// Drawn copies of the recorded objects for a replay: for each record number, the meshes and materials its
/// object shows, laid out as they sit on it, under one root that the replay moves and hides. The live objects
/// are never touched. The player's dented parts show whole until the crash.
/// </summary>
public sealed class ReplayCopies
{
    private readonly GameObject _root;
    private readonly GameObject?[] _copies = new GameObject?[ReplayRecorder.MostTracked];
    private readonly List<(MeshRenderer Copy, Mesh Whole, Mesh Dented)> _dentable = new(16);

    public ReplayCopies(Scene scene)
    {
        _root = new GameObject(scene, "Repeticion");
        _root.SetActive(false);
    }

    public bool Shown => _root.ActiveSelf;

    /// <summary>The copy of a record number, made on first asking from what its object shows now.</summary>
    public GameObject? CopyOf(int id, ReplayRecorder recorder, IReadOnlyList<UndentedPart>? dented)
    {
        if (_copies[id] is { } made) return made;
        var live = recorder.Tracked(id);
        if (live is null || live.IsDestroyed) return null;
        var copy = new GameObject(_root.Scene, "Copia" + live.Name, _root.Transform);
        Matrix4x4.Invert(live.Transform.LocalToWorldMatrix, out var toRoot);
        Add(copy.Transform, live.Transform, toRoot, dented);
        _copies[id] = copy;
        return copy;
    }

    private void Add(Transform copyRoot, Transform t, Matrix4x4 toRoot, IReadOnlyList<UndentedPart>? dented)
    {
        if (t.GameObject.GetComponent<MeshRenderer>() is { Mesh: not null } r && !r.IsShadow)
        {
            var part = new GameObject(copyRoot.GameObject.Scene, t.GameObject.Name, copyRoot);
            Matrix4x4.Decompose(t.LocalToWorldMatrix * toRoot, out var scale, out var rotation, out var position);
            part.Transform.LocalPosition = position;
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            var c = part.AddComponent<MeshRenderer>();
            c.Mesh = r.Mesh;
            c.SharedMaterials = r.SharedMaterials;
            c.CastShadows = r.CastShadows;
            if (dented is not null)
                foreach (var d in dented)
                    if (d.Renderer == r) _dentable.Add((c, d.Whole, d.Dented));
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf) Add(copyRoot, child, toRoot, dented);
        }
    }

    /// <summary>Shows the player's parts dented or whole.</summary>
    public void ShowDents(bool dented)
    {
        foreach (var (copy, whole, dent) in _dentable) copy.Mesh = dented ? dent : whole;
    }

    public void Show(bool shown) => _root.SetActive(shown);

    /// <summary>Hides every copy; the poses of a moment then show the ones it holds.</summary>
    public void HideAll()
    {
        foreach (var c in _copies) c?.SetActive(false);
    }
}
