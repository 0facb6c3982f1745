/*
 * Checks what a finished run leaves in the settings and what RecordBook reads back. Some tests
 * drive the real scene through ScoreRun and end it with the crash watch; the others hand a made-up
 * RunResult straight to RecordBook.Add, on a memory store or a settings file in a temporary
 * folder. Tests on the file flush the store and open the folder again, so they judge what reached
 * the disk. Absent keys are told from zeros by reading with a default that could not have been
 * written.
 */
using RutaInfinita.Score;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Tests.Settings;

namespace RutaInfinita.Tests.Score;

/// <summary>The records and statistics a run's end writes, on the real run scene and on a real settings file.</summary>
public sealed class RecordTests : IDisposable
{
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Whole minutes only: a history line stores the date as "2026-12-24 16:05", so seconds here
    /// would be lost and the comparisons after a round trip would fail.
    /// </summary>
    private static readonly DateTime When = new(2026, 12, 24, 16, 5, 0);

    /// <summary>
    /// The fixed values matter to callers: Seconds is the 60 that the driven-time checks expect
    /// after a single Add.
    /// </summary>
    private static RunResult Run(int score, string circuit = "Ruta", float km = 3.4f) => new()
    {
        Circuit = circuit,
        Car = "Chevrolet Serrano TC",
        Date = When,
        Score = score,
        Km = km,
        TopSpeedKmh = 150f,
        NearMisses = 2,
        Overtakes = 5,
        Touches = 1,
        LongestChain = 2,
        Seconds = 60f,
    };

    /// <summary>A real run: one near miss, then the crash watch ends it.</summary>
    private static ScoreRun DriveAndCrash(MemorySettingsStore? settings = null, Action<MemorySettingsStore>? prepare = null)
    {
        // Both arguments reach the harness before the scene runs, so a test can plant an old best
        // or share one store between scenes.
        var run = ScoreRun.Start(prepare: prepare, settings: settings);
        run.PassClose(1);
        // Ending the run comes first; the two frames after it let the scene react, so the final
        // label and the records are there to check.
        run.Crash.TerminarSiJuega();
        run.H.RunFrames(2);
        return run;
    }

    [Fact]
    public void TheEndOfARunShowsItsScoreAndAFirstOneIsANewRecordKeptWithTheStatistics()
    {
        var run = DriveAndCrash();
        var s = run.H.Settings;
        var score = run.Score.Score;
        // The single near miss gives 250 at multiplier 1, and the metres driven must add something
        // on top.
        Assert.True(score > RunScore.NearMissBonus);
        Assert.Equal(score.ToString(), run.H.Get<Label>(RunScoreUi.FinalScore).Text);
        Assert.True(run.H.Object(RunScoreUi.NewRecord).ActiveInHierarchy);

        // The same score is held twice, overall and under its circuit, while a circuit that was
        // not driven stays at 0.
        Assert.Equal(score, RecordBook.BestScore(s));
        Assert.Equal(score, RecordBook.BestScore(s, "Ruta"));
        Assert.Equal(0, RecordBook.BestScore(s, "Callejero"));
        Assert.Equal(1, RecordBook.Runs(s));
        Assert.Equal(1, RecordBook.NearMisses(s));
        Assert.True(RecordBook.TopSpeed(s) > 100f);
        Assert.True(RecordBook.SecondsDriven(s) > 1f);
        var last = Assert.Single(RecordBook.LastRuns(s));
        Assert.Equal(("Ruta", "Chevrolet Serrano TC", score), (last.Circuit, last.Car, last.Score));
        // The economy is untouched: the run's kilometres and money are the crash watch's own.
        Assert.Equal(run.Crash.distanciaCorrida, s.GetFloat(SettingsKeys.Distancia, -1f));
    }

    [Theory]
    [InlineData(1, true)]          // a best of 1 point: any run beats it
    [InlineData(1_000_000, false)] // out of reach: kept as it was
    public void AHigherScoreReplacesTheBestAndALowerOneDoesNot(int best, bool beaten)
    {
        // An old best of 1 is beaten by the near miss alone; 1,000,000 lies far beyond what one
        // pass and a few seconds of driving earn.
        var run = DriveAndCrash(prepare: s => s.SetInt(RecordKeys.Puntos, best));
        var s = run.H.Settings;
        Assert.Equal(beaten ? run.Score.Score : best, RecordBook.BestScore(s));
        Assert.Equal(beaten, run.H.Object(RunScoreUi.NewRecord).ActiveInHierarchy);
        Assert.Equal(1, RecordBook.Runs(s)); // a run counts whether or not it set a record
    }

