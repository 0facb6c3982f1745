/*
 * Checks how the game is left from the main menu, first through the menu harness and then through
 * a whole headless host run. In the harness, a confirmation panel opens by button or Escape, and a
 * quit is requested once it is confirmed. The host run plays scripted clicks and checks the exit
 * code, the frame count and the saved settings file.
 */
using RutaInfinita.Host;
using RutaInfinita.Menu;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Menu;

/// <summary>Leaving the game from the main menu: SALIR or Esc asks, only the confirmation quits.</summary>
public sealed class QuitPanelTests
{
    private static bool Asking(GameHarness h) => h.Object(QuitPanelUi.Name).ActiveInHierarchy;

    [Fact]
    public void EscOnTheMainPanelAsksAndEscAgainGoesBackWithoutQuitting()
    {
        var h = MenuFixture.StartMenu();
        Assert.False(Asking(h));

        h.TapKey("Escape");
        Assert.True(Asking(h));
        h.TapKey("Escape");
        Assert.False(Asking(h));
        Assert.True(h.Object("CnvMain").ActiveInHierarchy);
        Assert.False(h.Engine.QuitRequested);
    }

    [Fact]
    public void TheQuestionsVolverGoesBackAndItsSalirQuitsAsDoesEnterOnIt()
    {
        var h = MenuFixture.StartMenu();
        h.Tap(QuitPanelUi.OpenButton);
        h.Tap(QuitPanelUi.BackButton);
        Assert.False(Asking(h));
        Assert.False(h.Engine.QuitRequested);

        h.TapKey("Escape");
        h.TapKey("Enter"); // the question lands on SALIR
        Assert.True(h.Engine.QuitRequested);
    }

    [Fact]
    public void EscElsewhereInTheMenuStillGoesBackAPanelAndAsksNothing()
    {
        var h = MenuFixture.StartMenu();
        // Opens another panel first, so Escape has somewhere to go back to and must not raise the
        // question.
        h.Tap("BtnJugar");
        h.TapKey("Escape");
        Assert.True(h.Object("CnvMain").ActiveInHierarchy);
        Assert.False(Asking(h));
    }

    [Fact]
    public void QuittingEndsTheSessionBeforeItsLimitSavedAndWithExitZero()
    {
        using var dir = new TempFolder();
        var script = Path.Combine(dir.Path, "salir.txt");
        // The question opens at 0.5 s and is confirmed at 1 s, far ahead of the 30 s limit given
        // to the host.
        File.WriteAllText(script, $"0.5 click {QuitPanelUi.OpenButton}\n1 click {QuitPanelUi.ConfirmButton}\n");
        var output = new StringWriter();

        var code = GameHost.Run(["--headless", "--seconds", "30", "--report", "--input-script", script, "--data-dir", dir.Path],
            output, TextWriter.Null);

        Assert.Equal(GameHost.ExitOk, code);
        var frames = System.Text.Json.JsonDocument.Parse(output.ToString()).RootElement.GetProperty("frames").GetInt32();
        // At 60 frames a second the confirmation at 1 s falls near frame 60; running to the limit
        // would give about 1800.
        Assert.InRange(frames, 60, 70);
        Assert.True(File.Exists(Path.Combine(dir.Path, JsonSettingsStore.FileName)));
    }

    private sealed class TempFolder : IDisposable
    {
        /// <summary>
        /// Inside this class the name Path means this property, which hides System.IO.Path, so the
        /// methods here go through Directory.
        /// </summary>
        public string Path { get; } = Directory.CreateTempSubdirectory("ruta-salir-").FullName;
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
