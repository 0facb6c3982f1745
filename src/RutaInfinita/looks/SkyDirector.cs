using RutaInfinita.Platform;
using RutaInfinita.State;

namespace RutaInfinita.Looks;

/// <summary>
/// Moves a run's sky on with the distance driven: at set-up it reads where the day starts and whether it
/// rains (drawing its own numbers, so the traffic's random sequence stays as it was), then each frame sets
/// the scene's sky, fog and light from <see cref="palette"/> for the phase the followed car has reached.
/// The shown phase eases toward the distance's, so the tenth-of-a-kilometre steps of the count never show.
/// </summary>
public sealed class SkyDirector : Behaviour
{
    /// <summary>How quickly the shown phase catches up with the distance's, per second.</summary>
    private const float Catchup = 2f;

    public SkyPalette palette = null!;
    /// <summary>Tag of the object whose distance turns the day.</summary>
    public string followedTag = "";

    public float startPhase;
    public bool raining;
    public float phase;

    private Transform? _followed;

    public override void Start()
    {
        var draws = new GameRandom();
        var start = DayClock.FromStored(Settings.GetInt(GraphicsSettingsKeys.Hora, GraphicsSettingsKeys.DefaultHora));
        startPhase = DayClock.StartPhase(start, draws.value);
        raining = Weather.Rains(Weather.FromStored(Settings.GetInt(GraphicsSettingsKeys.Lluvia, GraphicsSettingsKeys.DefaultLluvia)), draws.value);
        phase = startPhase;
        palette.Apply(scene.Environment, phase, raining ? 1f : 0f);
    }

    public override void Update()
    {
        _followed ??= FindWithTag(followedTag)?.transform;
        if (_followed is null) return;
        var target = DayClock.PhaseAt(startPhase, MathUtil.GameKilometres(_followed.position.X));
        var gap = target - phase;
        if (gap < -0.5f) gap += 1f; // the turn wrapped past midnight's end
        phase += gap * MathF.Min(1f, Catchup * Time.deltaTime);
        phase -= MathF.Floor(phase);
        palette.Apply(scene.Environment, phase, raining ? 1f : 0f);
    }
}