    [Fact]
    public void AnAutopilotRunSetsNoRecordAndNoStatistic()
    {
        var run = ScoreRun.Start();
        // Adding the autopilot as an input source is what sets this run apart; it then drives for
        // 20 seconds with the traffic removed.
        run.H.Engine.AddInputSource(new Autopilot.Autopilot());
        run.H.RunSeconds(20f);
        // A positive score shows that the run had something to record, so the missing keys below
        // are not just the result of an empty run.
        Assert.True(run.Score.Score > 0);
        run.Crash.TerminarSiJuega();
        run.H.RunFrames(2);
        // Finished confirms that the end of the run was handled before the keys are looked for.
        Assert.True(run.Score.Finished);
        var s = run.H.Settings;
        // The default of -1 comes back only if a key is absent; a key written as 0 would fail
        // here.
        foreach (var key in (string[])[RecordKeys.Puntos, RecordKeys.Puntos + ".Ruta", RecordKeys.Carreras, RecordKeys.Cerca, RecordKeys.Sobrepasos, RecordKeys.Choques])
            Assert.Equal(-1, s.GetInt(key, -1));
        Assert.Equal(-1f, s.GetFloat(RecordKeys.Tiempo, -1f));
        Assert.Equal("none", s.GetString(RecordKeys.LastRun(0), "none"));
        Assert.False(run.H.Object(RunScoreUi.NewRecord).ActiveInHierarchy);
    }

    [Fact]
    public void RecordsSurviveARestartOfTheGame()
    {
        var store = _folder.Open();
        RecordBook.Add(store, Run(4200, "Autodromo", km: 7.5f));
        // Flush puts the values on disk, which the reopened store then has to read.
        store.Flush();

        var reopened = _folder.Open();
        Assert.Equal(4200, RecordBook.BestScore(reopened));
        Assert.Equal(4200, RecordBook.BestScore(reopened, "Autodromo"));
        Assert.Equal(7.5f, RecordBook.LongestKm(reopened, "Autodromo"));
        Assert.Equal(1, RecordBook.Runs(reopened, "Autodromo"));
        Assert.Equal(60f, RecordBook.SecondsDriven(reopened));
        // Record equality compares every field, so the date, the kilometres and the unset Stopped
        // mark must all survive the text form.
        Assert.Equal(new RunEntry(When, "Autodromo", "Chevrolet Serrano TC", 7.5f, 4200), Assert.Single(RecordBook.LastRuns(reopened)));
        Assert.Empty(_folder.ErrorLines);
    }

    /// <summary>
    /// Five fields make a normal run and a sixth may only be "detenida". Another word there, or a
    /// trailing separator that makes a seventh field, rejects the whole line.
    /// </summary>
    public static TheoryData<string, RunEntry?> HistoryLines => new()
    {
        { "2026-12-24 16:05|Ruta|Chevrolet Serrano TC|12.3|4520", new RunEntry(When, "Ruta", "Chevrolet Serrano TC", 12.3f, 4520) },
        { "2026-12-24 16:05|Ruta|Chevrolet Serrano TC|12.3|4520|detenida", new RunEntry(When, "Ruta", "Chevrolet Serrano TC", 12.3f, 4520, Stopped: true) },
        { "2026-12-24 16:05|Ruta|Chevrolet Serrano TC|12.3|4520|chocada", null },
        { "2026-12-24 16:05|Ruta|Chevrolet Serrano TC|12.3|4520|detenida|", null },
    };

    [Theory]
    [MemberData(nameof(HistoryLines))]
    public void AHistoryLineReadsWithOrWithoutTheStoppedMarkAndWritesBackAsItWas(string line, RunEntry? expected)
    {
        // A null expectation means that TryParse must return false; the entry is not looked at in
        // that case.
        Assert.Equal(expected is not null, RunEntry.TryParse(line, out var entry));
        if (expected is null) return;
        Assert.Equal(expected, entry);
        // Writing the entry back must give the identical line, so reading and saving again does
        // not alter the history.
        Assert.Equal(line, entry.ToText());
    }

