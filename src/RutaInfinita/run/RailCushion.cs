using System.Numerics;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Run;

/// <summary>
/// The give of a barrier's beam: over the last <see cref="Depth"/> before its face the beam flexes on its posts
/// and soaks up the speed at which the player's car closes on it, so a car steered into the barrier arrives
/// slowed and scrapes along it, while a car thrown at it steeply or backwards still hits the face hard.
/// Every corner of the car's body box inside that depth and moving at the face is pushed back in proportion to
/// that speed: a damper, which takes a fixed amount of closing speed out over the depth whatever the speed
/// it came in with, and turns the car along the barrier as it does. Works at every physics step, so the give
/// is the same at any frame rate. Sits on a <see cref="BarrierRail"/>; finds the car by its tag.
/// </summary>
public sealed class RailCushion : Behaviour
{
    /// <summary>How far in front of its face the beam gives, metres.</summary>
    public const float Depth = 0.6f;
    /// <summary>Newtons per m/s of closing speed at a corner: two corners at a time take about 2 × Damping × Depth / mass out over the depth.</summary>
    public const float Damping = 7000f;
    /// <summary>No step takes out more than this share of a corner's closing speed: the push slows, it never throws back.</summary>
    public const float MostPerStep = 0.5f;

    private BarrierRail _rail = null!;
    private Rigidbody? _car;
    private BoxCollider? _box;
    private Action<float>? _onStep;

    public override void Start()
    {
        _rail = GetComponent<BarrierRail>() ?? throw new ContentException($"RailCushion on '{GameObject.Name}' needs its BarrierRail");
        _onStep = Push;
        Scene.Physics.Stepping += _onStep;
    }

    protected override void OnDestroyed()
    {
        if (_onStep is not null) Scene.Physics.Stepping -= _onStep;
    }

    private void Push(float dt)
    {
        if (_car is null || _car.GameObject.IsDestroyed)
        {
            var car = FindWithTag("AutoJugador");
            _car = car?.GetComponent<Rigidbody>();
            _box = car?.GetComponent<CarContactEvents>()?.Body;
        }
        if (_car is null || _box is null || !_car.GameObject.ActiveInHierarchy) return;

        var outward = _rail.Transform.Position.Z > _rail.FaceZ ? 1f : -1f;
        var half = _box.Size / 2f;
        var v = _car.Velocity;
        var w = _car.AngularVelocity;
        var centre = _car.WorldCenterOfMass;
        // What a corner of a car's box weighs to a push across it, turning the car as well as moving it: about a quarter of the car.
        var cornerMass = _car.Mass / 4f;
        for (var i = 0; i < 4; i++)
        {
            var local = _box.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, 0f, (i & 2) == 0 ? -half.Z : half.Z);
            var p = _car.Transform.TransformPoint(local);
            var gap = (_rail.FaceZ - p.Z) * outward;
            if (gap >= Depth || gap < -half.X) continue;
            var closing = (v.Z + Vector3.Cross(w, p - centre).Z) * outward;
            if (closing <= 0f) continue;
            var force = MathF.Min(Damping * closing, MostPerStep * cornerMass * closing / dt);
            // At the height of the centre of mass: the beam turns the car along it and never rolls it over.
            _car.AddForceAtPosition(new Vector3(0f, 0f, -outward * force), p with { Y = centre.Y });
        }
    }
}
