using RutaInfinita.Platform;

namespace RutaInfinita.Vehicles;

/// <summary>
/// Stand-in for the player's car control until it lands from its own branch: only the state the
/// gearbox, sound, cockpit and lean read. The real behaviour replaces this file whole.
/// </summary>
public sealed class AutoJugador : Behaviour
{
    public float velociadActual;
    public Rigidbody rigAuto = null!;
    public bool jugando;
    public bool freno;
    public float anguloFR;
    public float anguloFL;
}
