namespace RutaInfinita.Platform.Scenes;

/// <summary>Anything attached to a scene object: behaviours, renderers, colliders, widgets.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public Engine Engine => GameObject.Scene.Engine;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        OnAttached();
    }

    /// <summary>Called once when the component is added, before any authored field is set.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the object's shown state in the hierarchy changes.</summary>
    protected internal virtual void OnActiveChanged(bool activeInHierarchy) { }

    /// <summary>Called at the end of the frame in which the object was destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
