using System.Reflection;

namespace RutaInfinita.Platform.Scenes;

/// <summary>
/// Named app data for the life of the app: text resources, textures, materials, audio clips and object
/// templates. Names are keys of this registry, never file paths, so a name read from the settings store
/// can only select registered content. A name is registered once: a second registration is a content
/// fault, reported at once; tests that stand in for a resource say so with a <c>Replace</c> call.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, Func<Scene, GameObject>> _templates = [];
    private readonly Dictionary<string, Func<Texture2D>> _textureFactories = [];
    private readonly Dictionary<string, Texture2D> _textures = [];
    private readonly Dictionary<string, Lazy<Texture2D>> _drawingAhead = [];
    private Task _drawnAhead = Task.CompletedTask;

    /// <summary>Done when every texture asked for by <see cref="DrawAhead"/> so far is drawn (the benchmark waits for it, as play's real time does).</summary>
    internal Task DrawnAhead => _drawnAhead;
    private readonly Dictionary<string, Material> _materials = [];
    private readonly Dictionary<string, string> _texts = [];
    private readonly Dictionary<string, AudioClip> _clips = [];
    private readonly Assembly? _embedded;

    /// <param name="embedded">Assembly whose embedded resources named "NAME.json" serve as text resource NAME.</param>
    public ResourceStore(Assembly? embedded = null) => _embedded = embedded;

    public void RegisterTemplate(string name, Func<Scene, GameObject> build) => Add(_templates, name, build, "template");
    public void ReplaceTemplate(string name, Func<Scene, GameObject> build) => _templates[name] = build;
    public bool HasTemplate(string name) => _templates.ContainsKey(name);
    public IEnumerable<string> TemplateNames => _templates.Keys;

    public GameObject BuildTemplate(string name, Scene scene)
    {
        if (!_templates.TryGetValue(name, out var build))
            throw new ContentException($"unknown template '{name}' asked for in scene '{scene.Name}'");
        return build(scene);
    }

    public void RegisterTexture(string name, Func<Texture2D> draw) => Add(_textureFactories, name, draw, "texture");

    public void ReplaceTexture(string name, Func<Texture2D> draw)
    {
        _textureFactories[name] = draw;
        _textures.Remove(name);
        _drawingAhead.Remove(name);
    }

    public IEnumerable<string> TextureNames => _textureFactories.Keys;

    /// <summary>The texture of that name, drawn on first use; null when there is none.</summary>
    public Texture2D? LoadTexture(string name)
    {
        if (_textures.TryGetValue(name, out var t)) return t;
        if (_drawingAhead.Remove(name, out var ahead)) return _textures[name] = ahead.Value;
        if (!_textureFactories.TryGetValue(name, out var draw)) return null;
        return _textures[name] = draw();
    }

    /// <summary>
    /// Starts drawing the named textures on another thread, one after another, so that loading one later finds
    /// it drawn. Only for textures drawn in code from their name alone, whose drawing touches nothing shared.
    /// One loaded before its turn is drawn by the caller (or waited for while it is being drawn), and a
    /// drawing that fails fails where its texture is loaded, as it would have without this.
    /// </summary>
    public void DrawAhead(IEnumerable<string> names)
    {
        var queue = new List<Lazy<Texture2D>>();
        foreach (var name in names)
        {
            if (_textures.ContainsKey(name) || _drawingAhead.ContainsKey(name) || !_textureFactories.TryGetValue(name, out var draw)) continue;
            var ahead = new Lazy<Texture2D>(draw, LazyThreadSafetyMode.ExecutionAndPublication);
            _drawingAhead[name] = ahead;
            queue.Add(ahead);
        }
        if (queue.Count == 0) return;
        _textures.EnsureCapacity(_textures.Count + queue.Count); // taking them in later grows nothing
        // A fault ends the queue; what it leaves undrawn is drawn where it is loaded.
        _drawnAhead = _drawnAhead.ContinueWith(before =>
        {
            foreach (var ahead in queue) _ = ahead.Value;
        }, TaskScheduler.Default);
    }

    public void RegisterMaterial(Material material) => Add(_materials, material.Name, material, "material");
    public void ReplaceMaterial(Material material) => _materials[material.Name] = material;

    public IEnumerable<string> MaterialNames => _materials.Keys;

    public Material Material(string name) =>
        _materials.TryGetValue(name, out var m) ? m : throw new ContentException($"unknown material '{name}'");

    public Material? TryMaterial(string name) => _materials.GetValueOrDefault(name);

    public void RegisterClip(AudioClip clip) => Add(_clips, clip.Name, clip, "audio clip");
    public void ReplaceClip(AudioClip clip) => _clips[clip.Name] = clip;

    public AudioClip? TryClip(string name) => _clips.GetValueOrDefault(name);

    public AudioClip Clip(string name) =>
        _clips.TryGetValue(name, out var c) ? c : throw new ContentException($"unknown audio clip '{name}'");

    /// <summary>Registers a text resource; an embedded one of the same name counts as registered.</summary>
    public void RegisterText(string name, string text)
    {
        if (HasEmbedded(name)) throw new ContentException($"text '{name}' is registered twice (it is embedded)");
        Add(_texts, name, text, "text");
    }

    public void ReplaceText(string name, string text) => _texts[name] = text;

    private bool HasEmbedded(string name) => _embedded?.GetManifestResourceInfo(name + ".json") is not null;

    private static void Add<T>(Dictionary<string, T> registry, string name, T value, string kind)
    {
        if (!registry.TryAdd(name, value)) throw new ContentException($"{kind} '{name}' is registered twice");
    }

    /// <summary>The text resource of that name, or null when there is none.</summary>
    public string? LoadText(string name)
    {
        if (_texts.TryGetValue(name, out var t)) return t;
        if (_embedded?.GetManifestResourceStream(name + ".json") is not { } stream) return null;
        using var reader = new StreamReader(stream);
        return _texts[name] = reader.ReadToEnd();
    }
}
