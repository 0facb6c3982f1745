/*
 * Checks input scripts in two stages: reading text into timed events, and playing those events
 * into a running engine. The playing tests build a scene from HostScenes, add the parsed script as
 * an input source, run a number of frames and look at which frames the button or the key state
 * recorded. Frames last 1/60 s and count from 1, so frame n starts at (n - 1)/60 s, and every
 * expected frame number follows from that. Bad text fails at once with a ContentException, while
 * events that find no target are counted and told by ReportSkipped.
 */
using RutaInfinita.Host;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Host;

public sealed class InputScriptTests
{
    [Fact]
    public void ReadsActionsTimesAndNamesSkippingBlanksAndComments()
    {
        var script = InputScript.Parse("demo.txt", """
            # warm-up
            1.5 click Jugar otra vez

              0.25   press BtnFreno
            2 key Left down
            2 key Left up
            1e1 release BtnFreno
            """, TextWriter.Null);

        Assert.Equal(
        [
            new(0.25, InputScriptAction.Press, "BtnFreno", 4),
            new(1.5, InputScriptAction.Click, "Jugar otra vez", 2),
            new(2, InputScriptAction.KeyDown, "Left", 5),
            new(2, InputScriptAction.KeyUp, "Left", 6),
            new(10, InputScriptAction.Release, "BtnFreno", 7),
        ], script.Events);
    }

