using RutaInfinita.State;
using System.Numerics;

namespace RutaInfinita.Vehicles;

/// <summary>
/// A traffic car as the player hears it go by: its engine's hum, louder the nearer it is and silent past
/// <see cref="Range"/>, its pitch shifted by the Doppler effect of the two cars' speeds along the line between them.
/// </summary>
public sealed class TrafficSound : Behaviour
{
    public const float SpeedOfSound = 343f;
    /// <summary>Metres within which the car is at full volume, and beyond which it is not heard.</summary>
    public const float Near = 6f, Range = 70f;

    public Rigidbody Body = null!;
    public AudioSource Hum = null!;
    /// <summary>Loudness at <see cref="Near"/> (a truck is louder).</summary>
    public float Level = 0.6f;

    private Rigidbody? _listener;

    public override void Start()
    {
        if (Body is null || Hum is null) throw new ContentException($"TrafficSound on '{GameObject.Name}' lacks its body or its source");
        _listener = FindWithTag(Tags.Player)?.GetComponent<Rigidbody>();
    }

    public override void Update()
    {
        if (_listener is null)
        {
            Hum.Volume = 0f;
            return;
        }
        var toListener = _listener.Position - Body.Position;
        var distance = toListener.Length();
        var closeness = Math.Clamp((Range - distance) / (Range - Near), 0f, 1f);
        Hum.Volume = Level * closeness * closeness;
        if (Hum.Volume <= 0f) return;

        var along = toListener / MathF.Max(distance, 0.01f);
        var kmh = Body.Velocity.Length() * 3.6f;
        Hum.Pitch = (0.8f + kmh / 250f) * Doppler(Vector3.Dot(Body.Velocity, along), Vector3.Dot(_listener.Velocity, along));
    }

    /// <summary>
    /// The heard frequency's ratio for a source closing at <paramref name="sourceTowards"/> m/s along the line to the
    /// listener, and a listener moving away along that same line at <paramref name="listenerAway"/> m/s.
    /// </summary>
    public static float Doppler(float sourceTowards, float listenerAway) =>
        (SpeedOfSound - listenerAway) / MathF.Max(1f, SpeedOfSound - sourceTowards);
}
