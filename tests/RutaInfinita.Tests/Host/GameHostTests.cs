/*
 * Runs GameHost.Run in process with captured writers and checks its exit code, output and error
 * lines. Content registers three small scenes in place of the game's own, and the Run helper adds
 * a temporary data folder to each call. Tests about windows pass a runWindow callback that plays
 * the window's part, and the script test drives a GameSession directly to see its frames. What a
 * run saved is checked by opening a second store on the same folder, so the value must have
 * reached the disk.
 */
using System.Text.Json;
using RutaInfinita.Host;
using RutaInfinita.State;

namespace RutaInfinita.Tests.Host;

/// <summary>The executable's entry run headless, as a script would call it.</summary>
public sealed class GameHostTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ruta-host-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static void Content(Engine engine)
    {
        engine.Scenes.Register("Prueba", HostScenes.ButtonScene);
        engine.Scenes.Register("Camino", HostScenes.RoadScene);
        engine.Scenes.Register("Ganancia", HostScenes.EarningScene);
    }

    /// <summary>
    /// The data folder goes last, after the test's own arguments, and no window callback is given.
    /// Errors are returned as text so that a test can count the lines.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = GameHost.Run([.. args, "--data-dir", _dir], output, errors, registerContent: Content);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Both limits come down to frames of 1/60 s: 90 frames last 1.5 s, and 0.5 s takes 30 frames.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "90" }, 90, 1.5)]
    [InlineData(new[] { "--seconds", "0.5" }, 30, 0.5)]
    public void HeadlessRunsTheFixedStepLoopForTheLimitAndReports(string[] limit, int frames, double seconds)
    {
        var (code, output, errors) = Run(["--headless", "--scene", "Camino", "--report", .. limit]);

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        var json = JsonDocument.Parse(output).RootElement;
        Assert.Equal(frames, json.GetProperty("frames").GetInt32());
        Assert.Equal(seconds, json.GetProperty("simSeconds").GetDouble(), 4);
        Assert.Equal("Camino", json.GetProperty("scene").GetString());
        Assert.Equal(1f, json.GetProperty("km").GetSingle());
    }

    [Fact]
    public void SettingsWrittenDuringTheRunAreInTheDataFolderAtExitAndInTheReport()
    {
        var (code, output, _) = Run("--headless", "--scene", "Ganancia", "--frames", "2", "--report");

        Assert.Equal(0, code);
        Assert.Equal(250.5f, JsonDocument.Parse(output).RootElement.GetProperty("Plata").GetSingle());
        // A new store reads from the folder, so 250.5 here proves a write to disk and not just a
        // value in memory.
        var reopened = new JsonSettingsStore(_dir, new ManualClock(), TextWriter.Null);
        Assert.Equal(250.5f, reopened.GetFloat("Plata", 0f));
    }

    [Fact]
    public void TheInputScriptOfTheCommandLineDrivesTheHeadlessSession()
    {
        var script = Path.Combine(_dir, "guion.txt");
        File.WriteAllText(script, "# tap the button twice\n0.5 click Boton\n1 click Boton\n");
        var options = GameOptions.Parse(["--headless", "--scene", "Prueba", "--frames", "90", "--input-script", script, "--data-dir", _dir]);
        var session = new GameSession(options, TextWriter.Null, Content);

        session.Start();
        // The callback answers false throughout, so the 90-frame limit is what ends the run.
        session.RunHeadless(() => false);

        Assert.Equal(90, session.FramesRun);
        // Frames are counted from 1, and 0.5 s has passed only after 30 of them, so the first
        // click lands in frame 31. The second, at 1 s, follows 60 frames and lands in frame 61.
        Assert.Equal([31L, 61L], HostScenes.CounterOf(session.Engine.ActiveScene).Clicks);
    }

    [Fact]
    public void AWindowGetsItsSessionBeforeTheContentAndStartingItLoadsTheContent()
    {
        // Starts as null, so the final check also fails if the callback was not run at all:
        // Assert.False does not accept null.
        bool? registeredWhenHanded = null;
        var code = GameHost.Run(["--scene", "Prueba", "--frames", "3", "--data-dir", _dir], TextWriter.Null, TextWriter.Null,
            runWindow: (session, _) =>
            {
                registeredWhenHanded = session.Engine.Scenes.Exists("Prueba");
                // Start is what registers the scenes. The loop then steps the session as a window
                // would, until the three frames are used up.
                session.Start();
                while (!session.LimitReached) session.RunFrame(GameSession.FixedFrameTime);
            },
            registerContent: Content);

        Assert.Equal(0, code);
        Assert.False(registeredWhenHanded); // the window opens while the content is built
    }

    [Fact]
    public void AWindowRunOfAnUnknownSceneStillEndsOnOneLineAndExitCode2()
    {
        var errors = new StringWriter();
        // The scene is looked up inside the callback, so the failure has to travel out through the
        // window code and still end as a usage error.
        var code = GameHost.Run(["--scene", "Nada", "--data-dir", _dir], TextWriter.Null, errors,
            runWindow: (session, _) => session.Start(), registerContent: Content);

        Assert.Equal(GameHost.ExitUsage, code);
        // The known scenes are listed in alphabetical order, not in the order Content registers
        // them.
        Assert.StartsWith("ruta-infinita: unknown scene 'Nada' (known: Camino, Ganancia, Prueba)", errors.ToString());
    }

    /// <summary>
    /// The rows are an unknown scene, a script that does not exist and a screenshot in a folder
    /// that does not exist. Each must be reported by name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "1", "--scene", "Nada" }, "unknown scene 'Nada'")]
    [InlineData(new[] { "--headless", "--frames", "1", "--scene", "Prueba", "--input-script", "/nonexistent/g.txt" }, "/nonexistent/g.txt")]
    [InlineData(new[] { "--screenshot", "/nonexistent/dir/a.png" }, "folder '/nonexistent/dir' does not exist")]
    public void BadContentOrPathsGiveOneLineAndExitCode2(string[] args, string expected)
    {
        var (code, output, errors) = Run(args);

        Assert.Equal(GameHost.ExitUsage, code);
        Assert.Equal("", output);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("ruta-infinita: ", line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void EveryLineOnStderrBeginsWithTheGamesName()
    {
        // A damaged save, a bad key under the wrong type, and a script with lines that cannot be played.
        File.WriteAllText(Path.Combine(_dir, JsonSettingsStore.FileName), "{\"version\": 1, \"int\": {\"Plata\": \"mucha\"}}");
        var script = Path.Combine(_dir, "guion.txt");
        File.WriteAllText(script, "0.5 click Nadie\n1 saltar Boton\n");

        var (_, _, errors) = Run("--headless", "--scene", "Prueba", "--frames", "90", "--input-script", script);
        // The second call fails while its arguments are parsed, so the prefix is checked on the
        // usage text as well as on messages from a running game.
        var (_, _, usage) = Run("--frames", "many");

        var lines = (errors + usage).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.All passes on an empty list, so a minimum number of lines is required first.
        Assert.True(lines.Length >= 3, errors + usage);
        Assert.All(lines, l => Assert.StartsWith(PrefixedErrorLines.Prefix, l));
    }

    [Fact]
    public void AWriterOfTheGamesErrorsPrefixesEachLineOnce()
    {
        // A fixed line ending keeps the expected text the same on each system.
        var inner = new StringWriter { NewLine = "\n" };
        var errors = new PrefixedErrorLines(inner);
        // The text after the line break stays open until the next call finishes it, so "in one
        // write, the second ended here" is one line and gets one prefix.
        errors.Write("two lines\nin one write, ");
        errors.WriteLine("the second ended here");
        errors.WriteLine("ruta-infinita: already prefixed");
        errors.Write("left open");
        // Flushing closes a line left open, hence the line break after "left open" in the expected
        // text.
        errors.Flush();

        Assert.Equal("ruta-infinita: two lines\nruta-infinita: in one write, the second ended here\n" +
            "ruta-infinita: already prefixed\nruta-infinita: left open\n", inner.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void ABadFlagPrintsTheReasonAndTheUsageOnStderr()
    {
        var (code, output, errors) = Run("--frames", "many");

        Assert.Equal(GameHost.ExitUsage, code);
        Assert.Equal("", output);
        Assert.StartsWith("ruta-infinita: --frames needs a whole number, not 'many'", errors);
        Assert.Contains("usage: ruta-infinita", errors);
    }

    [Fact]
    public void VersionPrintsTheBuildsVersionAndCommitOnStdoutAndStartsNoGame()
    {
        var (code, output, errors) = Run("--version");

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        var expected = typeof(GameHost).Assembly.GetName().Version!;
        // The version is read from the assembly, so a new release needs no change here. The commit
        // is either 40 hexadecimal digits or the word "unknown".
        Assert.Matches($@"^ruta-infinita {expected.Major}\.{expected.Minor}\.{expected.Build} \(commit ([0-9a-f]{{40}}|unknown)\)\r?\n$", output);
        // The data folder was passed as usual and is still empty, which shows that no store was
        // written.
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void HelpPrintsTheUsageOnStdout()
    {
        var (code, output, errors) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("--input-script FILE", output);
        Assert.Equal("", errors);
    }

    /// <summary>
    /// Brands are matched exactly, so "chevrolet" in lower case is as unknown as a path. The last
    /// row carries a terminal escape character.
    /// </summary>
    [Theory]
    [InlineData("chevrolet")]
    [InlineData("Camiones")]
    [InlineData("../../etc/passwd")]
    [InlineData("")]
    [InlineData("Ford\u001b[2J")]
    public void AnUnknownBrandInTheSaveFallsBackToTheDefaultWithOneLineNamingTheKey(string marca)
    {
        var store = new JsonSettingsStore(_dir, new ManualClock(), TextWriter.Null);
        store.SetString(SettingsKeys.Marca, marca);
        store.SetFloat(SettingsKeys.Plata, 6047f);
        store.Flush();
        var errors = new StringWriter();

        // No registerContent is passed, so the game's own content is loaded; the brand check
        // belongs to it and not to the small test scenes.
        var code = GameHost.Run(["--headless", "--frames", "3", "--data-dir", _dir], TextWriter.Null, errors);

        Assert.Equal(GameHost.ExitOk, code);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("\"Marca\"", line);
        Assert.Contains("showing Chevrolet", line);
        // The line may describe the bad value but must not pass its control characters on to the
        // terminal.
        Assert.All(line, c => Assert.False(char.IsControl(c)));
        var reopened = new JsonSettingsStore(_dir, new ManualClock(), TextWriter.Null);
        // The fallback is written back to the save. The default "?" tells a stored "Chevrolet"
        // from a missing key.
        Assert.Equal("Chevrolet", reopened.GetString(SettingsKeys.Marca, "?"));
        // Repairing one key must leave the player's money as it was.
        Assert.Equal(6047f, reopened.GetFloat(SettingsKeys.Plata, 0f));
    }

    [Fact]
    public void ChangesTheDiskRefusedAreOneLineAndTheExitIsNotASuccess()
    {
        // A file where the data folder's parent should be: nothing can be saved under it.
        var blocked = Path.Combine(_dir, "archivo");
        // A directory cannot be created beneath a regular file, so saving to "datos" fails
        // whatever the user's rights.
        File.WriteAllText(blocked, "");
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = GameHost.Run(["--headless", "--scene", "Ganancia", "--frames", "2", "--report", "--data-dir", Path.Combine(blocked, "datos")],
            output, errors, registerContent: Content);

        Assert.Equal(GameHost.ExitFailure, code);
        // The report is still printed with the value held in memory, even though the exit code
        // says that saving failed.
        Assert.Equal(250.5f, JsonDocument.Parse(output.ToString()).RootElement.GetProperty("Plata").GetSingle());
        // The save's own line when it first failed; the exit says nothing more about the same failure.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Could not save settings", line);
        Assert.Contains("keeping them in memory", line);
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenIsRefusedBeforeTheRun()
    {
        // A directory already holds the picture's name, so the path looks like a normal PNG file
        // but cannot be written as one.
        var taken = Directory.CreateDirectory(Path.Combine(_dir, "ocupado.png")).FullName;
        var errors = new StringWriter();

        // The callback fails the test if it is reached, so the refusal has to come before a window
        // would open.
        var code = GameHost.Run(["--screenshot", taken, "--data-dir", _dir], TextWriter.Null, errors,
            runWindow: (_, _) => Assert.Fail("the window opened"), registerContent: Content);

        Assert.Equal(GameHost.ExitUsage, code);
        Assert.StartsWith($"ruta-infinita: --screenshot: cannot write '{taken}'", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
