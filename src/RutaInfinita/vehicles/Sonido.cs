
namespace RutaInfinita.Vehicles;

/// <summary>
/// The engine heard through three looping sources: under power, off the throttle while braking, and idling.
/// Pitches follow the gearbox's revs (the idle's too, from its own floor); volumes follow the brake, and everything
/// falls silent once the run is over. The sources glide to what is set here, so a switch of the brake is heard as
/// a short crossfade and the end of a run as the engine winding down.
/// </summary>
public sealed class Sonido : Behaviour
{
    public Cambios cambios = null!;
    public float RPM;
    public AudioSource sonidoMotor = null!;
    public AudioSource sonidoMotorOff = null!;
    public AudioSource sonidoMotorRegulando = null!;
    public AutoJugador player = null!;
    /// <summary>Revs the idle loop's pitch 1 stands for.</summary>
    public float IdleRpm = 900f;
    public float BrakeCrossfadeSeconds = 0.1f;
    public float WindDownSeconds = 0.8f;
    /// <summary>How far the revs heard sink as the engine winds down at the end of a run.</summary>
    public float WindDownPitchDrop = 0.45f;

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
        sonidoMotorRegulando.Pitch = RPM / IdleRpm;
        var fade = player.jugando ? BrakeCrossfadeSeconds : WindDownSeconds;
        var drop = player.jugando ? 0f : WindDownPitchDrop;
        sonidoMotor.FadeSeconds = sonidoMotorOff.FadeSeconds = sonidoMotorRegulando.FadeSeconds = fade;
        sonidoMotor.FadePitchDrop = sonidoMotorOff.FadePitchDrop = sonidoMotorRegulando.FadePitchDrop = drop;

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
