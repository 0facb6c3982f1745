
namespace RutaInfinita.Menu;

/// <summary>Turns the showroom's display anchor slowly about its vertical axis, so the car shows all its sides.</summary>
public sealed class DisplayTurntable : Behaviour
{
    public float DegreesPerSecond = 12f;

    public override void Update() => Transform.Rotate(System.Numerics.Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
}
