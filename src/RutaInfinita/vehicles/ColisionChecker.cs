
namespace RutaInfinita.Vehicles;

/// <summary>
/// Sits on the trigger volume ahead of a traffic car: anything entering makes the car brake, anything
/// leaving releases it. What entered is not examined, and nothing counts what is still inside.
/// </summary>
public sealed class ColisionChecker : Behaviour
{
    public AutoBehaviour tcM = null!;

    public override void OnTriggerEnter(Collider other) => tcM.Frenar();

    public override void OnTriggerExit(Collider other) => tcM.SacarStop();
}
