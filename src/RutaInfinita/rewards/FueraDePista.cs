using RutaInfinita.Platform;

namespace RutaInfinita.Rewards;

/// <summary>
/// Ends the run of a car that has left the road for good: one spun round by a crash can drive back past
/// the segments already removed behind it and fall, with no contact left to end the run. Below
/// <see cref="alturaMinima"/> it counts as a crash, and the car is stopped there rather than left to fall
/// for ever while the lost panel waits.
/// </summary>
public sealed class FueraDePista : Behaviour
{
    public ChoqueMedido choque = null!;
    public Rigidbody cuerpo = null!;
    public float alturaMinima = -3f;
    public bool detenido;

    public override void Update()
    {
        if (detenido || Transform.Position.Y >= alturaMinima) return;
        detenido = true;
        choque.TerminarSiJuega();
        cuerpo.Velocity = System.Numerics.Vector3.Zero;
        cuerpo.AngularVelocity = System.Numerics.Vector3.Zero;
        cuerpo.IsKinematic = true;
    }
}
