/*
 * Drives real near misses and overtakes through ScoreRun, then reads the popup slots that are
 * active at that moment and compares their words and screen rectangles.
 */
using RutaInfinita.Run;

namespace RutaInfinita.Tests.Score;

/// <summary>The words over the car on the real run scene.</summary>
public class PopupTests
{
    private static List<(string Text, Rect Where)> Shown(ScoreRun run)
    {
        // Slots hidden in the hierarchy are skipped, and the result keeps slot order, not the
        // order the words appeared.
        var popups = run.H.Get<ScorePopups>("Carteles");
        return popups.Slots.Where(l => l.GameObject.ActiveInHierarchy)
            .Select(l => (l.Text, l.GameObject.RequireComponent<UiRect>().CanvasRect)).ToList();
    }

    [Fact]
    public void ANearMissInAChainSaysSoOverTheCarWithoutOverlapAndIsGoneWithinASecond()
    {
        var run = ScoreRun.Start();
        run.PassClose(1);
        Assert.Contains(Shown(run), p => p.Text == "¡CERCA! +250");
        run.H.RunSeconds(ScorePopups.Life + 0.1f);
        Assert.Empty(Shown(run));

        // A second pass while the chain still lasts is worth 250 × 2 = 500, and the multiplier
        // gets its own popup.
        run.PassClose(1);
        var second = Shown(run);
        // Ordinal order puts "x" before "¡", whichever slot holds which text.
        Assert.Equal(["x2", "¡CERCA! +500"], second.Select(p => p.Text).Order(StringComparer.Ordinal));
        var (a, b) = (second[0].Where, second[1].Where);
        Assert.True(a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y, $"{a} and {b} overlap");
        foreach (var (_, where) in second)
            Assert.True(where.X >= 0 && where.X + where.Width <= run.H.Engine.Ui.CanvasSize.X, $"{where} leaves the screen");
    }

    [Fact]
    public void AnOvertakeSaysSo()
    {
        var run = ScoreRun.Start();
        run.Place(ahead: 20f, gap: 1.6f);
        run.PassAll();
        Assert.Equal("¡SOBREPASO! +50", Assert.Single(Shown(run)).Text);
    }
}
