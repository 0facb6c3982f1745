using System.Numerics;
using RutaInfinita.Content.Art;
using RutaInfinita.Content.Road;

namespace RutaInfinita.Looks;

/// <summary>
/// One piece of the far road as the scene holds it: a root placed along the road, a renderer per road
/// material for each of its sceneries (full, coarse, horizon), and the lamps of the kind it shows. Showing another
/// kind swaps the meshes and sets the lamps, so the far road keeps the same objects for the whole run.
/// </summary>
public sealed class FarPiece
{
    private readonly MeshRenderer[] _full;
    private readonly MeshRenderer[] _coarse;
    private readonly MeshRenderer[] _horizon;
    private readonly string[] _materials;
    private readonly List<Light> _lamps = [];
    private readonly List<Light> _reflectors = [];
    private readonly GameObject _lampGroup;
    private readonly GameObject _reflectorGroup;

    /// <summary>Where the piece's middle stands along the road.</summary>
    public int X;
    /// <summary>
    /// Which scenery shows: 0 the full, 1 the coarse, 2 the horizon's, and between two whole numbers a blend of
    /// the two, each drawn on pixels the other leaves.
    /// </summary>
    public float Level;
    /// <summary>How far its fade-in has come since it was put at the far end (0..1).</summary>
    public float Appear = 1f;
    /// <summary>How far the live segment that took its place has faded in (0..1); below zero while none has.</summary>
    public float Replaced = -1f;

    public GameObject Root { get; }
    /// <summary>The sceneries it shows.</summary>
    public FarKind? Kind { get; private set; }

    /// <summary>Shows what <paramref name="other"/> shows, where it shows it, as far faded in or given up.</summary>
    public void TakeOver(FarPiece other)
    {
        Show(other.Kind!, other.X, other.Level, other.Appear);
        Replaced = other.Replaced;
    }

    internal FarPiece(Scene scene, Transform parent, IReadOnlyList<string> materials)
    {
        Root = new GameObject(scene, "TramoLejano", parent);
        _materials = [.. materials];
        _full = Renderers(scene, "Cerca");
        _coarse = Renderers(scene, "Lejos");
        _horizon = Renderers(scene, "Horizonte");
        _lampGroup = new GameObject(scene, "Faroles", Root.Transform);
        _reflectorGroup = new GameObject(scene, "Reflectores", Root.Transform);
    }

    /// <summary>Shows the sceneries of a kind at <paramref name="x"/>, at a level, faded in as far as <paramref name="appear"/>.</summary>
    public void Show(FarKind kind, int x, float level, float appear)
    {
        Kind = kind;
        X = x;
        Root.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        Use(_full, kind.Full);
        Use(_coarse, kind.Coarse);
        Use(_horizon, kind.Horizon);
        SetLamps(kind.Full.Lamps, _lamps, _lampGroup, reflectors: false);
        SetLamps(kind.Full.Lamps, _reflectors, _reflectorGroup, reflectors: true);
        Level = level;
        Appear = appear;
        Replaced = -1f;
        _lampGroup.SetActive(true);
    }

    /// <summary>
    /// Sets what each scenery draws. Of two levels blended, the farther keeps the pixels of noise below its share
    /// and the nearer those at or above it, so the two never draw a pixel twice; once a live segment fades in
    /// here, the full scenery gives up its pixels to it the same way, and the lamps go at once (the segment's own
    /// stand where they stood). A piece fading in at the far end shows its level's scenery alone.
    /// </summary>
    public void ApplyFades()
    {
        var replaced = MathF.Max(Replaced, 0f);
        float full, coarse, horizon;
        bool fullComplement = true, coarseComplement = false;
        if (Appear < 1f)
        {
            var nearest = MathF.Round(Level);
            (full, coarse, horizon) = (nearest == 0f ? Appear : 0f, nearest == 1f ? Appear : 0f, nearest == 2f ? Appear : 0f);
            (fullComplement, coarseComplement) = (false, false);
        }
        else if (Level <= 1f) (full, coarse, horizon) = (1f - MathF.Max(Level, replaced), Level, 0f);
        else
        {
            (full, coarse, horizon) = (0f, 2f - Level, Level - 1f);
            coarseComplement = true;
        }
        Set(_full, full, fullComplement);
        Set(_coarse, coarse, coarseComplement);
        Set(_horizon, horizon, false);
        if (Replaced >= 0f && _lampGroup.ActiveSelf) _lampGroup.SetActive(false);
        // A marker post's reflector only glows where the post itself is drawn: strung out to the horizon they would draw lines.
        var reflect = Replaced < 0f && Level < 0.5f;
        if (_reflectorGroup.ActiveSelf != reflect) _reflectorGroup.SetActive(reflect);
    }

    private static void Set(MeshRenderer[] renderers, float fade, bool complement)
    {
        foreach (var r in renderers)
        {
            r.Fade = fade;
            r.FadeComplement = complement;
        }
    }

    /// <summary>The full scenery's renderers, for a test to read how much of it shows.</summary>
    public IReadOnlyList<MeshRenderer> Full => _full;
    public IReadOnlyList<MeshRenderer> Coarse => _coarse;
    public IReadOnlyList<MeshRenderer> Horizon => _horizon;

    private MeshRenderer[] Renderers(Scene scene, string name)
    {
        var group = new GameObject(scene, name, Root.Transform);
        var resources = scene.Engine.Resources;
        var renderers = new MeshRenderer[_materials.Length];
        for (var i = 0; i < _materials.Length; i++)
        {
            var r = new GameObject(scene, _materials[i], group.Transform).AddComponent<MeshRenderer>();
            r.SharedMaterials = [resources.Material(_materials[i])];
            r.CastShadows = false;
            renderers[i] = r;
        }
        return renderers;
    }

    private void Use(MeshRenderer[] renderers, BakedScenery scenery)
    {
        for (var i = 0; i < renderers.Length; i++)
        {
            Mesh? mesh = null;
            var parts = scenery.Parts;
            for (var p = 0; p < parts.Count; p++) // by index: a foreach over the interface would allocate its enumerator
                if (parts[p].Material == _materials[i]) mesh = parts[p].Mesh;
            renderers[i].Mesh = mesh;
        }
    }

    // Sets the lamps that light (or, with reflectors, those that only glow) from the kind's list.
    private static void SetLamps(IReadOnlyList<SceneryLamp> kind, List<Light> lights, GameObject group, bool reflectors)
    {
        var used = 0;
        for (var k = 0; k < kind.Count; k++)
        {
            var l = kind[k];
            if (l.Illuminates == reflectors) continue;
            if (used == lights.Count) lights.Add(l.Instantiate(group));
            var light = lights[used++];
            if (!light.GameObject.ActiveSelf) light.GameObject.SetActive(true);
            light.Transform.LocalPosition = l.Position;
            light.Transform.LocalEulerAngles = l.Angles;
            light.Shape = l.SpotAngle > 0f ? LightShape.Spot : LightShape.Point;
            light.SpotAngle = l.SpotAngle;
            light.Color = l.Color;
            light.Intensity = l.Intensity;
            light.Range = l.Range;
            light.GlowSize = l.Glow;
            light.Illuminates = l.Illuminates;
            light.GlowOneSided = l.OneSided;
        }
        for (var i = used; i < lights.Count; i++)
            if (lights[i].GameObject.ActiveSelf) lights[i].GameObject.SetActive(false);
    }
}
