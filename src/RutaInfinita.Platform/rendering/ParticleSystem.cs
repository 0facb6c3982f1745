using System.Numerics;

namespace RutaInfinita.Platform.Rendering;

/// <summary>How the desktop draws a particle system's particles.</summary>
public enum ParticleLook
{
    /// <summary>A bright streak along its velocity, as long as the way it travels in <see cref="ParticleSystem.StreakSeconds"/>.</summary>
    Spark,
    /// <summary>A small flake that turns as it flies (glass, debris).</summary>
    Chip,
    /// <summary>A flat strip on the ground from its position back along <see cref="Particle.Axis"/> (tyre marks).</summary>
    Mark,
    /// <summary>A soft square facing the eye, growing as it ages (spray, dust, smoke).</summary>
    Puff,
}

/// <summary>One particle: world position and velocity, its size and colour, and how long it has lived of its life.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>A mark's length and direction (from its start to <see cref="Position"/>); unused by the other looks.</summary>
    public Vector3 Axis;
    public Color Color;
    /// <summary>Metres: a streak's or strip's width, a flake's or puff's side.</summary>
    public float Size;
    public float Age;
    public float Life;
    /// <summary>A flake's turn, radians; set at random when emitted.</summary>
    public float Spin;
}

/// <summary>
/// A pool of short-lived particles moved by gravity and drag, optionally bouncing on flat ground, in world
/// coordinates, on simulated time (a slowed world slows them too). Emitting into a full pool replaces the
/// oldest particle, so a long slide keeps its newest marks. Holds no references and allocates nothing once
/// built; the desktop draws the live ones in their <see cref="Look"/>, fading them out over
/// <see cref="FadeShare"/> of their life. A random generator of its own, so effects never change what a
/// seed replays.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] _particles = [];
    private int _count;
    private readonly GameRandom _random = new(7);

    public ParticleLook Look;
    public int Capacity = 256;
    public Vector3 Gravity = new(0f, -9.81f, 0f);
    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag;
    /// <summary>Height of the flat ground particles bounce on; below it they stop falling.</summary>
    public float GroundY = float.NegativeInfinity;
    /// <summary>Share of the downward speed kept by a bounce.</summary>
    public float Bounce = 0.3f;
    /// <summary>Share of a particle's life, at its end, over which it fades out.</summary>
    public float FadeShare = 0.5f;
    /// <summary>Sparks: seconds of travel one streak shows.</summary>
    public float StreakSeconds = 0.05f;
    /// <summary>Puffs: how many times its first size a puff grows to by the end of its life.</summary>
    public float Growth = 3f;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Alive => _particles.AsSpan(0, _count);

    /// <summary>Opacity of a particle at its age: full, then a fade over the last <see cref="FadeShare"/> of its life.</summary>
    public float Opacity(in Particle p)
    {
        var left = 1f - p.Age / MathF.Max(1e-4f, p.Life);
        return FadeShare <= 0f ? 1f : Math.Clamp(left / FadeShare, 0f, 1f);
    }

    // The pool is made with the scene, not at the first burst in play.
    public override void Start() => Reserve();

    public void Emit(Vector3 position, Vector3 velocity, float size, float life, Color color, Vector3 axis = default)
    {
        Reserve();
        var slot = _count < _particles.Length ? _count++ : Oldest();
        _particles[slot] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Axis = axis,
            Color = color,
            Size = size,
            Life = MathF.Max(1e-3f, life),
            Spin = _random.Value * MathF.Tau,
        };
    }

    private void Reserve()
    {
        if (_particles.Length != Capacity) Array.Resize(ref _particles, Math.Max(1, Capacity));
    }

    /// <summary>A uniform random number in [min, max) from the system's own generator.</summary>
    public float Range(float min, float max) => min + _random.Value * (max - min);

    /// <summary>A random direction within <paramref name="spread"/> (0..1) of <paramref name="direction"/>, at a random speed in the range.</summary>
    public Vector3 Scatter(Vector3 direction, float spread, float minSpeed, float maxSpeed)
    {
        var d = Vector3.Normalize(direction) + new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f)) * spread;
        return (d.LengthSquared() < 1e-6f ? direction : Vector3.Normalize(d)) * Range(minSpeed, maxSpeed);
    }

    public void Clear() => _count = 0;

    private int Oldest()
    {
        var oldest = 0;
        for (var i = 1; i < _count; i++)
            if (_particles[i].Age / _particles[i].Life > _particles[oldest].Age / _particles[oldest].Life) oldest = i;
        return oldest;
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var keep = MathF.Max(0f, 1f - Drag * dt);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            if (Look == ParticleLook.Mark) continue; // marks lie where they were made
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Spin += dt * 12f;
            if (p.Position.Y < GroundY)
            {
                p.Position.Y = GroundY;
                if (p.Velocity.Y < 0f) p.Velocity = new Vector3(p.Velocity.X * 0.6f, -p.Velocity.Y * Bounce, p.Velocity.Z * 0.6f);
            }
        }
    }
}
