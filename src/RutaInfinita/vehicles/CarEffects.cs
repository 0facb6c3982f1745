using RutaInfinita.State;
using System.Numerics;
using RutaInfinita.Rewards;

namespace RutaInfinita.Vehicles;

/// <summary>
/// Turns what the player's car does to the road into particles: sparks while it scrapes a barrier, a burst
/// of sparks (and a little camera shake) on a hard knock and of glass as well on the crash that ends the run,
/// tyre marks while it skids.
/// Sits in the run scene and finds the car by its tag (again whenever the car is replaced), hearing it
/// through its <see cref="CarContactEvents"/> and <see cref="SkidFeedback"/>.
/// </summary>
public sealed class CarEffects : Behaviour
{
    /// <summary>A knock this hard throws sparks, more the harder up to the crash bound.</summary>
    public const float SparksFrom = ChoqueMedido.IntensidadMaxima * 0.2f;
    /// <summary>Sparks per metre scraped along a barrier.</summary>
    public const float SparksPerMetre = 4f;
    public const float MarkWidth = 0.24f;
    public const float MarkSeconds = 12f;
    /// <summary>Tyre marks sit just over the lane markings.</summary>
    public const float MarkLift = 0.025f;

    public ParticleSystem Sparks = null!;
    public ParticleSystem Glass = null!;
    public ParticleSystem Marks = null!;
    /// <summary>Shaken a little by a hard knock (the crash that ends the run shakes it fully on its own).</summary>
    public OutsideCameraLens? Lens;
    /// <summary>Share of the full shake a knock at the crash bound gives.</summary>
    public const float KnockShake = 0.4f;

    private GameObject? _car;
    private CarContactEvents? _contacts;
    private SkidFeedback? _skid;
    private Rigidbody? _body;
    private BoxCollider? _box;
    private float _sparkDebt;
    private bool _marking;
    private Vector3 _lastLeft, _lastRight;

    private static readonly Color SparkHot = new(1f, 0.78f, 0.3f);
    private static readonly Color SparkWarm = new(1f, 0.42f, 0.08f);
    private static readonly Color GlassTint = new(0.78f, 0.9f, 1f, 0.9f);
    private static readonly Color Rubber = new(0.05f, 0.05f, 0.06f, 0.6f);

    public override void Start()
    {
        if (Sparks is null || Glass is null || Marks is null) throw new ContentException($"CarEffects on '{GameObject.Name}' needs its three particle systems");
    }

    public override void Update()
    {
        if (_car is null || _car.IsDestroyed) Follow(FindWithTag(Tags.Player));
        if (_contacts?.Scraping == true) ScrapeSparks(Time.DeltaTime);
        if (_skid is not null) SkidMarks(_skid);
    }

    private void Follow(GameObject? car)
    {
        if (_contacts is not null)
        {
            _contacts.Hit -= OnHit;
            _contacts.Crashed -= OnCrash;
        }
        _car = car;
        _contacts = car?.GetComponent<CarContactEvents>();
        _skid = car?.GetComponent<SkidFeedback>();
        _body = car?.GetComponent<Rigidbody>();
        _box = _contacts?.Body;
        if (_contacts is not null)
        {
            _contacts.Hit += OnHit;
            _contacts.Crashed += OnCrash;
        }
        _marking = false;
    }

    private Vector3 CarVelocity => _body?.Velocity ?? Vector3.Zero;

    private void ScrapeSparks(float dt)
    {
        var contacts = _contacts!;
        _sparkDebt += contacts.ScrapeSpeed * dt * SparksPerMetre;
        var carVelocity = CarVelocity;
        // Off the side that scrapes, never back across the car: from the cockpit they would fly through the cabin.
        var outward = MathF.Sign(contacts.ScrapePoint.Z - _car!.Transform.Position.Z);
        while (_sparkDebt >= 1f)
        {
            _sparkDebt -= 1f;
            var v = carVelocity * Sparks.Range(0.35f, 0.8f) + Sparks.Scatter(new Vector3(0f, OutwardUp, outward * Outward), Spread, 1.5f, 5f);
            Sparks.Emit(contacts.ScrapePoint + new Vector3(Sparks.Range(-0.8f, 0.8f), Sparks.Range(-0.3f, 0.2f), outward * ClearOfBody), v,
                Sparks.Range(0.06f, 0.11f), Sparks.Range(0.25f, 0.5f), Sparks.Range(0f, 1f) < 0.5f ? SparkHot : SparkWarm);
        }
    }

