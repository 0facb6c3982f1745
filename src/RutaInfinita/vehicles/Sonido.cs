using RutaInfinita.Platform;

namespace RutaInfinita.Vehicles;

/// <summary>
/// The engine heard through three looping sources: under power, off the throttle while braking, and idling.
/// Pitches follow the gearbox's revs; volumes follow the brake, and everything falls silent once the run is over.
/// </summary>
public sealed class Sonido : Behaviour
{
    public Cambios cambios = null!;
    public float RPM;
    public AudioSource sonidoMotor = null!;
    public AudioSource sonidoMotorOff = null!;
    public AudioSource sonidoMotorRegulando = null!;
    public AutoJugador player = null!;

    public override void Start()
    {
        if (cambios is null || sonidoMotor is null || sonidoMotorOff is null || sonidoMotorRegulando is null || player is null)
            throw new ContentException($"Sonido on '{GameObject.Name}' lacks its gearbox, one of its three sources or its player car");
    }

    public override void Update()
    {
        RPM = cambios.RPM;
        sonidoMotor.Pitch = RPM / 8000f * 1.1f;
        sonidoMotorOff.Pitch = RPM / 9500f * 1.12f;

        if (player.jugando)
        {
            sonidoMotor.Volume = player.freno ? 0f : 1f;
            sonidoMotorOff.Volume = player.freno ? 1f : 0f;
            sonidoMotorRegulando.Volume = 1f - RPM / 5000f; // the source limits it to 0..1
        }
        else
        {
            sonidoMotor.Volume = 0f;
            sonidoMotorOff.Volume = 0f;
            sonidoMotorRegulando.Volume = 0f;
        }
    }
}
