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
    }

    public IEnumerable<string> TextureNames => _textureFactories.Keys;

    /// <summary>The texture of that name, drawn on first use; null when there is none.</summary>
    public Texture2D? LoadTexture(string name)
    {
        if (_textures.TryGetValue(name, out var t)) return t;
        if (!_textureFactories.TryGetValue(name, out var draw)) return null;
        return _textures[name] = draw();
    }

    /// <summary>
    /// Draws the named textures now, spread over the cores, as a scene that will want them is built: its content
    /// is then ready before its first frame instead of being drawn during play. Only for textures drawn in code
    /// from their name alone, whose drawing touches nothing shared. Names already drawn or unknown are passed
    /// over; a drawing that fails fails here, as the scene's loading.
    /// </summary>
    public void DrawAll(IEnumerable<string> names)
    {
        var wanted = names.Distinct().Where(n => !_textures.ContainsKey(n) && _textureFactories.ContainsKey(n)).ToArray();
        var drawn = new Texture2D[wanted.Length];
        var draws = wanted.Select(n => _textureFactories[n]).ToArray();
        try
        {
            Parallel.For(0, wanted.Length, i => drawn[i] = draws[i]());
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerExceptions[0]);
        }
        for (var i = 0; i < wanted.Length; i++) _textures[wanted[i]] = drawn[i];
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

    /// <summary>Every clip registered.</summary>
    public IEnumerable<AudioClip> Clips => _clips.Values;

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
