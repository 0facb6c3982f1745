using System.Numerics;
using RutaInfinita.Platform.Rendering;
using RutaInfinita.Platform.Scenes;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// The scene's lamps this frame, gathered once before drawing: where each is, where it points and how
/// bright it shines as dark falls. For each draw it picks the few that reach the drawn object, nearest to
/// the eye first (the ones a player looks at), within the frame's budget; every lamp also has a glow.
/// Nothing here allocates once the lists have grown to the scene's lamp count.
/// </summary>
internal sealed class SceneLights
{
    /// <summary>One lamp as this frame sees it; <see cref="Color"/> already holds its brightness.</summary>
    public struct Lamp
    {
        public Vector3 Position, Direction, Color;
        public float Range, ConeCos, GlowSize, EyeDistance;
        public bool Illuminates, OneSided;
    }

    // Below this a lamp is not worth drawing or lighting with.
    private const float Faint = 0.02f;
    // Marks a lamp that shines all round, for the shader.
    private const float AllRound = -2f;
    // How much nearer the eye than the nearest lamp left out a chosen lamp must be to shine fully, metres.
    private const float HandOver = 12f;
    // How far behind the eye a lamp's light has faded out, metres: less than a segment, whose lamps go with it.
    private const float FadeBehind = 30f;

    private readonly List<Lamp> _lamps = [];
    private readonly Vector4[] _positions = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector4[] _directions = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector3[] _colors = new Vector3[LitShaderSource.MaxLights];
    private readonly int[] _chosen = new int[LitShaderSource.MaxLights];

    public int Count => _lamps.Count;
    public Lamp this[int i] => _lamps[i];

    /// <summary>Gathers the shown lamps of <paramref name="scene"/> as bright as <paramref name="night"/> (0..1) makes them.</summary>
    /// <param name="forward">Where the eye looks: lamps behind it fade out with their distance behind it, so the road's
    /// removing a segment left behind, lamps and all, changes nothing the eye can see.</param>
    public void Gather(Scene scene, float night, Vector3 eye, Vector3 forward)
    {
        _lamps.Clear();
        if (night < Faint) return;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is Light light) Add(light, night, eye, forward);
        }
    }

    private void Add(Light light, float night, Vector3 eye, Vector3 forward)
    {
        var t = light.Transform;
        var position = t.Position;
        var behind = MathF.Max(0f, -Vector3.Dot(position - eye, forward));
        var brightness = light.Intensity * night * MathF.Max(0f, 1f - behind / FadeBehind);
        if (brightness < Faint) return;
        _lamps.Add(new Lamp
        {
            Position = position,
            Direction = Vector3.Transform(Vector3.UnitZ, t.Rotation),
            Color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * brightness,
            Range = light.Range,
            ConeCos = light.Shape == LightShape.Spot ? MathF.Cos(light.SpotAngle * 0.5f * MathF.PI / 180f) : AllRound,
            GlowSize = light.GlowSize,
            EyeDistance = Vector3.Distance(position, eye),
            Illuminates = light.Illuminates,
            OneSided = light.GlowOneSided,
        });
    }

    /// <summary>
    /// The lamps, at most <paramref name="budget"/>, that reach a sphere (an object's bounds), nearest to the
    /// eye first; <paramref name="setId"/> is the same for the same choice, so the shader is not fed twice.
    /// A chosen lamp hardly farther from the eye than the nearest one left out shines the less the closer they
    /// are, so as the car drives on and the two change places the light passes from one to the other smoothly
    /// instead of a pool of light going out on a wall at once.
    /// </summary>
    public LampSet For(Vector3 centre, float radius, int budget, out int setId)
    {
        budget = Math.Min(budget, LitShaderSource.MaxLights);
        var count = 0;
        var leftOut = float.PositiveInfinity;
        for (var i = 0; i < _lamps.Count; i++)
        {
            var lamp = _lamps[i];
            if (!lamp.Illuminates) continue;
            var reach = lamp.Range + radius;
            if (Vector3.DistanceSquared(lamp.Position, centre) > reach * reach) continue;
            // Insert by distance to the eye, keeping the nearest `budget`.
            var full = count == budget;
            var at = count < budget ? count++ : budget;
            // When the choice is full, one lamp drops out: the last chosen, or this one.
            if (full) leftOut = MathF.Min(leftOut, MathF.Max(lamp.EyeDistance, _lamps[_chosen[budget - 1]].EyeDistance));
            while (at > 0 && _lamps[_chosen[at - 1]].EyeDistance > lamp.EyeDistance)
            {
                if (at < budget) _chosen[at] = _chosen[at - 1];
                at--;
            }
            if (at < budget) _chosen[at] = i;
        }

        setId = 1;
        for (var k = 0; k < count; k++)
        {
            var lamp = _lamps[_chosen[k]];
            _positions[k] = new Vector4(lamp.Position, lamp.Range);
            _directions[k] = new Vector4(lamp.Direction, lamp.ConeCos);
            var share = Math.Clamp((leftOut - lamp.EyeDistance) / HandOver, 0f, 1f);
            _colors[k] = lamp.Color * share;
            setId = setId * 31 + _chosen[k] + 1;
            setId = setId * 31 + (int)(share * 64f);
        }
        return new LampSet(_positions, _directions, _colors, count);
    }
}
