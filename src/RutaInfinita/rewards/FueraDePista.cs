using RutaInfinita.Platform;

namespace RutaInfinita.Rewards;

/// <summary>
/// Ends the run of a car that has left the road for good: one spun round by a crash can drive back past
/// the segments already removed behind it and fall, with no contact left to end the run. Below
/// <see cref="alturaMinima"/> it counts as a crash.
/// </summary>
public sealed class FueraDePista : Behaviour
{
    public ChoqueMedido choque = null!;
    public float alturaMinima = -3f;

    public override void Update()
    {
        if (transform.position.Y < alturaMinima) choque.TerminarSiJuega();
    }
}
