/*
 * Checks the geometry of the interface on canvases of several shapes and sizes. PanelFitTests
 * computes a canvas with UiSystem.CanvasFor, gives it to a fresh game and compares each widget's
 * rectangle with its edges; a separate test pins the arithmetic of CanvasFor. LostPanelLayoutTests
 * plays a run to its end and checks that the sign shown without lives leaves the buttons clear.
 */
using RutaInfinita.Host;
using RutaInfinita.Looks;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Ui;

/// <summary>
/// Every widget of every scene, shown or not, lies inside the window at the shapes players have (4:3,
/// 16:9 and 21:9) and at every menu size of the graphics options, on the canvas the game gives that window.
/// </summary>
public sealed class PanelFitTests
{
    /// <summary>
    /// Three scenes by three window shapes give nine cases; the menu sizes are looped inside the
    /// test.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var d = new TheoryData<string, int, int>();
        foreach (var scene in (ReadOnlySpan<string>)["Menu", "Ruta", "Garaje"])
            foreach (var (w, h) in (ReadOnlySpan<(int, int)>)[(800, 600), (1280, 720), (1680, 720)])
                d.Add(scene, w, h);
        return d;
    }

    [Theory, MemberData(nameof(Cases))]
    public void EveryWidgetFitsTheWindow(string sceneName, int width, int height)
    {
        // Scale is a percentage, so 105 becomes a factor of 1.05. Each step starts its own game.
        for (var scale = GraphicsSettings.MinUiScale; scale <= GraphicsSettings.MaxUiScale; scale += GraphicsSettings.UiScaleStep)
            Fits(sceneName, UiSystem.CanvasFor(width, height, GameSession.CanvasHeight, scale / 100f), $"{width}x{height} at {scale} %");
    }

    [Fact]
    public void AWindowOfAnyShapeKeepsItsShapeOnTheCanvas()
    {
        foreach (var (w, h) in (ReadOnlySpan<(int, int)>)[(800, 600), (1280, 720), (1680, 720), (1080, 1920)])
        {
            var c = UiSystem.CanvasFor(w, h, 720f);
            Assert.Equal(w / (float)h, c.X / c.Y, 3);
            Assert.True(c.X >= UiSystem.MinCanvasWidth - 0.01f && c.Y >= UiSystem.MinCanvasHeight - 0.01f, $"{w}x{h}: canvas {c}");
        }
        // At scale 1 the height becomes 720 and the width follows: 1920 * 720 / 1080 = 1280.
        Assert.Equal(new System.Numerics.Vector2(1280f, 720f), UiSystem.CanvasFor(1920, 1080, 720f));
        Assert.Equal(new System.Numerics.Vector2(1680f, 720f), UiSystem.CanvasFor(1680, 720, 720f));
        // Larger menus shrink the canvas as far as the largest panel allows, and no further.
        Assert.Equal(720f / 1.05f, UiSystem.CanvasFor(2560, 1080, 720f, 1.05f).Y, 2);
        // Dividing alone would give 720 / 1.2 = 600, but the height is held at MinCanvasHeight.
        Assert.Equal(UiSystem.MinCanvasHeight, UiSystem.CanvasFor(2560, 1080, 720f, 1.2f).Y, 2);
    }

    private static void Fits(string sceneName, System.Numerics.Vector2 size, string window)
    {
        var h = GameHarness.Game(sceneName, seed: 1);
        // Set before the frames run, so the layout settles on this size before it is measured.
        h.Engine.Ui.CanvasSize = size;
        h.RunFrames(3);
        var canvas = h.Engine.Ui.CanvasSize;
        var outside = new List<string>();
        foreach (var o in h.Scene.Objects)
        {
            if (o.GetComponent<UiRect>() is not { } rect) continue;
            var r = rect.CanvasRect;
            // Half a unit is allowed for rounding: on a canvas 1280 wide, a right edge at 1280.5
            // passes and one at 1281 fails.
            if (r.X < -0.5f || r.Y < -0.5f || r.X + r.Width > canvas.X + 0.5f || r.Y + r.Height > canvas.Y + 0.5f)
                outside.Add($"{o.Name} at ({r.X:0}, {r.Y:0}) size {r.Width:0}x{r.Height:0}");
        }
        Assert.True(outside.Count == 0, $"{sceneName}, {window} (canvas {canvas.X:0}x{canvas.Y:0}): " + string.Join("; ", outside));
    }
}

public sealed class LostPanelLayoutTests
{
    [Fact]
    public void TheNoLivesSignAndTheOffersNeverOverlapAndEachOfferTakesItsPress()
    {
        // Starts with a single life, so ending this run leaves none and playing again brings up
        // the sign.
        var h = GameHarness.Game("Ruta", seed: 1, prepare: s => s.SetInt("Vidas", 1));
        h.RunSeconds(1f);
        h.Scene.FindWithTag("AutoJugador")!.GetComponent<RutaInfinita.Rewards.ChoqueMedido>()!.TerminarSiJuega();
        h.RunSeconds(3f); // the card has slid in
        // Both offers are switched on by hand, so the fullest layout is tested whatever the run
        // earned.
        h.Object("BotonKM").SetActive(true);
        h.Object("BotonPesos").SetActive(true);
        h.Click("BtnJugarOtraVez");
        h.RunFrames(2);
        var sign = h.Object("CartelNoMasVidas");
        Assert.True(sign.ActiveInHierarchy, "no lives left, yet no sign");

        var signRect = sign.GetComponent<UiRect>()!.CanvasRect;
        foreach (var name in (ReadOnlySpan<string>)["BotonKM", "BotonPesos", "BtnJugarOtraVez", "BtnVolverAlMenu"])
        {
            var r = h.Object(name).GetComponent<UiRect>()!.CanvasRect;
            // Rectangles overlap only when they cross on both axes; edges that merely touch do not
            // count.
            var overlap = r.X < signRect.X + signRect.Width && signRect.X < r.X + r.Width && r.Y < signRect.Y + signRect.Height && signRect.Y < r.Y + r.Height;
            Assert.False(overlap, $"the sign {signRect} covers {name} {r}");
            // A widget lying over the button's centre would be returned instead and take its
            // press.
            Assert.Same(h.Object(name).GetComponent<Button>(), h.Engine.Ui.HitTest(r.Center));
        }
    }
}
