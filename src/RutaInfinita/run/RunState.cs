using RutaInfinita.Vehicles;

namespace RutaInfinita.Run;

/// <summary>Where a run stands.</summary>
public enum RunPhase
{
    /// <summary>The car drives and the road counts.</summary>
    Running,
    /// <summary>Held before it started, for want of lives.</summary>
    Held,
    /// <summary>Ended by the crash watch; <see cref="RunState.Cause"/> says why.</summary>
    Ended,
}

/// <summary>
/// The one owner of whether the run is on. The crash watch and the lives check decide; this writes the
/// road's and the car's <c>jugando</c> in the same step, then tells whoever presents the run (HUD, score,
/// sound, looks, effects) through <see cref="Changed"/>. Lives on the road's object.
/// </summary>
public sealed class RunState : Behaviour
{
    public ProceduralPista Road = null!;

    private AutoJugador? _car;

    public RunPhase Phase { get; private set; } = RunPhase.Running;
    /// <summary>What ended the run, once <see cref="Phase"/> is <see cref="RunPhase.Ended"/>.</summary>
    public RunEndCause? Cause { get; private set; }
    public bool Running => Phase == RunPhase.Running;

    /// <summary>Raised after the flags are written, once for each change of phase.</summary>
    public event Action<RunState>? Changed;

    /// <summary>Holds the run for want of lives; again each frame, so a later set-up that switched the car on loses.</summary>
    public void Hold()
    {
        StopCounting();
        if (Phase != RunPhase.Running) return;
        Phase = RunPhase.Held;
        Changed?.Invoke(this);
    }

    /// <summary>Ends the run, once: later calls change nothing.</summary>
    public void End(RunEndCause cause)
    {
        if (Phase == RunPhase.Ended) return;
        StopCounting();
        Phase = RunPhase.Ended;
        Cause = cause;
        Changed?.Invoke(this);
    }

    private void StopCounting()
    {
        Road.jugando = false;
        _car ??= Scene.FindWithTag(State.Tags.Player)?.GetComponent<AutoJugador>();
        _car?.jugando = false;
    }

    /// <summary>Gives a road its run state, on the road's own object.</summary>
    public static RunState AddTo(ProceduralPista road)
    {
        var state = road.GameObject.AddComponent<RunState>();
        state.Road = road;
        return state;
    }

    /// <summary>The run state of the scene a behaviour is in: on the object tagged as the road.</summary>
    public static RunState Of(Behaviour b) =>
        b.Scene.FindWithTag(State.Tags.Road)?.GetComponent<RunState>()
        ?? throw new ContentException($"'{b.GameObject.Name}' looks for the run state, but the scene's road has none");
}
