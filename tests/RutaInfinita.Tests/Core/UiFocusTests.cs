/*
 * Drives the interface with key and pad taps only and checks which control gets the focus or the
 * press. Each test builds a canvas with UiBuilder, taps keys through the harness, then reads the
 * focus, a slider's value or the list of clicks. The shared rule is reachability: hidden controls
 * are passed over, covered ones cannot be pressed, and arrows leave the focus alone while a
 * driving control is shown.
 */
using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Core;

public class UiFocusTests
{
    [Fact]
    public void ArrowsMoveTheFocusToTheNearestReachableControlAndEnterPressesIt()
    {
        var clicks = new List<string>();
        var h = GameHarness.WithScene(s =>
        {
            var c = UiBuilder.Canvas(s, "Canvas");
            // Y grows downwards, so -120 is above the centre. The hidden button at 120 lies
            // between "Medio" and "Abajo", the very place where the next press down would land if
            // it were counted.
            UiBuilder.Button(c, "Arriba", "", Anchors.Center, new Vector2(0, -120), new Vector2(200, 60), () => clicks.Add("arriba"));
            UiBuilder.Button(c, "Medio", "", Anchors.Center, Vector2.Zero, new Vector2(200, 60), () => clicks.Add("medio"));
            UiBuilder.Button(c, "Oculto", "", Anchors.Center, new Vector2(0, 120), new Vector2(200, 60), () => clicks.Add("oculto")).GameObject.SetActive(false);
            UiBuilder.Button(c, "Abajo", "", Anchors.Center, new Vector2(0, 240), new Vector2(200, 60), () => clicks.Add("abajo"));
        });
        h.TapKey("Down"); // first key: focus lands on the first control
        Assert.Equal("Arriba", h.Engine.Ui.Focus.Focused?.GameObject.Name);
        h.TapKey("Down");
        Assert.Equal("Medio", h.Engine.Ui.Focus.Focused?.GameObject.Name);
        // The pad's direction moves the same focus as the arrow keys, continuing from where they
        // left it.
        h.TapKey("Pad.Down"); // the hidden one is skipped
        Assert.Equal("Abajo", h.Engine.Ui.Focus.Focused?.GameObject.Name);
        Assert.True(h.Get<Button>("Abajo").HasFocus);
        h.TapKey("Enter");
        Assert.Equal(["abajo"], clicks);
    }

    [Fact]
    public void WhileADrivingControlIsShownTheArrowsDoNotMoveTheFocus()
    {
        var h = GameHarness.WithScene(s =>
        {
            var c = UiBuilder.Canvas(s, "Canvas");
            UiBuilder.Button(c, "Vista", "", Anchors.TopRight, Vector2.Zero, new Vector2(100, 50));
            UiBuilder.Button(c, "Freno", "", Anchors.BottomRight, Vector2.Zero, new Vector2(100, 100)).DrivingControl = true;
        });
        h.TapKey("Down");
        // "Vista" is an ordinary button, yet it gets no focus: one visible driving control holds
        // the arrows back for the whole interface.
        Assert.Null(h.Engine.Ui.Focus.Focused);
        h.Object("Freno").SetActive(false); // the run ended: its panel takes the keys
        h.TapKey("Down");
        Assert.Equal("Vista", h.Engine.Ui.Focus.Focused?.GameObject.Name);
    }

    [Fact]
    public void LeftAndRightMoveAFocusedSlider()
    {
        var h = GameHarness.WithScene(s =>
            UiBuilder.Slider(UiBuilder.Canvas(s, "Canvas"), "Volumen", Anchors.Center, Vector2.Zero, new Vector2(300, 40), value: 0.5f));
        // Focus has to reach the slider first, because left and right change the value of the
        // focused control only.
        h.TapKey("Tab");
        h.TapKey("Right");
        Assert.Equal(0.55f, h.Get<Slider>("Volumen").Value, 3);
        h.TapKey("Left");
        h.TapKey("Left");
        // Each press moves the value by 0.05: 0.5 up to 0.55, then two steps down to 0.45.
        Assert.Equal(0.45f, h.Get<Slider>("Volumen").Value, 3);
    }

    [Fact]
    public void EscapeAndThePadsBPressTheReachableWayBackOnly()
    {
        var clicks = new List<string>();
        var h = GameHarness.WithScene(s =>
        {
            var low = UiBuilder.Canvas(s, "Atras", 0);
            UiBuilder.Button(low, "BtnAtrasTapado", "", Anchors.Center, Vector2.Zero, new Vector2(200, 60), () => clicks.Add("tapado")).CancelButton = true;
            var front = UiBuilder.Canvas(s, "Frente", 10);
            // At 600 by 400 the panel fully covers the 200 by 60 button on the lower canvas, which
            // is what puts that button out of reach.
            UiBuilder.Panel(front, "Fondo", Anchors.Center, Vector2.Zero, new Vector2(600, 400), Color.Rgb(0, 0, 0, 240));
            UiBuilder.Button(front, "BtnAtras", "", Anchors.Center, new Vector2(0, 120), new Vector2(200, 60), () => clicks.Add("atras")).CancelButton = true;
        });
        h.TapKey("Escape");
        Assert.Equal(["atras"], clicks); // the covered one behind the panel cannot be reached
        // Hiding the front canvas removes the cover and its own back button together, so the next
        // press falls to the lower one.
        h.Object("Frente").SetActive(false);
        h.TapKey("Pad.B");
        Assert.Equal(["atras", "tapado"], clicks);
    }
}
