using System.Numerics;

namespace RutaInfinita.Crash;

/// <summary>
/// Steam and smoke from a hard hit: puffs rise from the struck corner of the car for a few seconds, thick at first
/// and thinning out, following the car as it rolls on. Sits beside a puff particle system.
/// </summary>
public sealed class CrashSmoke : Behaviour
{
    public const float Seconds = 3.5f;
    /// <summary>Puffs per second at the start.</summary>
    public const float Rate = 28f;

    public ParticleSystem Puffs = null!;

    private static readonly Color Steam = new(0.93f, 0.94f, 0.95f, 0.8f);
    private static readonly Color Smoke = new(0.36f, 0.36f, 0.38f, 0.75f);

    private Transform? _car;
    private Vector3 _offset;
    private float _left;
    private float _debt;

    /// <summary>True while the car still smokes.</summary>
    public bool Smoking => _left > 0f;

    public override void Start()
    {
        if (Puffs is null) throw new ContentException($"CrashSmoke on '{GameObject.Name}' has no particle system");
    }

    /// <summary>Starts the smoke at a world point on the car, carried with it from then on.</summary>
    public void Begin(Transform car, Vector3 point)
    {
        _car = car;
        Matrix4x4.Invert(car.LocalToWorldMatrix, out var toLocal);
        _offset = Vector3.Transform(point, toLocal);
        _left = Seconds;
        _debt = 0f;
    }

    public void Stop() => _left = 0f;

    /// <summary>Goes on rising from another transform at the same place on it (a copy standing in for the car).</summary>
    public void Carry(Transform car) => _car = car;

    public override void Update()
    {
        if (_left <= 0f || _car is null) return;
        var dt = Time.DeltaTime;
        _left -= dt;
        var thin = Math.Clamp(_left / Seconds, 0f, 1f);
        _debt += Rate * (0.25f + 0.75f * thin) * dt;
        var from = _car.TransformPoint(_offset) + new Vector3(0f, 0.6f, 0f);
        while (_debt >= 1f)
        {
            _debt -= 1f;
            var colour = Puffs.Range(0f, 1f) < 0.35f ? Smoke : Steam;
            Puffs.Emit(from + new Vector3(Puffs.Range(-0.3f, 0.3f), 0f, Puffs.Range(-0.3f, 0.3f)),
                new Vector3(Puffs.Range(-0.4f, 0.4f), Puffs.Range(0.9f, 1.8f), Puffs.Range(-0.4f, 0.4f)),
                Puffs.Range(0.5f, 0.9f), Puffs.Range(1.6f, 2.6f), colour.WithAlpha(colour.A * (0.5f + 0.5f * thin)));
        }
    }
}
