using RutaInfinita.Rewards;
using RutaInfinita.Run;

namespace RutaInfinita.Modes;

/// <summary>
/// The end of a day's run: in the frame the run ends it gives the session its own random stream back, and a
/// run driven by the player (not the autopilot) offers its score to that day's best on the circuit; a new
/// best keeps its poses as the ghost of the day's next runs. Steps after the crash watch and the score.
/// </summary>
[Order(100)]
public sealed class DailyRun : Behaviour
{
    public DailyDraws Stream = null!;
    public ProceduralPista Road = null!;
    public GhostRecorder Recorder = null!;
    public RunScore? Score;

    public bool NewBest { get; private set; }

    private bool _settled;
    private ChoqueMedido? _crash;

    public override void Start()
    {
        if (!Stream.Seeded)
        {
            Enabled = false;
            return;
        }
        var car = FindWithTag("AutoJugador") ?? throw new ContentException("the day's run has no player car to record");
        _crash = car.GetComponent<ChoqueMedido>();
        Recorder.Car = car.Transform;
        Score ??= Scene.FindIncludingHidden(RunScore.ObjectName)?.GetComponent<RunScore>();
        Recorder.Begin(Stream.Date);
    }

    public override void Update()
    {
        if (!Road.jugando || _crash is { Jugando: false }) Stream.Resume();
        if (_settled || Score is not { Finished: true } score) return;
        _settled = true;
        // A demonstration keeps nothing; a run held before it began was never driven.
        if (Engine.Input.Automated || score.SecondsDriven <= 0f) return;
        NewBest = DailyBests.Offer(Settings, Stream.Circuit, Stream.Date, score.Score);
        if (NewBest && Recorder.Track is { } track) Settings.SetString(State.ModeKeys.DailyGhost(Stream.Circuit), track.ToText());
    }
}
