using System.Numerics;
using RutaInfinita.Content.Art;

namespace RutaInfinita.Looks;

/// <summary>
/// One piece of the far road as the scene holds it: a root placed along the road, a renderer per road
/// material for the full scenery and one for the coarse, and the lamps of the kind it shows. Showing another
/// kind swaps the meshes and sets the lamps, so the far road keeps the same objects for the whole run.
/// </summary>
public sealed class FarPiece
{
    private readonly MeshRenderer[] _full;
    private readonly MeshRenderer[] _coarse;
    private readonly string[] _materials;
    private readonly List<Light> _lamps = [];
    private readonly List<Light> _reflectors = [];
    private readonly GameObject _lampGroup;
    private readonly GameObject _reflectorGroup;
    private int _lampsInUse;

    /// <summary>Where the piece's middle stands along the road.</summary>
    public int X;
    /// <summary>0 while coarse is not drawn, 1 once it alone is: the blend from the full scenery to the coarse.</summary>
    public float Coarseness;
    /// <summary>How far its fade-in has come since it was put at the far end (0..1).</summary>
    public float Appear = 1f;
    /// <summary>How far the live segment that took its place has faded in (0..1); below zero while none has.</summary>
    public float Replaced = -1f;

    public GameObject Root { get; }

    internal FarPiece(Scene scene, Transform parent, IReadOnlyList<string> materials)
    {
        Root = new GameObject(scene, "PistaLejana", parent);
        _materials = [.. materials];
        _full = Renderers(scene, "Cerca");
        _coarse = Renderers(scene, "Lejos");
        _lampGroup = new GameObject(scene, "Faroles", Root.Transform);
        _reflectorGroup = new GameObject(scene, "Reflectores", Root.Transform);
    }

    /// <summary>Shows the scenery of a kind (its full and its coarse baking) at <paramref name="x"/>, faded in as far as <paramref name="appear"/>.</summary>
    public void Show((BakedScenery Full, BakedScenery Coarse) kind, int x, float coarseness, float appear)
    {
        X = x;
        Root.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        Use(_full, kind.Full);
        Use(_coarse, kind.Coarse);
        _lampsInUse = SetLamps(kind.Full.Lamps, _lamps, _lampGroup, reflectors: false);
        SetLamps(kind.Full.Lamps, _reflectors, _reflectorGroup, reflectors: true);
        Coarseness = coarseness;
        Appear = appear;
        Replaced = -1f;
        _lampGroup.SetActive(true);
    }

    /// <summary>
    /// Sets what each part draws: the coarse keeps the pixels of noise below its share, the full those at or above
    /// it, so the two never draw a pixel twice; once a live segment fades in here, the full gives up its pixels
    /// to it the same way, and the lamps go at once (the segment's own stand where they stood).
    /// </summary>
    public void ApplyFades()
    {
        var replaced = MathF.Max(Replaced, 0f);
        var fullGives = MathF.Max(Coarseness, replaced);
        var full = Appear >= 1f ? 1f - fullGives : Appear * (1f - Coarseness);
        foreach (var r in _full)
        {
            r.Fade = full;
            r.FadeComplement = Appear >= 1f;
        }
        var coarse = Coarseness * Appear * (1f - replaced);
        foreach (var r in _coarse)
        {
            r.Fade = coarse;
            r.FadeComplement = false;
        }
        if (Replaced >= 0f && _lampGroup.ActiveSelf) _lampGroup.SetActive(false);
        // A marker post's reflector only glows where the post itself is drawn: strung out to the horizon they would draw lines.
        var reflect = Replaced < 0f && Coarseness < 0.5f;
        if (_reflectorGroup.ActiveSelf != reflect) _reflectorGroup.SetActive(reflect);
    }

    /// <summary>The full scenery's renderers, for a test to read how much of it shows.</summary>
    public IReadOnlyList<MeshRenderer> Full => _full;
    public IReadOnlyList<MeshRenderer> Coarse => _coarse;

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
            // Indexed: the lists are interfaces, whose enumerators would allocate every time a piece moves on.
            for (var p = 0; p < scenery.Parts.Count; p++)
                if (scenery.Parts[p].Material == _materials[i]) mesh = scenery.Parts[p].Mesh;
            renderers[i].Mesh = mesh;
        }
    }

    // Sets the lamps that light (or, with reflectors, those that only glow) from the kind's list; says how many.
    private static int SetLamps(IReadOnlyList<SceneryLamp> kind, List<Light> lights, GameObject group, bool reflectors)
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
        return used;
    }

    /// <summary>How many lamps that light the shown kind carries.</summary>
    public int LampCount => _lampsInUse;
}
