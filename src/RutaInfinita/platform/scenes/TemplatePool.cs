namespace RutaInfinita.Platform;

/// <summary>
/// Instances of templates kept hidden for showing again, for objects that hold nothing of their own life:
/// meshes, lights and static colliders, no behaviours (a road segment). Giving one back hides it, which
/// takes it out of the simulation, the drawing and the tag searches; taking one shows a hidden instance of
/// that template if there is one (its physics body is built again from the pool of bodies), else
/// instantiates the template. An object goes back under its name, which for such templates is the template's.
/// </summary>
public sealed class TemplatePool(Scene scene)
{
    private readonly Dictionary<string, Stack<GameObject>> _hidden = new(StringComparer.Ordinal);

    /// <summary>A shown instance of <paramref name="template"/>, where it was left when given back (or where the template puts it).</summary>
    public GameObject Take(string template)
    {
        if (_hidden.TryGetValue(template, out var hidden) && hidden.TryPop(out var o))
        {
            o.SetActive(true);
            return o;
        }
        return scene.Instantiate(template);
    }

    public void Give(GameObject o)
    {
        if (!o.ActiveSelf) return; // already given back
        o.SetActive(false);
        if (!_hidden.TryGetValue(o.Name, out var hidden)) _hidden[o.Name] = hidden = new Stack<GameObject>();
        hidden.Push(o);
    }
}
