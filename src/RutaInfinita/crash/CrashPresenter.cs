using System.Numerics;
using RutaInfinita.Rewards;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Crash;

/// <summary>
/// What a crash that ends the run looks like: the car dents where it was hit, parts break off and tumble,
/// steam rises from the blow, the two cars part, and the crash camera takes the view. A run ended otherwise
/// (pinned too long, off the road) gets the crash camera's still view alone. Hears the player's car through
/// its <see cref="CarContactEvents"/>, found by its tag (again whenever the car is replaced); the run's end
/// itself, and everything it settles, is the crash watch's.
/// </summary>
public sealed class CrashPresenter : Behaviour
{
    public CrashDebris Debris = null!;
    public CrashSmoke Smoke = null!;
    public CrashCamera View = null!;

    private GameObject? _car;
    private CarContactEvents? _contacts;
    private readonly List<UndentedPart> _dented = new(16);

    /// <summary>The dent of the last crash.</summary>
    public DentResult Dent { get; private set; }
    /// <summary>The player's body parts the crash dented, with their whole meshes (for a replay).</summary>
    public IReadOnlyList<UndentedPart> Dented => _dented;
    /// <summary>The crash that ended the run, once it has.</summary>
    public CarCrash? Ended { get; private set; }
    /// <summary>Raised after the crash is presented, for whatever else shows or keeps it.</summary>
    public event Action<CarCrash>? Presented;

    public override void Start()
    {
        if (Debris is null || Smoke is null || View is null) throw new ContentException($"CrashPresenter on '{GameObject.Name}' lacks its debris, smoke or camera");
    }

    public override void Update()
    {
        if (_car is not null && !_car.IsDestroyed) return;
        if (_contacts is not null) _contacts.Crashed -= OnCrashed;
        _car = FindWithTag(Tags.Player);
        _contacts = _car?.GetComponent<CarContactEvents>();
        if (_contacts is not null) _contacts.Crashed += OnCrashed;
    }

    private void OnCrashed(CarCrash crash)
    {
        Ended = crash;
        var car = _car!;
        var body = car.GetComponent<Rigidbody>();
        if (crash.Cause == RunEndCause.Crash && body is not null)
        {
            var share = crash.Intensity / ChoqueMedido.IntensidadMaxima;
            _dented.Clear();
            Dent = CarDent.Dent(car, crash.Point, crash.Impulse, CarDent.DepthFor(crash.Intensity, ChoqueMedido.IntensidadMaxima), _dented);
            Debris.Throw(crash.Point, crash.Impulse, body.Velocity, share);
            Smoke.Begin(car.Transform, crash.Point);
            var struck = crash.Struck?.GetComponentInParent<Rigidbody>();
            if (struck == body) struck = null;
            CrashKnock.Apart(body, struck, crash.Impulse, Engine.CosmeticRandom.Range(-1f, 1f));
            View.Watch(car.Transform, struck?.Transform);
        }
        else View.Watch(car.Transform, null);
        Presented?.Invoke(crash);
    }
}
