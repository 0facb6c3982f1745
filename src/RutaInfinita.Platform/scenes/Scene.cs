namespace RutaInfinita.Platform.Scenes;

/// <summary>
/// The objects of one loaded scene, indexed by tag and name, with the set-up queue, the frame-step
/// list, the destruction queue and the scene's own physics world.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = [];
    private readonly Dictionary<string, List<GameObject>> _byTag = [];
    private readonly List<Behaviour> _pending = [];
    private readonly List<Behaviour> _running = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<GameObject> _destroyScratch = [];
    private readonly List<Canvas> _canvases = [];
    private readonly HashSet<GameObject> _parked = [];
    private long _sequence;
    private long _objectSequence;
    // The frame step's place in the running list while it runs, else -1, and the behaviour stepping.
    private int _updating = -1;
    private Behaviour? _stepping;

    public Scene(Engine engine, string name)
    {
        this.Engine = engine;
        this.Name = name;
        Physics = new PhysicsWorld(this);
        Pool = new TemplatePool(this);
    }

    public Engine Engine { get; }
    public string Name { get; }
    public PhysicsWorld Physics { get; }
    /// <summary>Template instances kept hidden for showing again (road segments, traffic cars).</summary>
    public TemplatePool Pool { get; }
    public SceneEnvironment Environment { get; } = new();
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>
    /// Moves whenever an object is added, destroyed or renamed: a search by name that found nothing finds
    /// nothing again until it moves.
    /// </summary>
    public int ObjectsVersion { get; private set; }

    /// <summary>
    /// Moves whenever what the UI's draw order is made of changes: an object with a canvas or under one
    /// shown, hidden or moved to another parent, a canvas added, an object destroyed.
    /// </summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>The canvas components of the scene's objects, in the order the objects were made.</summary>
    internal IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(GameObject obj)
    {
        obj.Sequence = _objectSequence++;
        _objects.Add(obj);
        ObjectsVersion++;
    }

    internal void Renamed() => ObjectsVersion++;

    internal void AddCanvas(Canvas canvas)
    {
        var i = _canvases.Count;
        while (i > 0 && _canvases[i - 1].GameObject.Sequence > canvas.GameObject.Sequence) i--;
        _canvases.Insert(i, canvas);
        HierarchyVersion++;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        HierarchyVersion++;
    }

    internal void Retag(GameObject obj, string oldTag, string newTag)
    {
        if (_byTag.TryGetValue(oldTag, out var old)) old.Remove(obj);
        if (!_byTag.TryGetValue(newTag, out var list)) _byTag[newTag] = list = [];
        list.Add(obj);
    }

    internal void RegisterBehaviour(Behaviour b)
    {
        b.Sequence = _sequence++;
        _pending.Add(b);
        // Every behaviour built may wait for set-up or run at once: the lists make room as objects are built
        // (at loading, for pooled ones), not when a hidden one is shown in play.
        var all = _pending.Count + _running.Count;
        _pending.EnsureCapacity(all);
        _running.EnsureCapacity(all);
    }

    internal void QueueSetup(Behaviour b)
    {
        if (!b.Started && !_pending.Contains(b)) _pending.Add(b);
    }

    /// <summary>
    /// Takes a hidden object that went back to a pool, and everything below it, out of the scene's lists (the objects,
    /// the tags, the set-up queue and the frame steps), so that the spares a pool holds cost no frame anything.
    /// Only <see cref="Unpark"/> brings it back: an object shown while parked would stay out of the frame.
    /// </summary>
    internal void Park(GameObject root)
    {
        Park(root.Transform);
        _objects.RemoveAll(static o => o.Parked);
        _pending.RemoveAll(static b => b.GameObject.Parked);
        // The frame step may be running (a behaviour gives its own car back): its place moves back over what left before it.
        var kept = 0;
        var leftBeforeCursor = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var b = _running[i];
            if (!b.GameObject.Parked) _running[kept++] = b;
            else if (i <= _updating) leftBeforeCursor++;
        }
        _running.RemoveRange(kept, _running.Count - kept);
        _updating -= leftBeforeCursor;
        ObjectsVersion++;
        HierarchyVersion++;
    }

    private void Park(Transform t)
    {
        var o = t.GameObject;
        o.Parked = true;
        _parked.Add(o);
        if (_byTag.TryGetValue(o.Tag, out var list)) list.Remove(o);
        var components = o.Components;
        for (var i = 0; i < components.Count; i++) // indexed loops: a foreach over the list interfaces allocates
            if (components[i] is Behaviour b) b.Started = false;
        for (var i = 0; i < t.ChildCount; i++) Park(t.GetChild(i));
    }

    /// <summary>
    /// Puts a parked object and everything below it back in the scene as if it were new: each behaviour waits for the
    /// next set-up pass, then steps after the objects made before it, like a fresh instance.
    /// </summary>
    internal void Unpark(GameObject root)
    {
        Unpark(root.Transform);
        ObjectsVersion++;
        HierarchyVersion++;
    }

    private void Unpark(Transform t)
    {
        var o = t.GameObject;
        o.Parked = false;
        _parked.Remove(o);
        _objects.Add(o);
        if (o.Tag != GameObject.Untagged && _byTag.TryGetValue(o.Tag, out var list)) list.Add(o);
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            b.Sequence = _sequence++;
            _pending.Add(b);
        }
        for (var i = 0; i < t.ChildCount; i++) Unpark(t.GetChild(i));
    }

    /// <summary>Instantiates a registered template into this scene; its behaviours set up in the next (or current) pass.</summary>
    public GameObject Instantiate(string template) => Engine.Resources.BuildTemplate(template, this);

    /// <summary>The first shown object carrying the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy && !o.IsDestroyed) return o;
        return null;
    }

    /// <summary>Like <see cref="FindWithTag"/>, but hidden objects count too (a display another set-up hid).</summary>
    public GameObject? FindWithTagIncludingHidden(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (!o.IsDestroyed) return o;
        return null;
    }

    /// <summary>Every shown object carrying the tag, into a list the caller reuses (no allocation).</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var o in list)
            if (o.ActiveInHierarchy && !o.IsDestroyed) results.Add(o);
    }

    /// <summary>The first shown object with exactly this name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>Like <see cref="Find"/>, but hidden objects count too (for tests, tools and input scripts).</summary>
    public GameObject? FindIncludingHidden(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>
    /// Runs pending set-ups: always the lowest (order, creation) among the shown ones, so that objects
    /// created by a set-up take their place in the same pass.
    /// </summary>
    internal void RunSetups(bool paused = false)
    {
        while (true)
        {
            var best = -1;
            for (var i = 0; i < _pending.Count; i++)
            {
                var b = _pending[i];
                if (!b.IsActiveAndEnabled || b.GameObject.IsDestroyed || (paused && !b.RunsWhenPaused)) continue;
                if (best < 0 || Before(b, _pending[best])) best = i;
            }
            if (best < 0) return;
            var next = _pending[best];
            _pending.RemoveAt(best);
            next.Started = true;
            if (next.Steps) InsertRunning(next);
            next.Start();
        }
    }

    private static bool Before(Behaviour a, Behaviour b) =>
        a.Order != b.Order ? a.Order < b.Order : a.Sequence < b.Sequence;

    private void InsertRunning(Behaviour b)
    {
        var i = _running.Count;
        while (i > 0 && Before(b, _running[i - 1])) i--;
        _running.Insert(i, b);
        // Shown during the frame step behind the one stepping (or itself, hidden and shown in its own step): its turn has gone.
        if (i <= _updating || b == _stepping) _updating++;
    }

    /// <summary>
    /// A started behaviour leaves the frame-step list while its object is hidden (pooled cars and segments would
    /// otherwise be looked at every frame) and takes its old place again when shown, since the list stays sorted
    /// by order and creation.
    /// </summary>
    internal void ShownChanged(Behaviour b, bool shown)
    {
        if (!b.Started || !b.Steps) return;
        if (shown)
        {
            InsertRunning(b);
            return;
        }
        var at = _running.IndexOf(b);
        if (at < 0) return;
        _running.RemoveAt(at);
        if (at <= _updating) _updating--; // the frame step goes on with the behaviour that followed
    }

    internal void RunUpdates(bool paused = false)
    {
        for (_updating = 0; _updating < _running.Count; _updating++)
        {
            var b = _running[_updating];
            if (!b.IsActiveAndEnabled || b.GameObject.IsDestroyed || (paused && !b.RunsWhenPaused)) continue;
            _stepping = b;
            b.Update();
        }
        _updating = -1;
        _stepping = null;
    }

    internal void QueueDestroy(GameObject obj)
    {
        if (!obj.IsDestroyed && !_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    internal void RunDestruction()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyScratch.Clear();
            _destroyScratch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var o in _destroyScratch)
            {
                if (o.IsDestroyed) continue;
                o.Transform.SetParent(null);
                DestroyTree(o);
            }
        }
    }

    private void DestroyTree(GameObject o)
    {
        o.IsDestroyed = true;
        for (var i = o.Transform.ChildCount - 1; i >= 0; i--) DestroyTree(o.Transform.GetChild(i).GameObject);
        foreach (var c in o.ComponentList)
        {
            c.OnDestroyed();
            if (c is Behaviour b) { _running.Remove(b); _pending.Remove(b); }
        }
        _objects.Remove(o);
        _parked.Remove(o);
        ObjectsVersion++;
        HierarchyVersion++;
        if (_byTag.TryGetValue(o.Tag, out var list)) list.Remove(o);
    }

    /// <summary>Tears the scene down when another one replaces it.</summary>
    internal void Unload()
    {
        foreach (var o in _objects) Unloaded(o);
        foreach (var o in _parked) Unloaded(o);
        _objects.Clear();
        _parked.Clear();
        ObjectsVersion++;
        HierarchyVersion++;
        _canvases.Clear();
        _byTag.Clear();
        _running.Clear();
        _pending.Clear();
        Physics.Dispose();
    }

    private static void Unloaded(GameObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.ComponentList) c.OnDestroyed();
    }
}
