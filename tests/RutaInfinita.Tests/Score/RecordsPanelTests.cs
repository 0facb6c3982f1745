/*
 * Opens the records panel by clicking through the real menu scene and reads its labels by name.
 * One test first drives a run in the road scene and passes the same settings store to the menu,
 * which is how the result travels between the two scenes.
 */
using RutaInfinita.Menu;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Score;

/// <summary>The records panel of the real menu scene.</summary>
public class RecordsPanelTests
{
    private static GameHarness OpenRecords(MemorySettingsStore? settings = null)
    {
        // Two frames let the menu start before the click, and one more after it lets the panel
        // fill in.
        var h = GameHarness.Game("Menu", settings: settings);
        h.RunFrames(2);
        h.Click(RecordsPanelUi.OpenButton);
        h.RunFrames(1);
        return h;
    }

    private static string Text(GameHarness h, string label) => h.Get<Label>(label).Text;

    [Fact]
    public void AFreshInstallShowsZerosAndNoRunsAndBackReturnsToTheMainPanel()
    {
        var h = OpenRecords();
        Assert.True(h.Object(RecordsPanelUi.Name).ActiveSelf);
        Assert.False(h.Object("CnvMain").ActiveSelf);
        Assert.Equal(("0", "0 km", "0 km h", "0 s"), (Text(h, "LblValorPuntos"), Text(h, "LblValorKm"), Text(h, "LblValorVelocidad"), Text(h, "LblValorTiempo")));
        Assert.True(h.Object("LblSinCarreras").ActiveSelf);
        // A row with no run behind it has empty text, not zeros.
        Assert.Equal("", Text(h, "LblCarrera0_2"));

        h.Click(RecordsPanelUi.BackButton);
        h.RunFrames(1);
        Assert.False(h.Object(RecordsPanelUi.Name).ActiveSelf);
        Assert.True(h.Object("CnvMain").ActiveSelf);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Pad.B")]
    public void TheBackKeyLeavesThePanelForTheMainOne(string key)
    {
        var h = OpenRecords();
        h.TapKey(key);
        Assert.False(h.Object(RecordsPanelUi.Name).ActiveSelf);
        Assert.True(h.Object("CnvMain").ActiveSelf);
    }

    [Fact]
    public void ARunDrivenInTheGameShowsOnThePanelWhenTheMenuComesBack()
    {
        // This one store is shared by both scenes; without it the menu would start with no
        // records.
        var settings = new MemorySettingsStore();
        var run = ScoreRun.Start(settings: settings);
        run.PassClose(2);
        run.Crash.TerminarSiJuega();
        run.H.RunFrames(2);
        // Formatted with the invariant culture, so the expected text does not depend on the
        // machine's language.
        var score = run.Score.Score.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var h = OpenRecords(settings);
        Assert.Equal(score, Text(h, "LblValorPuntos"));
        Assert.Equal(score, Text(h, "LblPuntosRuta"));
        Assert.Equal("0", Text(h, "LblPuntosCallejero"));
        Assert.Equal(("1", "2"), (Text(h, "LblValorCarreras"), Text(h, "LblValorCerca")));
        // Row 0 is the newest run; its columns 1, 2 and 4 hold circuit, car and score.
        Assert.Equal(("Ruta", "Chevrolet Serrano TC", score), (Text(h, "LblCarrera0_1"), Text(h, "LblCarrera0_2"), Text(h, "LblCarrera0_4")));
        Assert.Equal("", Text(h, "LblCarrera1_2"));
        Assert.False(h.Object("LblSinCarreras").ActiveSelf);
    }

    /// <summary>
    /// Fractions are cut, not rounded: 59.9 reads 59 s. 754 is 12 × 60 + 34. 7384.2 is 2 hours, 3
    /// minutes and 4.2 seconds, where the seconds are dropped and the minutes padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 s")]
    [InlineData(59.9f, "59 s")]
    [InlineData(754f, "12 min 34 s")]
    [InlineData(7384.2f, "2 h 03 min")]
    public void TimeDrivenReadsInHoursMinutesAndSeconds(float seconds, string text) => Assert.Equal(text, RecordsPanel.Duration(seconds));
}
