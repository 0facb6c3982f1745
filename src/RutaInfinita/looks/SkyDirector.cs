using RutaInfinita.Run;
using RutaInfinita.State;

namespace RutaInfinita.Looks;

/// <summary>
/// Moves a run's sky on with the distance driven: at set-up it reads where the day starts and whether it
/// rains (from the engine's cosmetic stream, so the traffic's random sequence stays as it was), then each frame sets
/// the scene's sky, fog and light from <see cref="Palette"/> for the phase the followed car has reached.
/// The shown phase eases toward the distance's, so the tenth-of-a-kilometre steps of the count never show.
/// </summary>
public sealed class SkyDirector : Behaviour
{
    /// <summary>How quickly the shown phase catches up with the distance's, per second.</summary>
    private const float Catchup = 2f;

    public SkyPalette Palette = null!;
    /// <summary>Tag of the object whose distance turns the day.</summary>
    public string FollowedTag = "";

    public float StartPhase;
    public bool Raining;
    public float Phase;
    /// <summary>Where the cars' spray goes while it rains.</summary>
    public ParticleSystem? Spray;

    private Transform? _followed;

    public override void Start()
    {
        var draws = Engine.CosmeticRandom;
        var start = DayClock.FromStored(Settings.GetInt(GraphicsSettingsKeys.Hora, GraphicsSettingsKeys.DefaultHora));
        StartPhase = DayClock.StartPhase(start, draws.Value);
        Raining = Weather.Rains(Weather.FromStored(Settings.GetInt(GraphicsSettingsKeys.Lluvia, GraphicsSettingsKeys.DefaultLluvia)), draws.Value);
        Phase = StartPhase;
        Palette.Apply(Scene.Environment, Phase, Raining ? 1f : 0f);
    }

    public override void Update()
    {
        _followed ??= FindWithTag(FollowedTag)?.Transform;
        if (_followed is null) return;
        var target = DayClock.PhaseAt(StartPhase, RoadMeasures.Kilometres(_followed.Position.X));
        var gap = target - Phase;
        if (gap < -0.5f) gap += 1f; // the turn wrapped past midnight's end
        Phase += gap * MathF.Min(1f, Catchup * Time.DeltaTime);
        Phase -= MathF.Floor(Phase);
        Palette.Apply(Scene.Environment, Phase, Raining ? 1f : 0f);
    }
}
