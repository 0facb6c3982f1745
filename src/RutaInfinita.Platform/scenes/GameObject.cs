namespace RutaInfinita.Platform.Scenes;

/// <summary>A node of a scene: name, tag, shown or hidden, a transform and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    /// <summary>The tag of an object that was never given one.</summary>
    public const string Untagged = "Untagged";

    private string _tag = Untagged;
    private string _name;

    public GameObject(Scene scene, string name, Transform? parent = null)
    {
        this.Scene = scene;
        _name = name;
        Transform = new Transform(this);
        scene.Register(this);
        if (parent is not null) Transform.SetParent(parent);
    }

    public Scene Scene { get; }
    public string Name
    {
        get => _name;
        set { _name = value; Scene.Renamed(); }
    }

    /// <summary>Place in the order the scene's objects were made.</summary>
    internal long Sequence { get; set; }
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Waiting in a pool, out of the scene's lists (<see cref="Scene.Park"/>).</summary>
    internal bool Parked { get; set; }
    public IReadOnlyList<Component> Components => _components;

    public string Tag
    {
        get => _tag;
        set { Scene.Retag(this, _tag, value); _tag = value; }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>
    /// True for an object with a canvas or under one: the part of the scene the UI's draw order is made of, so
    /// that showing or hiding a car's lights leaves the kept draw order alone.
    /// </summary>
    internal bool InUi { get; private set; }

    internal void OnParentChanged()
    {
        var wasUi = InUi;
        RefreshUi();
        if (wasUi || InUi) Scene.HierarchyChanged();
        RefreshActive();
    }

    internal void RefreshUi()
    {
        var now = GetComponent<Canvas>() is not null || (Transform.Parent?.GameObject.InUi ?? false);
        if (now == InUi) return;
        InUi = now;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RefreshUi();
    }

    private void RefreshActive()
    {
        var now = _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (InUi) Scene.HierarchyChanged();
        foreach (var c in _components)
        {
            c.OnActiveChanged(now);
            if (c is Behaviour b) Scene.ShownChanged(b, now);
        }
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RefreshActive(); // indexed: no enumerator
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        _components.Add(c);
        c.Attach(this);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new ContentException($"object '{Name}' has no {typeof(T).Name}");

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t) results.Add(t);
    }

    /// <summary>This object's component of type T, or the first one found depth-first below it.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>This object's component of type T, or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Removes this object and everything under it at the end of the current frame.</summary>
    public void Destroy() => Scene.QueueDestroy(this);

    // Indexed loops: a handler may add components, and no enumerator is allocated per event.
    internal void SendCollisionEnter(Collision c)
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour { IsActiveAndEnabled: true } b) b.OnCollisionEnter(c);
    }

    internal void SendCollisionExit(Collision c)
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour { IsActiveAndEnabled: true } b) b.OnCollisionExit(c);
    }

    internal void SendTriggerEnter(Collider other)
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour { IsActiveAndEnabled: true } b) b.OnTriggerEnter(other);
    }

    internal void SendTriggerExit(Collider other)
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour { IsActiveAndEnabled: true } b) b.OnTriggerExit(other);
    }

    internal List<Component> ComponentList => _components;

    public override string ToString() => Name;
}
