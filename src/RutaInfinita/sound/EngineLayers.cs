using RutaInfinita.Vehicles;

namespace RutaInfinita.Sound;

/// <summary>
/// What makes the engine heard accelerating, laid over its three loops (whose pitches and volumes the engine
/// sound sets and which stay as they are): the bark of load rising through each gear, a clunk and a breath at each
/// shift, the valves and intake chattering near the top of the revs, crackle and burble on the overrun while the
/// brake is held, and a gearbox whine of its own in every gear. All follow the gearbox and fall silent with the
/// engine when the run is over.
/// </summary>
public sealed class EngineLayers : Behaviour
{
    /// <summary>Where each gear begins and ends, km/h, as the gearbox reads the speed.</summary>
    private static readonly float[] GearFrom = [0f, 75f, 105f, 135f, 163f, 189f], GearTo = [75f, 105f, 135f, 163f, 189f, 230f];
    /// <summary>Each gear's colour: how much bark it has at the top of its range, how loud and how high its whine runs.</summary>
    private static readonly float[] LoadByGear = [0.7f, 0.8f, 0.9f, 1f, 1f, 1f];
    private static readonly float[] WhineByGear = [0.5f, 0.36f, 0.27f, 0.2f, 0.15f, 0.1f];
    /// <summary>Whine pitch per 100 km/h: at the top of each gear it sits lower under the engine's note than in the gear before.</summary>
    private static readonly float[] WhineRatio = [3.47f, 2.1f, 1.41f, 1.01f, 0.77f, 0.57f];
    /// <summary>Revs from which the valves and intake are heard, and at which they are at full.</summary>
    public const float ValvesFrom = 7600f, ValvesFull = 9500f;

    public Cambios Gearbox = null!;
    public AutoJugador Player = null!;
    public AudioSource Load = null!;
    public AudioSource Valves = null!;
    public AudioSource Overrun = null!;
    public AudioSource Whine = null!;
    public AudioSource Shift = null!;

    private int _gear;

    public override void Start()
    {
        if (Gearbox is null || Player is null || Load is null || Valves is null || Overrun is null || Whine is null || Shift is null)
            throw new ContentException($"EngineLayers on '{GameObject.Name}' lacks its gearbox, its car or one of its five sources");
    }

    public override void Update()
    {
        var gear = Math.Clamp(Gearbox.cambioActual, 1, 6);
        var g = gear - 1;
        var kmh = Gearbox.velocidad;
        var live = Player.jugando;
        var braking = live && Player.freno;
        var through = Math.Clamp((kmh - GearFrom[g]) / (GearTo[g] - GearFrom[g]), 0f, 1f);
        var revs = Gearbox.RPM;
        var pitch = revs / 8000f * 1.1f; // with the engine's own loop under power

        Load.Pitch = pitch;
        Load.Volume = live && !braking ? LoadByGear[g] * (0.02f + 0.98f * through * MathF.Sqrt(through)) : 0f;
        Valves.Pitch = pitch;
        var top = Math.Clamp((revs - ValvesFrom) / (ValvesFull - ValvesFrom), 0f, 1f);
        Valves.Volume = live && !braking ? top * MathF.Sqrt(top) : 0f; // the throttle shut, the intake falls quiet
        Overrun.Pitch = 0.6f + 0.5f * Math.Clamp(revs / 9500f, 0f, 1.2f);
        Overrun.Volume = braking && kmh > 15f ? 0.4f + 0.6f * Math.Clamp(revs / 9500f, 0f, 1f) : 0f;
        Whine.Pitch = MathF.Max(0.05f, kmh / 100f * WhineRatio[g]);
        Whine.Volume = live ? WhineByGear[g] * (0.3f + 0.7f * through) * (braking ? 0.5f : 1f) : 0f;

        if (live && _gear != 0 && gear != _gear)
        {
            Shift.Volume = gear > _gear ? 0.8f : 0.55f;
            Shift.Pitch = 1.25f - 0.07f * gear; // a higher gear's shift sounds heavier
            Shift.Play();
        }
        _gear = gear;
    }

    /// <summary>Puts the layers on a player car beside its engine sound.</summary>
    public static EngineLayers Equip(GameObject car, Cambios gearbox, AutoJugador player, float glideSeconds)
    {
        var layers = car.AddComponent<EngineLayers>();
        layers.Gearbox = gearbox;
        layers.Player = player;
        AudioSource Loop(string name, string clip)
        {
            var source = SoundAuthoring.Source(car, name, clip, fadeSeconds: 0.12f, bus: AudioBus.Engine);
            source.PitchGlide = glideSeconds;
            return source;
        }
        layers.Load = Loop("SonidoMotorCarga", EngineSounds.Carga);
        layers.Valves = Loop("SonidoMotorValvulas", EngineSounds.Valvulas);
        layers.Overrun = Loop("SonidoMotorRetencion", EngineSounds.Retencion);
        layers.Whine = Loop("SonidoCajaSilbido", EngineSounds.Silbido);
        layers.Shift = SoundAuthoring.Source(car, "SonidoCambio", EngineSounds.Cambio, loop: false, bus: AudioBus.Engine);
        return layers;
    }
}
