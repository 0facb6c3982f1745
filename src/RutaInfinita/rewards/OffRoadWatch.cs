
namespace RutaInfinita.Rewards;

/// <summary>
/// Ends the run of a car that has left the road for good: one spun round by a crash can drive back past
/// the segments already removed behind it and fall, with no contact left to end the run. Below
/// <see cref="MinimumHeight"/> it counts as a crash, and the car is stopped there rather than left to fall
/// for ever while the lost panel waits.
/// </summary>
public sealed class OffRoadWatch : Behaviour
{
    public ChoqueMedido Crash = null!;
    public Rigidbody Body = null!;
    public float MinimumHeight = -3f;
    public bool Stopped;

    public override void Update()
    {
        if (Stopped || Transform.Position.Y >= MinimumHeight) return;
        Stopped = true;
        Crash.TerminarSiJuega();
        Body.Velocity = System.Numerics.Vector3.Zero;
        Body.AngularVelocity = System.Numerics.Vector3.Zero;
        Body.IsKinematic = true;
    }
}
