using RutaInfinita.Rewards;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Run;

/// <summary>
/// The run's score, "PUNTOS": points for every metre driven, twice as many above 100 km/h, and a bonus for
/// each overtake and near miss. Near misses that follow each other within <see cref="ChainSeconds"/> build a
/// chain whose length is the multiplier of everything scored meanwhile, up to ×8; a touch, the timer running
/// out or the brake held longer than <see cref="BrakeHoldLimit"/> ends it. When the run ends the score goes
/// on the lost panel and, unless the autopilot drove, into the records and statistics.
/// Sets up after the loader and the car (it finds the car by its tag) and steps after the crash watch, so
/// the frame a run ends in already shows its score.
/// </summary>
[Order(10)]
public sealed class RunScore : Behaviour
{
    /// <summary>The run scene's object that carries the score.</summary>
    public const string ObjectName = "PuntajeCarrera";

    public const float PointsPerMetre = 1f;
    public const float FastKmh = 100f;
    public const float FastFactor = 2f;
    public const int NearMissBonus = 250;
    public const int OvertakeBonus = 50;
    public const float ChainSeconds = 4f;
    public const int MaxMultiplier = 8;
    public const float BrakeHoldLimit = 1.5f;
    /// <summary>The score label is rewritten at most this often (a new text each time).</summary>
    public const float LabelInterval = 0.1f;

    public static readonly Color NearMissColor = Color.Rgb(255, 196, 40);
    public static readonly Color OvertakeColor = Color.Rgb(120, 220, 255);
    public static readonly Color MultiplierColor = Color.Rgb(255, 110, 60);

    // Authored: the display's score and chain, the popups, and the lost panel's part.
    public Label ScoreText = null!;
    public GameObject Chain = null!;
    public Label MultiplierText = null!;
    public Image ChainTimer = null!;
    public ScorePopups? Popups;
    public Label FinalScoreText = null!;
    public GameObject NewRecord = null!;
    public Label BestText = null!;

    public int Score { get; private set; }
    public int NearMisses { get; private set; }
    public int Overtakes { get; private set; }
    public int Touches { get; private set; }
    /// <summary>Passes (near misses or overtakes) of cars coming the other way.</summary>
    public int OncomingPasses { get; private set; }
    /// <summary>Near misses in the chain now; 0 with no chain.</summary>
    public int ChainLength { get; private set; }
    public int LongestChain { get; private set; }
    public int Multiplier => Math.Clamp(ChainLength, 1, MaxMultiplier);
    public float ChainTimeLeft { get; private set; }
    public float TopSpeedKmh { get; private set; }
    public float SecondsDriven { get; private set; }
    public bool Finished { get; private set; }
    /// <summary>The run beat the best score kept before it.</summary>
    public bool IsNewRecord { get; private set; }

    private ProceduralPista _road = null!;
    private RunState _state = null!;
    private AutoJugador _car = null!;
    private float _lastX;
    private float _fraction;
    private float _brakeHeld;
    private float _sinceLabel;
    private readonly NumberLabel _scoreText = new("");
    private int _shownScore = -1;
    private bool _counted;

    private static readonly string[] MultiplierTexts = Enumerable.Range(0, MaxMultiplier + 1).Select(m => "x" + m).ToArray();
    /// <summary>A pass of a car coming the other way is worth this many ordinary ones.</summary>
    public const int OncomingTimes = 2;

    // Popup texts by [worth - 1][multiplier], made once so a pass builds no text.
    private static readonly string[][] NearMissTexts = PassTexts("¡CERCA! +", NearMissBonus);
    private static readonly string[][] OvertakeTexts = PassTexts("¡SOBREPASO! +", OvertakeBonus);

    private static string[][] PassTexts(string caption, int bonus) =>
        [.. Enumerable.Range(1, OncomingTimes).Select(t => Enumerable.Range(0, MaxMultiplier + 1).Select(m => caption + bonus * m * t).ToArray())];

    public override void Start()
    {
        var car = this.Tagged(Tags.Player);
        _car = this.On<AutoJugador>(car);
        _road = this.On<ProceduralPista>(this.Tagged(Tags.Road));
        _state = RunState.Of(this);
        _state.Changed += SettleStoppedRun;
        if (car.GetComponent<PassWatch>() is { } watch) watch.Score = this;
        if (Popups is not null) Popups.Car = car.Transform;
        _lastX = car.Transform.Position.X;
        Chain.SetActive(false);
        NewRecord.SetActive(false);
        ShowScore();
    }

    // A game stopped mid-run gets no frame after the stop: its run goes into the records at once.
    private void SettleStoppedRun(RunState state)
    {
        if (!Finished && state.Cause == RunEndCause.Stopped) Finish();
    }

