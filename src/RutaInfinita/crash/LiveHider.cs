using RutaInfinita.State;

namespace RutaInfinita.Crash;

/// <summary>
/// Keeps the live cars and road out of the picture while a replay draws its copies: their renderers lend their
/// meshes here and get them back at the end. Nothing else about them changes (they go on moving, and are
/// taken away or shown by the rules as ever); what the road shows anew meanwhile is hidden as it appears.
/// </summary>
public sealed class LiveHider(Scene scene)
{
    private readonly List<(MeshRenderer Renderer, Mesh Mesh)> _lent = new(4096);
    private readonly List<GameObject> _found = new(ReplayRecorder.MostPerSample);

    /// <summary>Hides what is not hidden yet: the player's car, the traffic and the road segments.</summary>
    public void HideLive()
    {
        if (scene.FindWithTag(Tags.Player) is { } car) Hide(car.Transform);
        scene.FindGameObjectsWithTag(Tags.Traffic, _found);
        foreach (var o in _found) Hide(o.Transform);
        scene.FindGameObjectsWithTag(Tags.Segment, _found);
        foreach (var o in _found) Hide(o.Transform);
    }

    private void Hide(Transform t)
    {
        if (t.GameObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh } r && _lent.Count < _lent.Capacity)
        {
            _lent.Add((r, mesh));
            r.Mesh = null;
        }
        for (var i = 0; i < t.ChildCount; i++) Hide(t.GetChild(i));
    }

    /// <summary>Gives every mesh back.</summary>
    public void Restore()
    {
        foreach (var (r, mesh) in _lent) r.Mesh = mesh;
        _lent.Clear();
    }
}
