
namespace RutaInfinita.Rewards;

/// <summary>
/// Ends the run of a car that has left the road for good: one spun round by a crash can drive back past
/// the segments already removed behind it and fall, with no contact left to end the run. Below
/// <see cref="MinimumHeight"/> it counts as a crash, and the car is stopped there rather than left to fall
/// for ever while the lost panel waits.
/// </summary>
public sealed class OffRoadWatch : Behaviour
{
    /// <summary>Height, m, below which the car has fallen off the road for good.</summary>
    public const float MinimumHeight = -3f;

    /// <summary>Authored: the car's crash watch, which ends the run.</summary>
    public ChoqueMedido Crash = null!;
    /// <summary>Authored: the car's body, held where it fell.</summary>
    public Rigidbody Body = null!;

    private bool _stopped;

    public override void Start()
    {
        if (Crash is null || Body is null) throw new ContentException($"OffRoadWatch on '{GameObject.Name}' needs its crash watch and body");
    }

    public override void Update()
    {
        if (_stopped || Transform.Position.Y >= MinimumHeight) return;
        _stopped = true;
        Crash.TerminarSiJuega();
        Body.Velocity = System.Numerics.Vector3.Zero;
        Body.AngularVelocity = System.Numerics.Vector3.Zero;
        Body.IsKinematic = true;
    }
}