    [Theory]
    [InlineData("0.5 click", 1, "expected '<seconds>")]
    [InlineData("# ok\nsoon click Boton", 2, "'soon' is not a time")]
    [InlineData("\n\n-1 click Boton", 3, "'-1' is not a time")]
    [InlineData("1 tap Boton", 1, "unknown action 'tap'")]
    [InlineData("1 click Boton\n2 key Left sideways", 2, "'down' or 'up', not 'sideways'")]
    [InlineData("1 key Left", 1, "expected 'key <name> down|up'")]
    [InlineData("1,5 click Boton", 1, "'1,5' is not a time")]
    public void ABadLineIsOneErrorNamingTheFileAndLine(string text, int line, string expected)
    {
        var e = Assert.Throws<ContentException>(() => InputScript.Parse("guion.txt", text, TextWriter.Null));
        Assert.StartsWith($"guion.txt:{line}: ", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void AMissingFileIsAContentErrorNamingIt()
    {
        var e = Assert.Throws<ContentException>(() => InputScript.Load("/nonexistent/guion.txt", TextWriter.Null));
        Assert.Contains("/nonexistent/guion.txt", e.Message);
    }

    [Fact]
    public void AClickAtHalfASecondFiresOnceAtTheFrameThatStartsThere()
    {
        var h = GameHarness.WithScene(HostScenes.ButtonScene);
        h.Engine.AddInputSource(InputScript.Parse("s", "0.5 click Boton", TextWriter.Null));

        // Two seconds of frames, well past the event, so a click that fired again would show up as
        // a second entry.
        h.RunFrames(120);

        // Frame 31 starts at 30/60 s: the click goes down and up through the hit test in that frame's UI phase.
        var counter = HostScenes.CounterOf(h.Scene);
        Assert.Equal([31L], counter.Clicks);
        Assert.Equal([31L], counter.Presses);
        Assert.Equal([31L], counter.Releases);
    }

    [Fact]
    public void ScriptTimeRunsOnWhileTheGameIsPausedSoAScriptCanWorkThePausePanel()
    {
        var h = GameHarness.WithScene(HostScenes.ButtonScene);
        h.Engine.AddInputSource(InputScript.Parse("s", "0.5 click Boton", TextWriter.Null));
        // Set before the first frame, so game time stays at zero and cannot be what brings the
        // click about.
        h.Engine.Paused = true;

        h.RunFrames(40);

        // The 40 frames pass the click's place at frame 31 although the game's clock has not
        // moved.
        Assert.Equal(0.0, h.Engine.Time.Elapsed);
        Assert.Single(HostScenes.CounterOf(h.Scene).Clicks);
    }

    [Fact]
    public void PressAndReleaseHoldTheButtonInBetween()
    {
        var h = GameHarness.WithScene(HostScenes.ButtonScene);
        h.Engine.AddInputSource(InputScript.Parse("s", "0.1 press Boton\n0.4 release Boton", TextWriter.Null));
        var button = h.Get<Button>("Boton");

        // 0.1 s is 6/60, so the press lands on frame 7, and 0.4 s is 24/60, so the release lands
        // on frame 25. Stopping after frame 10 looks in between; 30 more frames go past the
        // release.
        h.RunFrames(10);
        Assert.True(button.IsHeld);
        h.RunFrames(30);

        Assert.False(button.IsHeld);
        var counter = HostScenes.CounterOf(h.Scene);
        Assert.Equal([7L], counter.Presses);
        Assert.Equal([25L], counter.Releases);
        Assert.Equal([25L], counter.Clicks); // released over the button: a click, as with a finger
    }

    [Fact]
    public void KeysGoThroughTheInputStateWithTheirTransitions()
    {
        var h = GameHarness.WithScene(HostScenes.ButtonScene);
        h.Engine.AddInputSource(InputScript.Parse("s", "0.2 key Left down\n0.3 key Left up", TextWriter.Null));
        var input = h.Engine.Input;

        h.RunFrames(13); // frame 13 starts at 12/60 = 0.2 s
        Assert.True(input.GetKeyDown("Left"));
        Assert.True(input.GetKey("Left"));
        Assert.True(input.GetAxis("Horizontal") < 0f);
        // Frame 18 starts at 17/60 s, just before the release: the key is still held, but its down
        // transition lasted only one frame. The next frame starts at 18/60 = 0.3 s and brings the
        // key up.
        h.RunFrames(5);
        Assert.True(input.GetKey("Left"));
        Assert.False(input.GetKeyDown("Left"));
        h.RunFrames(1);
        Assert.True(input.GetKeyUp("Left"));
        Assert.False(input.GetKey("Left"));
    }

    [Fact]
    public void EventsForObjectsNotShownGiveOneLinePerReasonWithACountAndTheRunGoesOn()
    {
        var h = GameHarness.WithScene(HostScenes.ButtonScene);
        var errors = new StringWriter();
        var script = InputScript.Parse("guion.txt", "0.1 click Oculto\n0.1 click NoExiste\n0.2 click Boton\n0.3 click NoExiste\n0.4 press NoExiste", errors);
        h.Engine.AddInputSource(script);

        h.RunFrames(30);
        Assert.Equal("", errors.ToString()); // counted while the run goes on, told once at its end
        script.ReportSkipped();

        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line for each missing target, in the order they were first skipped, however many
        // events named it.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("guion.txt: ", lines[0]);
        Assert.Contains("'Oculto'", lines[0]);
        Assert.Contains("1 event skipped (the first at line 1, 0.1 s)", lines[0]);
        Assert.Contains("'NoExiste'", lines[1]);
        Assert.Contains("3 events skipped (the first at line 2, 0.1 s)", lines[1]);
        // 0.2 s is 12/60, the start of frame 13.
        Assert.Equal([13L], HostScenes.CounterOf(h.Scene).Clicks);
    }

    // A line, whether reading it fails, and what the one error line must show.
    [Theory]
    [InlineData("1 key Izquierda down", true, "unknown key 'Izquierda'")]
    [InlineData("1 key left down", true, "unknown key 'left'")]
    [InlineData("1 key Pad.Z up", true, "unknown key 'Pad.Z'")]
    [InlineData("1 tap\u200B Boton", true, "unknown action 'tap\\u200B'")]
    [InlineData("1 click Bo\u001b[2Jton\u0007", false, "'Bo\\x1B[2Jton\\x07'")]
    public void UnknownKeysAreRefusedWhenTheScriptIsReadAndWhatALineHoldsIsShownEscaped(string text, bool refused, string expected)
    {
        var errors = new StringWriter();
        string line;
        // Key and action names are checked while reading, but an object name can only be looked up
        // in a scene, so that case has to be played before its error line exists.
        if (refused) line = Assert.Throws<ContentException>(() => InputScript.Parse("guion.txt", text, errors)).Message;
        else
        {
            // A click on a name with control characters is read; it is shown escaped when it finds nothing.
            var h = GameHarness.WithScene(HostScenes.ButtonScene);
            var script = InputScript.Parse("guion.txt", text, errors);
            h.Engine.AddInputSource(script);
            // The click is due at 1 s, the start of frame 61, so 70 frames are enough to reach it.
            h.RunFrames(70);
            script.ReportSkipped();
            line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        Assert.Contains(expected, line);
        // Escaping keeps a name from moving the cursor or clearing the screen of the terminal that
        // shows the message.
        Assert.All(line, c => Assert.False(char.IsControl(c)));
    }

    [Fact]
    public void AScriptFileThatIsNotUtf8NamesTheLineAndShowsItsBytes()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ruta-guion-{Environment.ProcessId}.txt");
        // 0xF3 opens a multi-byte UTF-8 sequence, but 0x1B cannot continue one, so the second line
        // is invalid while the first reads well. 0x1B is a control character, so it too must
        // appear as an escape.
        File.WriteAllBytes(path, [.. "0.5 click Boton\n1 click Bot"u8, 0xF3, 0x1B, .. "n\n"u8]);
        try
        {
            var e = Assert.Throws<ContentException>(() => InputScript.Load(path, TextWriter.Null));
            // Only the end is compared, since the message starts with the path, which differs from
            // run to run.
            Assert.EndsWith(":2: not UTF-8 text: '1 click Bot\\xF3\\x1Bn'", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
