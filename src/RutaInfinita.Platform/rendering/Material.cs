namespace RutaInfinita.Platform.Rendering;

/// <summary>
/// How the shared shader treats a material. VertexLit is lit as Lit is, by the sun and the sky but no lamps,
/// worked out at the vertices: for surfaces seen only from afar, where that cannot be told apart and costs less.
/// </summary>
public enum ShadingMode { Lit, Unlit, Transparent, VertexLit }

/// <summary>
/// A surface look: base colour, base-colour texture ("_BaseMap") and emission ("_EmissionColor").
/// Renderers hold materials by reference, so repainting one material repaints every object that shows it.
/// </summary>
public sealed class Material
{
    public const string BaseMapProperty = "_BaseMap";
    public const string MainTexProperty = "_MainTex";
    public const string BaseColorProperty = "_BaseColor";
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    private Texture2D? _baseMap;
    private Func<Texture2D?>? _loadBaseMap;

    /// <summary>The base-colour texture; one left to <see cref="LoadBaseMapOnFirstUse"/> is loaded at its first reading.</summary>
    public Texture2D? BaseMap
    {
        get
        {
            if (_loadBaseMap is { } load)
            {
                _loadBaseMap = null;
                _baseMap = load();
            }
            return _baseMap;
        }
        set
        {
            _baseMap = value;
            _loadBaseMap = null;
        }
    }

    /// <summary>
    /// Leaves the texture to be loaded where the material is first drawn or copied, so that a scene can be built
    /// with materials whose textures are drawn after the materials are made (see <see cref="ResourceStore.DrawAll"/>).
    /// </summary>
    public void LoadBaseMapOnFirstUse(Func<Texture2D?> load)
    {
        _baseMap = null;
        _loadBaseMap = load;
    }
    public Color EmissionColor { get; set; } = Color.Clear;
    public ShadingMode Shading { get; set; } = ShadingMode.Lit;

    public Material(string name) => Name = name;

    public Material(string name, Color color, ShadingMode shading = ShadingMode.Lit) : this(name)
    {
        Color = color;
        Shading = shading;
    }

    /// <summary>A copy of every property under a new name (the engine's per-object instances).</summary>
    public Material Clone(string name)
    {
        var m = new Material(name);
        m.CopyPropertiesFromMaterial(this);
        return m;
    }

    /// <summary>Overwrites every property (colours, textures, shading) with those of <paramref name="source"/>; the name stays.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        Color = source.Color;
        BaseMap = source.BaseMap;
        EmissionColor = source.EmissionColor;
        Shading = source.Shading;
    }

    public void SetTexture(string property, Texture2D? texture)
    {
        if (property is BaseMapProperty or MainTexProperty) BaseMap = texture;
        else throw new ArgumentException($"material '{Name}' has no texture property '{property}'");
    }

    public Texture2D? GetTexture(string property) =>
        property is BaseMapProperty or MainTexProperty ? BaseMap
            : throw new ArgumentException($"material '{Name}' has no texture property '{property}'");

    public void SetColor(string property, Color color)
    {
        switch (property)
        {
            case BaseColorProperty or ColorProperty: Color = color; break;
            case EmissionColorProperty: EmissionColor = color; break;
            default: throw new ArgumentException($"material '{Name}' has no colour property '{property}'");
        }
    }

    public Color GetColor(string property) => property switch
    {
        BaseColorProperty or ColorProperty => Color,
        EmissionColorProperty => EmissionColor,
        _ => throw new ArgumentException($"material '{Name}' has no colour property '{property}'"),
    };
}
