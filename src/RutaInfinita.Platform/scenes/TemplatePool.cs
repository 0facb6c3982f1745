namespace RutaInfinita.Platform.Scenes;

/// <summary>
/// Instances of templates kept hidden for showing again: an endless road would otherwise build, and leave as
/// garbage, a road segment every few seconds and a car of traffic every second. Giving one back hides it, which
/// takes it out of the simulation and the drawing, and parks it out of the scene's lists (<see cref="Scene.Objects"/>,
/// the tag searches, the frame steps), so that spares cost no frame anything; taking one shows the instance of that template
/// hidden longest if there is one, else instantiates the template. A shown instance starts over as a new one would:
/// its rigid body at rest, its behaviours set up again in the next set-up pass (their Start must set up all
/// they keep of one life) and its physics bodies built again from the pool of bodies. An object goes back under
/// its name, which for such templates is the template's; an object the pool did not make is destroyed instead,
/// since nothing would take it again.
/// </summary>
public sealed class TemplatePool(Scene scene)
{
    private readonly Dictionary<string, Queue<GameObject>> _hidden = new(StringComparer.Ordinal);
    private readonly HashSet<GameObject> _made = [];
    private readonly List<GameObject> _preparing = [];

    /// <summary>A shown instance of <paramref name="template"/>, where it was left when given back (or where the template puts it).</summary>
    public GameObject Take(string template)
    {
        if (_hidden.TryGetValue(template, out var hidden) && hidden.TryDequeue(out var o))
        {
            scene.Unpark(o);
            o.SetActive(true);
            o.GetComponent<Rigidbody>()?.Stop();
            return o;
        }
        var made = scene.Instantiate(template);
        _made.Add(made);
        // Its place to wait in, made with it rather than when it first comes back in the middle of play.
        if (hidden is null) _hidden[template] = new Queue<GameObject>(4);
        return made;
    }

    /// <summary>
    /// Makes hidden instances of <paramref name="template"/> until the pool holds <paramref name="count"/> of them,
    /// at a scene's start, so that play takes what was built at loading, their physics bodies and boxes included
    /// (<see cref="PhysicsWorld.Rehearse"/>). A template the scene's content lacks is left to fail where it is taken.
    /// </summary>
    /// <param name="made">Called with each new instance, before it is hidden: for what its users would otherwise set up at first use.</param>
    public void Prepare(string template, int count, Action<GameObject>? made = null)
    {
        if (!scene.Engine.Resources.HasTemplate(template)) return;
        // Room for all of them at once, made now: every one may come back while none is out.
        if (!_hidden.TryGetValue(template, out var hidden)) _hidden[template] = hidden = new Queue<GameObject>(count);
        else hidden.EnsureCapacity(count);
        for (var held = hidden.Count; held < count; held++)
        {
            var instance = scene.Instantiate(template);
            _made.Add(instance);
            made?.Invoke(instance);
            _preparing.Add(instance);
        }
        foreach (var o in _preparing) Give(o);
        scene.Physics.Rehearse(_preparing);
        _preparing.Clear();
    }

    /// <summary>Every instance waiting in the pool (for tests and tools: they are in none of the scene's lists).</summary>
    internal IEnumerable<GameObject> Held => _hidden.Values.SelectMany(q => q);

    public void Give(GameObject o)
    {
        if (!_made.Contains(o))
        {
            o.Destroy();
            return;
        }
        if (!o.ActiveSelf) return; // already given back
        o.SetActive(false);
        scene.Park(o);
        if (!_hidden.TryGetValue(o.Name, out var hidden)) _hidden[o.Name] = hidden = new Queue<GameObject>();
        hidden.Enqueue(o);
    }
}
