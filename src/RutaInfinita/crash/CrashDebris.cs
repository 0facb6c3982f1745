using System.Numerics;
using RutaInfinita.Content.Art;

namespace RutaInfinita.Crash;

/// <summary>The kinds of part a crash breaks off a car.</summary>
public enum DebrisKind { Bumper, Lamp, Glass, WheelTrim }

/// <summary>
/// The parts a crash breaks off: a bumper, lamp lenses, panes of glass and a wheel trim, built once and kept
/// hidden until a crash throws them from where it struck. Each tumbles on its own (thrown away from the blow,
/// turning, bouncing and sliding on the road) on the world's clock, so it flies slowly in the slow motion, and
/// hides again after <see cref="Life"/> seconds. Not physics bodies: nothing a rule measures ever meets them.
/// </summary>
public sealed class CrashDebris : Behaviour
{
    /// <summary>Seconds a part stays in sight.</summary>
    public const float Life = 4.5f;
    private const float Gravity = 9.81f;
    private const float GroundY = 0.03f;

    private static readonly DebrisKind[] Set =
    [
        DebrisKind.Bumper, DebrisKind.Lamp, DebrisKind.Lamp, DebrisKind.Lamp, DebrisKind.WheelTrim,
        DebrisKind.Glass, DebrisKind.Glass, DebrisKind.Glass, DebrisKind.Glass, DebrisKind.Glass, DebrisKind.Glass,
    ];

    private struct Piece
    {
        public Transform Transform;
        public DebrisKind Kind;
        public Vector3 Velocity;
        public Vector3 Spin;
        public float HalfHeight;
        public float Age;
        public bool Flying;
    }

    private Piece[] _pieces = [];
    private GameRandom _random = null!;

    /// <summary>Parts in the air or on the road now.</summary>
    public int InSight
    {
        get
        {
            var n = 0;
            foreach (var p in _pieces) if (p.Flying) n++;
            return n;
        }
    }

    /// <summary>How many parts of a kind are in sight now.</summary>
    public int InSightOf(DebrisKind kind)
    {
        var n = 0;
        foreach (var p in _pieces) if (p.Flying && p.Kind == kind) n++;
        return n;
    }

    /// <summary>The highest part above the road, metres (0 with none in sight).</summary>
    public float Highest
    {
        get
        {
            var y = 0f;
            foreach (var p in _pieces) if (p.Flying) y = MathF.Max(y, p.Transform.Position.Y);
            return y;
        }
    }

    public override void Start()
    {
        _random = Engine.CosmeticRandom;
        var chrome = new Material("PiezaCromo", Color.Rgb(205, 210, 218));
        var lamp = new Material("PiezaFaro", Color.Rgb(255, 236, 200)) { EmissionColor = Color.Rgb(90, 70, 40) };
        var tail = new Material("PiezaFaroTrasero", Color.Rgb(220, 30, 24)) { EmissionColor = Color.Rgb(80, 6, 4) };
        var glass = new Material("PiezaVidrio", Color.Rgb(190, 225, 255, 150), ShadingMode.Transparent);
        _pieces = new Piece[Set.Length];
        for (var i = 0; i < Set.Length; i++)
        {
            var kind = Set[i];
            var (mesh, material, half) = kind switch
            {
                DebrisKind.Bumper => (Box("PiezaParagolpes", new Vector3(1.5f, 0.12f, 0.16f)), chrome, 0.08f),
                DebrisKind.Lamp => (Box("PiezaOptica", new Vector3(0.24f, 0.14f, 0.08f)), i % 2 == 0 ? lamp : tail, 0.07f),
                DebrisKind.WheelTrim => (Trim(), chrome, 0.02f),
                _ => (Box("PiezaVidrio", new Vector3(0.34f * (1f + 0.15f * (i % 3)), 0.012f, 0.24f)), glass, 0.01f),
            };
            var o = new GameObject(Scene, "Pieza" + kind + i, Transform);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterials = [material];
            r.CastShadows = kind != DebrisKind.Glass;
            o.SetActive(false);
            _pieces[i] = new Piece { Transform = o.Transform, Kind = kind, HalfHeight = half };
        }
    }

    /// <summary>Throws the whole set from <paramref name="point"/>: away from the blow (<paramref name="inward"/> is the push the car took), up, and on with the car.</summary>
    public void Throw(Vector3 point, Vector3 inward, Vector3 carVelocity, float strength)
    {
        var away = inward.LengthSquared() > 1e-8f ? -Vector3.Normalize(inward) : Vector3.UnitY;
        strength = Math.Clamp(strength, 0.5f, 2f);
        for (var i = 0; i < _pieces.Length; i++)
        {
            ref var p = ref _pieces[i];
            var scatter = new Vector3(_random.Range(-1f, 1f), 0f, _random.Range(-1f, 1f)) * 0.6f;
            var speed = _random.Range(3f, 8f) * strength;
            p.Velocity = carVelocity * _random.Range(0.45f, 0.8f) + (away + scatter) * speed + Vector3.UnitY * _random.Range(2.5f, 6f) * strength;
            p.Spin = new Vector3(_random.Range(-14f, 14f), _random.Range(-9f, 9f), _random.Range(-14f, 14f));
            p.Age = 0f;
            p.Flying = true;
            p.Transform.Position = point + new Vector3(_random.Range(-0.3f, 0.3f), _random.Range(0f, 0.35f), _random.Range(-0.3f, 0.3f));
            p.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(_random.Range(0f, MathF.Tau), _random.Range(-0.5f, 0.5f), 0f);
            p.Transform.GameObject.SetActive(true);
        }
    }

    /// <summary>Hides every part at once (a replay starts the set again).</summary>
    public void Clear()
    {
        for (var i = 0; i < _pieces.Length; i++)
        {
            _pieces[i].Flying = false;
            _pieces[i].Transform.GameObject.SetActive(false);
        }
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        for (var i = 0; i < _pieces.Length; i++)
        {
            ref var p = ref _pieces[i];
            if (!p.Flying) continue;
            p.Age += dt;
            if (p.Age >= Life)
            {
                p.Flying = false;
                p.Transform.GameObject.SetActive(false);
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            var at = p.Transform.Position + p.Velocity * dt;
            if (at.Y < GroundY + p.HalfHeight)
            {
                at.Y = GroundY + p.HalfHeight;
                // A bounce that loses most of its height, and the road's grip on what slides.
                p.Velocity = new Vector3(p.Velocity.X * 0.7f, MathF.Abs(p.Velocity.Y) * 0.3f, p.Velocity.Z * 0.7f);
                if (p.Velocity.Y < 0.4f) p.Velocity.Y = 0f;
                p.Spin *= 0.6f;
            }
            p.Transform.Position = at;
            var spin = p.Spin * dt;
            p.Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(spin.Y, spin.X, spin.Z) * p.Transform.Rotation);
        }
    }

    private static Mesh Box(string name, Vector3 size)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, size);
        return b.ToMesh(name);
    }

    private static Mesh Trim()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, Axis.Y, 0.2f, 0.04f, 14);
        return b.ToMesh("PiezaTazaRueda");
    }
}
