/*
 * Tests the first-run hint, an overlay with a pedal picture and a text. PrimeraVez decides whether
 * it shows: 1 or nothing stored shows it, anything else hides it, and set-up then stores 0 so
 * later loads stay without it. A separate clock fades picture and text between 2.5 and 4.5
 * seconds. Hint builds the scene, and the tests step frames of known length to look at chosen
 * moments.
 */
using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Rewards;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Rewards;

public class HUDPrimVezTests
{
    private static readonly Color PedalColour = new(0.9f, 0.8f, 0.7f, 0.95f);

    /// <summary>
    /// Counts calls to dibujoPedal across the whole class. Being static it keeps its value from
    /// test to test, so compare it with a reading taken beforehand.
    /// </summary>
    private static int _picturesDrawn;

    private static void Hint(Scene scene)
    {
        var overlay = UiBuilder.Canvas(scene, "HUDFake", 30);
        var pedal = UiBuilder.Image(overlay, "ImgPedal", Anchors.Center, Vector2.Zero, new Vector2(100, 140), PedalColour);
        var text = UiBuilder.Label(overlay, "TxtPista", "frená", Anchors.Center, new Vector2(0, 100), new Vector2(300, 40), color: Color.White);
        // The component sits on its own object, outside the overlay it hides, so its clock can go
        // on running while the overlay is inactive.
        var hint = new GameObject(scene, "HUDPrimVez").AddComponent<HUDPrimVez>();
        hint.HUDFake = overlay;
        hint.imgPedal = pedal;
        hint.imgTexto = text;
        hint.dibujoPedal = () => { _picturesDrawn++; return new Texture2D("pedal", 4, 4); };
    }

    [Fact]
    public void AFreshInstallShowsTheHintOnTheFirstLoadOnly()
    {
        var h = GameHarness.WithScene(Hint);
        h.RunFrames(1);
        Assert.True(h.Object("HUDFake").ActiveSelf);
        Assert.Equal(0, h.Settings.GetInt(SettingsKeys.PrimeraVez, -7));

        h.Engine.Scenes.LoadScene("Prueba");
        h.RunFrames(2);
        Assert.False(h.Object("HUDFake").ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void ThePictureIsDrawnOnlyForTheRunThatShowsIt(int stored, bool shown)
    {
        var h = GameHarness.WithScene(Hint, prepare: s => s.SetInt(SettingsKeys.PrimeraVez, stored));
        // Taken before any frame runs, because the picture is drawn during set-up and not while
        // the scene is built.
        var before = _picturesDrawn;
        h.RunFrames(2);
        Assert.Equal(shown, h.Get<Image>("ImgPedal").Texture is { Name: "pedal" });
        Assert.Equal(shown ? 1 : 0, _picturesDrawn - before);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void AnyStoredValueButOneHidesTheHintAndIsCleared(int stored)
    {
        var h = GameHarness.WithScene(Hint, prepare: s => s.SetInt(SettingsKeys.PrimeraVez, stored));
        h.RunFrames(1);
        Assert.False(h.Object("HUDFake").ActiveSelf);
        Assert.Equal(0, h.Settings.GetInt(SettingsKeys.PrimeraVez, -7));
    }

    [Fact]
    public void ThePictureAndTextKeepTheirColoursThenFadeOutFromTwoAndAHalfToFourAndAHalfSeconds()
    {
        // Steps of 1/50 s: the clock passes 2.5, 3.5 and 4.5 seconds on known frames.
        const float Dt = 0.02f;
        var h = GameHarness.WithScene(Hint);
        var pedal = h.Get<Image>("ImgPedal");
        var text = h.Get<Label>("TxtPista");
        var hint = h.Get<HUDPrimVez>("HUDPrimVez");

        h.RunFrames(125, Dt);
        Assert.Equal(PedalColour, pedal.Color);
        Assert.Equal(Color.White, text.Color);

        h.RunFrames(50, Dt);
        // At 3.5 s the opacity is (4.5 - 3.5) / 2 = 0.5. Picture and text match although the
        // picture was authored at 0.95 and the text in plain white, so the fade replaces the alpha
        // and does not scale it.
        Assert.InRange(pedal.Color.A, 0.48f, 0.52f);
        Assert.Equal(pedal.Color.A, text.Color.A);
        Assert.Equal(PedalColour.WithAlpha(pedal.Color.A), pedal.Color);

        h.RunFrames(50, Dt);
        Assert.True(hint.tiempo <= 4.5f + 1e-4f);
        h.RunFrames(1, Dt);
        // The fade stops on the first frame past 4.5 s, one step of about 0.02 / 2 = 0.01 too far,
        // so the final alpha is slightly negative and then stays put.
        Assert.InRange(pedal.Color.A, -0.02f, -1e-6f);
        var last = pedal.Color;

        h.RunFrames(100, Dt);
        Assert.Equal(last, pedal.Color);
        Assert.Equal(last.A, text.Color.A);
    }

    [Fact]
    public void TheFadeRunsWhileTheOverlayIsHidden()
    {
        var h = GameHarness.WithScene(Hint, prepare: s => s.SetInt(SettingsKeys.PrimeraVez, 0));
        h.RunSeconds(3.5f);
        Assert.InRange(h.Get<Image>("ImgPedal").Color.A, 0.45f, 0.55f);
    }

    [Fact]
    public void AnOpacityAuthoredAtOneNeverFades()
    {
        var h = GameHarness.WithScene(Hint);
        // Set before the first frame. Six seconds run well past the usual end of the fade, yet the
        // authored colour must remain.
        h.Get<HUDPrimVez>("HUDPrimVez").opacidad = 1f;
        h.RunSeconds(6f);
        Assert.Equal(PedalColour, h.Get<Image>("ImgPedal").Color);
    }
}
