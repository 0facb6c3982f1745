using System.Numerics;

namespace RutaInfinita.Looks;

/// <summary>
/// The spray a car throws up from its rear wheels on a wet road: puffs into the run's spray system, more the
/// faster the car goes, drifting up and falling behind. Nothing in dry weather or where there is no sky to
/// say it rains (the showroom). Its own position from frame to frame gives its speed, so it needs no physics.
/// </summary>
public sealed class RainSpray : Behaviour
{
    /// <summary>Puffs per metre driven, over both wheels.</summary>
    public const float PerMetre = 2f;
    // A jump farther than this in one frame is the floating origin or a new placement, not driving.
    private const float MostSpeed = 150f;
    private const float LeastSpeed = 4f;

    /// <summary>Where the two rear wheels touch the road, in the car's frame.</summary>
    public Vector3[] Wheels = [];
    public string SkyName = "";

    private SkyDirector? _sky;
    private Vector3 _last;
    private float _due;
    private int _next;

    public override void Start()
    {
        _sky = Find(SkyName)?.GetComponent<SkyDirector>();
        _last = Transform.Position;
    }

    public override void Update()
    {
        var position = Transform.Position;
        var dt = Time.DeltaTime;
        var velocity = dt > 0f ? (position - _last) / dt : Vector3.Zero;
        _last = position;
        if (_sky is not { Raining: true, Spray: { } spray } || Wheels.Length == 0) return;
        var speed = velocity.Length();
        if (speed is < LeastSpeed or > MostSpeed) return;

        _due += speed * dt * PerMetre;
        var toWorld = Transform.LocalToWorldMatrix;
        while (_due >= 1f)
        {
            _due -= 1f;
            var at = Vector3.Transform(Wheels[_next++ % Wheels.Length], toWorld);
            var drift = velocity * 0.7f + new Vector3(0f, 1.2f, 0f) + spray.Scatter(Vector3.UnitY, 1f, 0.5f, 2f);
            spray.Emit(at, drift, 0.1f, 0.4f, Mist);
        }
    }

    // Thickest at the middle of each puff, clear at its rim.
    public static readonly Color Mist = new(0.84f, 0.86f, 0.9f, 0.3f);
}
