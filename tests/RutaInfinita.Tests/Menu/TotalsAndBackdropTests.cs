/*
 * Checks the money and distance totals on the menu and the moving backdrop behind it. The totals
 * are read from the settings store and formatted into labels, at the start and again when the
 * store changes. The backdrop tests build a small scene with two track pieces on a conveyor, step
 * it by fixed frame times and compare positions with values worked out by hand. A last test looks
 * at both the backdrop and the turning display car in the real menu.
 */
using System.Numerics;
using RutaInfinita.Menu;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using static RutaInfinita.Tests.Menu.MenuFixture;

namespace RutaInfinita.Tests.Menu;

public sealed class TotalsAndBackdropTests
{
    /// <summary>
    /// Halves go to the even neighbour: 32.5 gives 32 but 33.5 gives 34, and 12.25 gives 12.2. A
    /// tenth of zero is dropped, so 0.05 prints as "0 km". Null leaves the key out of the store,
    /// which reads as zero.
    /// </summary>
    [Theory]
    [InlineData(null, null, "$ 0", "0 km")]
    [InlineData(32.8f, 12.34f, "$ 33", "12.3 km")]
    [InlineData(32.5f, 12.25f, "$ 32", "12.2 km")]
    [InlineData(33.5f, 0.05f, "$ 34", "0 km")]
    [InlineData(1615.2f, 500.1f, "$ 1615", "500.1 km")]
    public void TotalsShowWholeMoneyAndTenthsOfAKilometreHalvesToEven(float? plata, float? distancia, string money, string km)
    {
        var h = StartMenu(s =>
        {
            if (plata is { } p) s.SetFloat(SettingsKeys.Plata, p);
            if (distancia is { } d) s.SetFloat(SettingsKeys.Distancia, d);
        });
        Assert.Equal(money, h.Text("LblPlataMain"));
        Assert.Equal(money, h.Text("LblPlataShowroom"));
        Assert.Equal(km, h.Text("LblDistanciaMain"));
    }

    [Fact]
    public void ATotalChangedInTheStoreShowsOnTheNextFrame()
    {
        var h = StartMenu();
        h.Settings.SetFloat(SettingsKeys.Plata, 99.4f);
        // 3.96 rounds to 4.0 and prints without its decimal.
        h.Settings.SetFloat(SettingsKeys.Distancia, 3.96f);
        h.RunFrames(1);
        Assert.Equal("$ 99", h.Text("LblPlataMain"));
        Assert.Equal("4 km", h.Text("LblDistanciaMain"));
    }

    /// <summary>
    /// Places the pieces where their offsets put them, at -rotacion2 and 100 - rotacion3, so the
    /// first frame continues from there without a jump. Offsets of 45 and 45 start them at -45 and
    /// 55, one length of 100 apart.
    /// </summary>
    private static (GameHarness h, PistaMenu cinta) Conveyor(float velocidad, float rotacion2 = 0f, float rotacion3 = 0f)
    {
        PistaMenu? cinta = null;
        var h = GameHarness.WithScene(s =>
        {
            var fondo = new GameObject(s, "Fondo");
            cinta = fondo.AddComponent<PistaMenu>();
            cinta.pista1 = new GameObject(s, "P1", fondo.Transform);
            cinta.pista2 = new GameObject(s, "P2", fondo.Transform);
            cinta.pista1.Transform.LocalPosition = new Vector3(-rotacion2, 0.5f, 3f);
            cinta.pista2.Transform.LocalPosition = new Vector3(100f - rotacion3, 0.5f, 3f);
            cinta.velocidad2 = velocidad;
            cinta.rotacion2 = rotacion2;
            cinta.rotacion3 = rotacion3;
        });
        // The component is created inside the scene callback, so this relies on the callback
        // having run by the time WithScene returns.
        return (h, cinta!);
    }

    [Fact]
    public void APiecePastMinus50GoesBackOneLengthBeyondTheOther()
    {
        // 30 units a second in frames of 0.1 s: 3 units a frame, from offsets 45 and 45.
        var (h, cinta) = Conveyor(30f, 45f, 45f);
        var x1 = new List<float>();
        var x2 = new List<float>();
        // Eighty frames take the second piece through a wrap and the first through two, the later
        // one near frame 70.
        for (var i = 0; i < 80; i++)
        {
            h.RunFrames(1, 0.1f);
            x1.Add(cinta.pista1.Transform.Position.X);
            x2.Add(cinta.pista2.Transform.Position.X);
            Assert.Equal(new Vector2(0.5f, 3f), new Vector2(cinta.pista1.Transform.Position.Y, cinta.pista1.Transform.Position.Z));
        }
        // -48, then -51 (below -50), and on the next frame back at 150 whatever the step.
        Assert.Equal(-48f, x1[0], 3);
        Assert.Equal(-51f, x1[1], 3);
        Assert.Equal(150f, x1[2], 3);
        Assert.Equal(147f, x1[3], 3);
        // The second piece is not disturbed by the first one's wrap: 55 - 3 * 3 = 46.
        Assert.Equal(46f, x2[2], 3);
        // Both pieces keep cycling between -53 and 150 about one length apart: a wrap that sets the offset
        // outright drops the overshoot and the wrap frame's step, at most two steps (6 units here).
        Assert.Contains(x2, x => x == 150f);
        for (var i = 0; i < x1.Count; i++)
        {
            // The lower bound is -53 because a piece standing at exactly -50 takes one more step
            // of 3 before it counts as past the limit.
            Assert.InRange(x1[i], -53f, 150f);
            Assert.InRange(MathF.Abs(x1[i] - x2[i]), 94f, 106f);
        }
    }

    [Fact]
    public void APieceExactlyAtMinus50IsNotMovedBack()
    {
        // With no speed the offsets of 50 hold the pieces at -50 and 50, so a limit test that
        // included -50 would show up as a jump.
        var (h, cinta) = Conveyor(0f, 50f, 50f);
        h.RunFrames(3);
        Assert.Equal(-50f, cinta.pista1.Transform.Position.X);
        Assert.Equal(50f, cinta.pista2.Transform.Position.X);
        // 60 units a second over a sixtieth of a second is one unit, giving -51. The jump to 150
        // comes on the following frame.
        cinta.velocidad2 = 60f;
        h.RunFrames(1, 1f / 60f);
        Assert.Equal(-51f, cinta.pista1.Transform.Position.X, 3);
        h.RunFrames(1, 1f / 60f);
        Assert.Equal(150f, cinta.pista1.Transform.Position.X, 3);
    }

    [Fact]
    public void TheMenuBackdropMovesAndTheDisplayCarTurns()
    {
        var h = StartMenu();
        var pieza = h.Object("Pista1").Transform;
        var anchor = h.Object("AutoChanger").Transform;
        var x0 = pieza.Position.X;
        var giro0 = anchor.LocalRotation;
        h.RunSeconds(0.5f);
        Assert.True(pieza.Position.X < x0);
        Assert.NotEqual(giro0, anchor.LocalRotation);
        // The parent stays at the origin, so the movement seen above belongs to the piece and not
        // to the whole backdrop.
        Assert.Equal(Vector3.Zero, h.Object("FondoPista").Transform.Position);
    }
}
