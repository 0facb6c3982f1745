namespace RutaInfinita.Modes;

/// <summary>
/// Sets the game's random stream to the day's seed before anything of the run draws from it (it sets up
/// first), so the road's variants, the traffic sets and their speeds follow one script for everyone on that
/// day and circuit who drives the same way. <see cref="Resume"/> puts the session's own stream back (from a
/// draw of it kept aside), so what is drawn after the run, the doubler's offers, stays unpredictable.
/// </summary>
[Order(-200)]
public sealed class DailyDraws : Behaviour
{
    public DateOnly Date { get; private set; }
    public string Circuit { get; private set; } = "";
    /// <summary>The day's stream is in use.</summary>
    public bool Seeded { get; private set; }

    private int _resume;

    /// <summary>Today as the game's clock has it (the command line may stand in another day).</summary>
    public static DateOnly Today(Engine engine) => DateOnly.FromDateTime(engine.Clock.LocalTime);

    public override void Start()
    {
        if (GameModes.Read(Settings) != GameMode.RutaDelDia) return;
        Date = Today(Engine);
        Circuit = Settings.GetString(State.SettingsKeys.CircuitoElegido, State.SettingsKeys.DefaultCircuito);
        _resume = Random.Range(0, int.MaxValue);
        Random.Reseed(DailySeed.Of(Date, Circuit));
        Seeded = true;
    }

    public void Resume()
    {
        if (!Seeded) return;
        Random.Reseed(_resume);
        Seeded = false;
    }
}
