using RutaInfinita.State;


namespace RutaInfinita.Run;

/// <summary>
/// Tells near misses and overtakes from the physics. Two trigger volumes ride beside the player's car (see
/// <see cref="PassZone"/>): a traffic car that comes into the wide one from ahead and leaves it behind has been
/// passed; if it also came into the near one, at a closing speed worth the name, without touching, the pass
/// was a near miss. A touch spoils the pass and ends the chain. Sits on the car's root, where the body's
/// contacts arrive; the run's <see cref="RunScore"/> hears what it finds.
/// </summary>
public sealed class PassWatch : Behaviour
{
    /// <summary>Clear space beside the car that a pass must stay under to be a near miss, m.</summary>
    public const float NearGap = 1.0f;
    /// <summary>Clear space beside the car within which a passed car counts as overtaken (the next lane), m.</summary>
    public const float PassGap = 2.6f;
    /// <summary>Closing speed a near miss needs when the cars come side by side, km/h.</summary>
    public const float MinClosingKmh = 20f;

    private const int Capacity = 12;

    private struct Pass
    {
        public Rigidbody? Body;
        public int WideShapes;
        public bool FromAhead, Near, Touched;
    }

    public Rigidbody Body = null!;
    public RunScore? Score;

    private readonly Pass[] _passes = new Pass[Capacity];

    internal void Entered(Collider other, bool near)
    {
        if (Traffic(other) is not { } body) return;
        var i = Find(body);
        if (i < 0)
        {
            if ((i = Free()) < 0) return;
            _passes[i] = new Pass { Body = body, FromAhead = body.Transform.Position.X > Transform.Position.X };
        }
        ref var p = ref _passes[i];
        if (!near)
        {
            p.WideShapes++;
            return;
        }
        var closingKmh = (Body.Velocity.X - body.Velocity.X) * 3.6f;
        if (closingKmh >= MinClosingKmh) p.Near = true;
    }

    internal void Left(Collider other, bool near)
    {
        if (Traffic(other) is not { } body) return;
        var i = Find(body);
        if (near || i < 0) return;
        ref var p = ref _passes[i];
        if (--p.WideShapes > 0) return;
        var passed = p.FromAhead && body.Transform.Position.X < Transform.Position.X;
        if (passed && !p.Touched && Score is not null)
        {
            var worth = Modes.OncomingCar.IsOncoming(body.GameObject) ? RunScore.OncomingTimes : 1;
            if (p.Near) Score.NearMiss(Side(body), worth);
            else Score.Overtake(Side(body), worth);
        }
        p = default;
    }

    public override void OnCollisionEnter(Collision collision)
    {
        var i = collision.Rigidbody is { } other ? Find(other) : -1;
        if (i >= 0) _passes[i].Touched = true;
        var traffic = collision.Rigidbody?.GameObject.Tag == Tags.Traffic;
        Score?.Touch(traffic);
    }

    /// <summary>-1 when the passed car is on the car's left (+z), 1 on its right.</summary>
    private float Side(Rigidbody other) => other.Transform.Position.Z > Transform.Position.Z ? -1f : 1f;

    private static Rigidbody? Traffic(Collider other) =>
        other.AttachedRigidbody is { } body && body.GameObject.Tag == Tags.Traffic && !other.IsTrigger ? body : null;

    private int Find(Rigidbody body)
    {
        for (var i = 0; i < _passes.Length; i++) if (_passes[i].Body == body) return i;
        return -1;
    }

    private int Free() => Find(null!);
}
