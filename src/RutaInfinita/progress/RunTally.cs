using RutaInfinita.Looks;
using RutaInfinita.Modes;
using RutaInfinita.Rewards;
using RutaInfinita.Run;

namespace RutaInfinita.Progress;

/// <summary>
/// What a run has done so far, for the missions and the achievements to measure: the score's counts, and the
/// game kilometres driven fast (above <see cref="FastKmh"/>), at night and in the rain, which it adds up itself
/// while the run is on. Steps after the score; idle for a run the autopilot drives, which earns nothing.
/// </summary>
[Order(50)]
public sealed class RunTally : Behaviour
{
    public const string ObjectName = "Progreso";
    public const float FastKmh = 150f;
    /// <summary>World units in one game kilometre.</summary>
    public const float UnitsPerKm = 300f;

    public RunScore Score = null!;
    public ProceduralPista Road = null!;
    public SkyDirector? Sky;

    public GameMode Mode { get; private set; }
    public string Circuit { get; private set; } = "";
    public float Km { get; private set; }
    public float FastKm { get; private set; }
    public float NightKm { get; private set; }
    public float RainKm { get; private set; }
    /// <summary>The run is being played and counts: on the road, not ended, not the autopilot's.</summary>
    public bool Live { get; private set; }
    /// <summary>A driven run (not the autopilot's, not held before it began) that has ended this frame or before.</summary>
    public bool Ended { get; private set; }
    public bool Automated { get; private set; }

    private Transform _car = null!;
    private ChoqueMedido _crash = null!;
    private float _lastX;

    public override void Start()
    {
        Mode = GameModes.Read(Settings);
        Circuit = Road.CircElegido;
        var car = FindWithTag(State.Tags.Player) ?? throw new ContentException("the run has no player car to tally");
        _car = car.Transform;
        _crash = car.GetComponent<ChoqueMedido>() ?? throw new ContentException($"car '{car.Name}' has no ChoqueMedido");
        _lastX = _car.Position.X;
    }

    public override void Update()
    {
        Automated |= Engine.Input.Automated;
        var x = _car.Position.X;
        var km = MathF.Max(0f, x - _lastX) / UnitsPerKm;
        _lastX = x;
        Live = !Automated && Road.jugando && _crash.Jugando && !Score.Finished;
        Ended = !Automated && Score.Finished && Score.SecondsDriven > 0f;
        if (!Live) return;
        Km = MathF.Max(0f, RoadMeasures.Kilometres(x));
        if (Road.autVel.velociadActual > FastKmh) FastKm += km;
        if (Sky is { } sky && sky.Phase >= DayClock.NightStarts && sky.Phase < DayClock.DawnStarts) NightKm += km;
        if (Sky is { Raining: true }) RainKm += km;
    }
}