    [Fact]
    public void ASaveFromBeforeTheRecordsReadsAsZerosAndKeepsTheGameKeysAsTheyWere()
    {
        // This save has only game keys and no record or statistic, so the reads below fall back to
        // zero.
        _folder.WriteFile("""{"version": 1, "int": {"Vidas": 3}, "float": {"Plata": 1615.3, "Distancia": 42.5}, "text": {"AutosComprados": "39,115,129,114,7"}}""");
        var store = _folder.Open();
        Assert.Equal((0, 0f, 0f, 0, 0f), (RecordBook.BestScore(store), RecordBook.LongestKm(store), RecordBook.TopSpeed(store), RecordBook.Runs(store), RecordBook.SecondsDriven(store)));
        Assert.Empty(RecordBook.LastRuns(store));

        // Adding a run must write its own keys and leave the others alone. Vidas is read with
        // default 6, so getting 3 proves that the stored value is still there.
        RecordBook.Add(store, Run(900));
        Assert.Equal(1615.3f, store.GetFloat(SettingsKeys.Plata, 0f));
        Assert.Equal(42.5f, store.GetFloat(SettingsKeys.Distancia, 0f));
        Assert.Equal(3, store.GetInt(SettingsKeys.Vidas, 6));
        Assert.Equal(900, RecordBook.BestScore(store));
    }

    /// <summary>
    /// Each row spoils one or two keys by type or by sign; the readings a row does not spoil are
    /// simply absent and must be zero as well.
    /// </summary>
    public static TheoryData<string, string> DamagedKeys => new()
    {
        // JSON of the file's three sections, what it holds
        { """ "int": {}, "float": {}, "text": {"Record.Puntos": "muchos"} """, "a best score stored as text" },
        { """ "int": {}, "float": {"Record.Puntos": 5000.5}, "text": {} """, "a best score stored as a float" },
        { """ "int": {"Record.Puntos": -40}, "float": {}, "text": {} """, "a negative best score" },
        { """ "int": {}, "float": {"Estadistica.Tiempo": -3}, "text": {"Record.Km": "doce"} """, "a distance as text and a negative time" },
    };

    [Theory]
    [MemberData(nameof(DamagedKeys))]
    public void ADamagedOrWrongTypedRecordReadsAsZeroAndTheNextRunWritesItAfresh(string sections, string what)
    {
        // The sections come without outer braces, so the version and the braces are added here to
        // make a full file.
        _folder.WriteFile("{\"version\": 1, " + sections + "}");
        var store = _folder.Open();
        Assert.True(RecordBook.BestScore(store) == 0 && RecordBook.LongestKm(store) == 0f && RecordBook.SecondsDriven(store) == 0f, what);

        // Even a score of 10 is a new record, because the damaged best counts as 0; had 5000.5
        // been taken as the old best, Add would return false.
        Assert.True(RecordBook.Add(store, Run(10, km: 1.2f)), what);
        store.Flush();
        var reopened = _folder.Open();
        Assert.Equal(10, RecordBook.BestScore(reopened));
        Assert.Equal(1.2f, RecordBook.LongestKm(reopened));
        // Exactly 60: the stored time of -3 is dropped, not added to, which would have given 57.
        Assert.Equal(60f, RecordBook.SecondsDriven(reopened));
    }

    [Fact]
    public void TheLastTwentyRunsAreKeptNewestFirstAndLinesThatDoNotReadAreLeftOut()
    {
        var store = new MemorySettingsStore();
        // Scores run from 100 to 2500, each a minute later than the one before, so score and date
        // both identify a run.
        for (var i = 1; i <= 25; i++) RecordBook.Add(store, Run(i * 100) with { Date = When.AddMinutes(i) });
        var runs = RecordBook.LastRuns(store);
        // Range(6, 20) is 6 to 25; reversed and multiplied by 100 it gives 2500 down to 600, so
        // the five oldest runs are gone.
        Assert.Equal(Enumerable.Range(6, 20).Reverse().Select(i => i * 100), runs.Select(r => r.Score));
        Assert.Equal(When.AddMinutes(25), runs[0].Date);

        // One slot gets text that does not parse and another a number in place of text. Both are
        // skipped without hiding the later slots: 20 - 2 = 18.
        store.SetString(RecordKeys.LastRun(3), "no es una carrera");
        store.SetInt(RecordKeys.LastRun(4), 7);
        Assert.Equal(18, RecordBook.LastRuns(store).Count);
        // The run count is kept apart from the history, so neither the limit of twenty nor damaged
        // lines lower it.
        Assert.Equal(25, RecordBook.Runs(store));
    }

    [Fact]
    public void ARunOnAnUnknownCircuitKeepsTheOverallRecordsButNoCircuitKey()
    {
        var store = new MemorySettingsStore();
        RecordBook.Add(store, Run(500, circuit: "Luna"));
        Assert.Equal(500, RecordBook.BestScore(store));
        // An unknown circuit name must not create a key of its own; -1 shows that none was
        // written.
        Assert.Equal(-1, store.GetInt(RecordKeys.Puntos + ".Luna", -1));
    }
}
