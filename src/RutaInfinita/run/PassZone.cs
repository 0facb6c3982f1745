
namespace RutaInfinita.Run;

/// <summary>
/// A trigger volume beside the player's car that tells its <see cref="PassWatch"/> which traffic cars are
/// alongside: the wide zone reaches the next lane, the near zone only a close shave.
/// </summary>
public sealed class PassZone : Behaviour
{
    public PassWatch Watch = null!;
    public bool Near;

    public override void OnTriggerEnter(Collider other) => Watch.Entered(other, Near);
    public override void OnTriggerExit(Collider other) => Watch.Left(other, Near);
}
