namespace RutaInfinita.Looks;

/// <summary>Finding the renderers of an object and everything under it, to fade them together.</summary>
internal static class Renderers
{
    public static void Gather(Transform t, List<MeshRenderer> into)
    {
        var components = t.GameObject.Components;
        for (var c = 0; c < components.Count; c++)
            if (components[c] is MeshRenderer r) into.Add(r);
        for (var i = 0; i < t.Children.Count; i++) Gather(t.Children[i], into);
    }
}