    public override void Update()
    {
        if (Finished) return;
        if (_state.Phase == RunPhase.Ended)
        {
            Finish();
            return;
        }
        var x = _car.Transform.Position.X;
        var metres = x - _lastX;
        _lastX = x;
        if (_state.Phase == RunPhase.Held) return; // a run held for want of lives scores nothing
        _counted = true;

        var kmh = _car.velociadActual;
        if (metres > 0f) AddPoints(metres * PointsPerMetre * (kmh > FastKmh ? FastFactor : 1f) * Multiplier);
        TopSpeedKmh = MathF.Max(TopSpeedKmh, kmh);
        SecondsDriven += Time.DeltaTime;

        _brakeHeld = _car.freno ? _brakeHeld + Time.DeltaTime : 0f;
        if (_brakeHeld > BrakeHoldLimit) EndChain();
        if (ChainLength > 0)
        {
            ChainTimeLeft -= Time.DeltaTime;
            if (ChainTimeLeft <= 0f) EndChain();
        }
        ShowChain();
        _sinceLabel += Time.DeltaTime;
        if (_sinceLabel >= LabelInterval) ShowScore();
    }

    /// <summary>
    /// A traffic car passed close at speed; <paramref name="side"/> -1 on the left, 1 on the right;
    /// <paramref name="worth"/> <see cref="OncomingTimes"/> for a car coming the other way.
    /// </summary>
    public void NearMiss(float side, int worth = 1)
    {
        if (!Scoring) return;
        NearMisses++;
        if (worth > 1) OncomingPasses++;
        ChainLength++;
        LongestChain = Math.Max(LongestChain, ChainLength);
        ChainTimeLeft = ChainSeconds;
        AddPoints(NearMissBonus * Multiplier * worth);
        Popups?.Show(NearMissTexts[worth - 1][Multiplier], NearMissColor, side);
        if (ChainLength > 1 && ChainLength <= MaxMultiplier) Popups?.Show(MultiplierTexts[Multiplier], MultiplierColor, side);
        ShowChain();
        ShowScore();
    }

    public void Overtake(float side, int worth = 1)
    {
        if (!Scoring) return;
        Overtakes++;
        if (worth > 1) OncomingPasses++;
        AddPoints(OvertakeBonus * Multiplier * worth);
        Popups?.Show(OvertakeTexts[worth - 1][Multiplier], OvertakeColor, side);
        ShowScore();
    }

    /// <summary>A bonus earned on the way (a mission finished): added as it stands, outside the chain's multiplier.</summary>
    public void AddBonus(int points)
    {
        if (!Scoring || points <= 0) return;
        Score += points;
        ShowScore();
    }

    /// <summary>The car's body touched something: the chain is over; a traffic car counts as a crash.</summary>
    public void Touch(bool traffic)
    {
        if (Finished) return; // the crash that ends the run counts too
        if (traffic) Touches++;
        EndChain();
    }

    private bool Scoring => !Finished && _state.Running;

    private void EndChain()
    {
        ChainLength = 0;
        ChainTimeLeft = 0f;
        ShowChain();
    }

    private void AddPoints(float points)
    {
        _fraction += points;
        var whole = MathF.Floor(_fraction);
        Score += (int)whole;
        _fraction -= whole;
    }

    private void ShowChain()
    {
        var on = ChainLength > 0;
        if (Chain.ActiveSelf != on) Chain.SetActive(on);
        if (!on) return;
        MultiplierText.Text = MultiplierTexts[Multiplier];
        ChainTimer.FillAmount = Math.Clamp(ChainTimeLeft / ChainSeconds, 0f, 1f);
    }

    private void ShowScore()
    {
        _sinceLabel = 0f;
        if (_shownScore == Score) return;
        _shownScore = Score;
        _scoreText.Show(ScoreText, Score);
    }

    /// <summary>Once, in the frame the crash watch ended the run: the lost panel's score and the records.</summary>
    private void Finish()
    {
        Finished = true;
        EndChain();
        ShowScore();
        FinalScoreText.Text = ScoreText.Text;
        var best = RecordBook.BestScore(Settings);
        // A demonstration keeps nothing; a run held before it began was never driven.
        if (_counted && !Engine.Input.Automated)
        {
            IsNewRecord = RecordBook.Add(Settings, new RunResult
            {
                Circuit = _road.CircElegido,
                Car = CarName(),
                Date = Engine.Clock.LocalTime,
                Score = Score,
                Km = RoadMeasures.Kilometres(_car.Transform.Position.X),
                TopSpeedKmh = TopSpeedKmh,
                NearMisses = NearMisses,
                Overtakes = Overtakes,
                Touches = Touches,
                LongestChain = LongestChain,
                Seconds = SecondsDriven,
                Stopped = _state.Cause == RunEndCause.Stopped,
            }) && Score > 0;
        }
        NewRecord.SetActive(IsNewRecord);
        BestText.Text = "MEJOR: " + (IsNewRecord ? Score : best).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The name of the car driven: the showroom's last owned choice when it is this car, else its template.</summary>
    private string CarName()
    {
        var prefab = Settings.GetString(SettingsKeys.PrefabJugador, SettingsKeys.DefaultPrefabJugador);
        var marca = Settings.GetString(SettingsKeys.Marca, SettingsKeys.DefaultMarca);
        var position = Settings.GetInt(SettingsKeys.AutoID, SettingsKeys.DefaultAutoID);
        if (Resources.LoadText(marca) is null) return prefab;
        var cars = CatalogReader.Read(Resources, marca).listaAutos;
        return position >= 1 && position <= cars.Count && cars[position - 1].prefab == prefab ? cars[position - 1].nombre : prefab;
    }
}