    // A scatter round (up, out) whose outward share exceeds its spread, so nothing thrown goes back into the car.
    private const float OutwardUp = 0.6f;
    private const float Outward = 0.8f;
    private const float Spread = 0.6f;
    /// <summary>m off the body's face where a spark or a bit of glass starts.</summary>
    private const float ClearOfBody = 0.06f;

    /// <summary>
    /// Where a burst from <paramref name="point"/> on the car starts, and the way it is thrown: up and out of the
    /// face of the body's box that the point lies on. Off the nose a burst keeps the car's whole speed, since a
    /// car driving into its own sparks would carry them through the cabin; elsewhere it trails the car.
    /// </summary>
    private Vector3 AwayFromCar(Vector3 point, out Vector3 start, out float carry)
    {
        var normal = Vector3.UnitY;
        carry = TrailingCarry;
        if (_box is { } box)
        {
            var car = box.Transform;
            Matrix4x4.Invert(car.LocalToWorldMatrix, out var toCar);
            var local = Vector3.Transform(point, toCar) - box.Center;
            var half = box.Size / 2f;
            var r = new Vector3(MathF.Abs(local.X) / half.X, MathF.Abs(local.Y) / half.Y, MathF.Abs(local.Z) / half.Z);
            var face = r.X >= r.Y && r.X >= r.Z ? new Vector3(MathF.Sign(local.X), 0f, 0f)
                : r.Z >= r.Y ? new Vector3(0f, 0f, MathF.Sign(local.Z)) : new Vector3(0f, MathF.Sign(local.Y), 0f);
            if (face.Z > 0f) carry = 1f;
            normal = Vector3.Normalize(Vector3.TransformNormal(face, car.LocalToWorldMatrix));
        }
        start = point + normal * ClearOfBody;
        return new Vector3(0f, OutwardUp, 0f) + normal * Outward;
    }

    /// <summary>Share of the car's velocity a burst keeps where it may trail the car.</summary>
    private const float TrailingCarry = 0.4f;

    private void OnHit(CarHit hit)
    {
        if (hit.Intensity < SparksFrom) return;
        var share = Math.Clamp(hit.Intensity / ChoqueMedido.IntensidadMaxima, 0f, 1f);
        Lens?.Shake(KnockShake * share);
        var count = (int)(12 + 40 * share);
        var away = AwayFromCar(hit.Point, out var start, out var carry);
        for (var i = 0; i < count; i++)
            Sparks.Emit(start, CarVelocity * carry + Sparks.Scatter(away, Spread, 3f, 9f),
                Sparks.Range(0.05f, 0.1f), Sparks.Range(0.3f, 0.8f), i % 2 == 0 ? SparkHot : SparkWarm);
    }

    /// <summary>The hit that ends a run breaks glass: bits thrown up and out from where it struck.</summary>
    private void OnCrash(CarCrash crash)
    {
        if (crash.Cause != RunEndCause.Crash) return;
        var away = AwayFromCar(crash.Point + new Vector3(0f, 0.3f, 0f), out var start, out var carry);
        for (var i = 0; i < 40; i++)
            Glass.Emit(start, CarVelocity * MathF.Max(carry, 0.5f) + Glass.Scatter(away, Spread, 2f, 6f),
                Glass.Range(0.05f, 0.12f), Glass.Range(1.2f, 2.2f), GlassTint);
    }

    private void SkidMarks(SkidFeedback f)
    {
        var left = f.RearLeftContact + new Vector3(0f, MarkLift, 0f);
        var right = f.RearRightContact + new Vector3(0f, MarkLift, 0f);
        if (!f.Skidding)
        {
            _marking = false;
            return;
        }
        // A strip from where each tyre was last frame; a jump (a new car, a teleport) starts afresh.
        if (_marking && Vector3.DistanceSquared(left, _lastLeft) < 9f)
        {
            var tint = Rubber.WithAlpha(Rubber.A * (0.4f + 0.6f * f.Skid));
            Marks.Emit(left, Vector3.Zero, MarkWidth, MarkSeconds, tint, left - _lastLeft);
            Marks.Emit(right, Vector3.Zero, MarkWidth, MarkSeconds, tint, right - _lastRight);
        }
        _marking = true;
        _lastLeft = left;
        _lastRight = right;
    }
}
