namespace RutaInfinita.Platform.Scenes;

/// <summary>Scenes registered by name; a load asked for during a frame takes effect at its end.</summary>
public sealed class SceneManager(Engine engine)
{
    private readonly Dictionary<string, Action<Scene>> _builders = [];
    private string? _requested;

    public Scene? Active { get; private set; }
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Raised after a new scene has been built (before its first set-up pass).</summary>
    public event Action<Scene>? Loaded;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene; the current one is replaced at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ContentException($"unknown scene '{name}' (known: {string.Join(", ", _builders.Keys)})");
        _requested = name;
    }

    internal bool HasRequest => _requested is not null;

    /// <summary>Replaces the current scene now (the loop calls it at the end of a frame; hosts call it at start).</summary>
    internal void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new ContentException($"unknown scene '{name}' (known: {string.Join(", ", _builders.Keys)})");
        _requested = null;
        Active?.Unload();
        var scene = new Scene(engine, name);
        Active = scene;
        build(scene);
        engine.Settings.Flush();
        Loaded?.Invoke(scene);
    }

    internal void ApplyRequest()
    {
        if (_requested is { } name) LoadNow(name);
    }
}
