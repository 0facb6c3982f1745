using RutaInfinita.Run;

namespace RutaInfinita.Looks;

/// <summary>
/// Fades in every traffic car the road's sets put on the road, over <see cref="FarRoad.FadeSeconds"/>, so a
/// new set never shows at once. A car counts as new when it was not on the road in the frame before, or
/// when it stands far from where it stood then (the pool hands one car back out as another).
/// </summary>
public sealed class TrafficFadeIn : Behaviour
{
    /// <summary>Farther than a car drives in a frame, nearer than any two places a set can give one.</summary>
    private const float Jump = 20f;

    public ProceduralPista Road = null!;

    private struct Seen
    {
        public float X;
        public long Frame;
        public float Shown;
    }

    // Room for every car the road's pool ever hands out, so a car seen for the first time in the middle of
    // a run allocates nothing; its renderers are gathered into one list whenever its fade moves.
    private readonly Dictionary<GameObject, Seen> _cars = new(128, ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _renderers = new(64);
    private long _frame;
    private bool _started;

    public override void Start()
    {
        if (Road is null) throw new ContentException($"TrafficFadeIn on '{GameObject.Name}' has no road");
    }

    public override void Update()
    {
        _frame++;
        var step = Time.DeltaTime / FarRoad.FadeSeconds;
        foreach (var car in Road.autosAnteriores)
        {
            if (!car.ActiveInHierarchy) continue;
            var known = _cars.TryGetValue(car, out var seen);
            if (!known) seen = new Seen { Frame = -2, Shown = 1f };
            var was = seen.Shown;
            var x = car.Transform.Position.X;
            // The cars already on the road in the first frame stand as they are.
            if (_started && (seen.Frame != _frame - 1 || MathF.Abs(x - seen.X) > Jump)) seen.Shown = 0f;
            else if (seen.Shown < 1f) seen.Shown = MathF.Min(1f, seen.Shown + step);
            seen.X = x;
            seen.Frame = _frame;
            _cars[car] = seen;
            if (known && seen.Shown == was) continue;
            _renderers.Clear();
            Renderers.Gather(car.Transform, _renderers);
            foreach (var r in _renderers)
            {
                r.Fade = seen.Shown;
                r.FadeComplement = false;
            }
        }
        _started = true;
    }
}
