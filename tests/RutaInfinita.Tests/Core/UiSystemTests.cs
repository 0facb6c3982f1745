/*
 * Drives the UI system on small scenes that each test builds with UiBuilder and runs in a
 * GameHarness. Input goes in by widget name or as pointer positions given to the engine's Ui, and
 * a frame is run before any callback is checked. Callbacks append to a log, so one comparison
 * covers both their order and their count. The layout and draw order tests use no input: they
 * change the canvas or the object tree and read the result.
 */
using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Core;

public class UiSystemTests
{
    /// <summary>
    /// The three events have a fixed order: press while the finger is down, then release and click
    /// once it lifts. The first check comes before the release, so a click fired on touch-down
    /// would fail it.
    /// </summary>
    [Fact]
    public void AHeldButtonReportsPressAndReleaseAndAClickOnReleaseOverIt()
    {
        var log = new List<string>();
        var h = GameHarness.WithScene(s =>
        {
            var canvas = UiBuilder.Canvas(s, "Canvas");
            var b = UiBuilder.HoldButton(canvas, "Freno", "FRENO", Anchors.BottomRight, new Vector2(-20, -20), new Vector2(200, 150),
                () => log.Add("press"), () => log.Add("release"));
            b.OnClick.Add(() => log.Add("click"));
        });
        h.Press("Freno");
        h.RunFrames(1);
        Assert.Equal(["press"], log);
        Assert.True(h.Get<Button>("Freno").IsHeld);
        h.Release("Freno");
        h.RunFrames(1);
        Assert.Equal(["press", "release", "click"], log);
    }

    /// <summary>
    /// Both buttons are centred, so Encima's 100 by 100 area lies wholly over Debajo's 300 by 300
    /// one, and the canvas orders 10 and 0 decide which takes the touch.
    /// </summary>
    [Fact]
    public void TheTopmostWidgetTakesTheTouchAndHiddenOrDisabledOnesNone()
    {
        var log = new List<string>();
        var h = GameHarness.WithScene(s =>
        {
            var low = UiBuilder.Canvas(s, "Bajo", 0);
            UiBuilder.Button(low, "Debajo", "", Anchors.Center, Vector2.Zero, new Vector2(300, 300), () => log.Add("debajo"));
            var high = UiBuilder.Canvas(s, "Alto", 10);
            UiBuilder.Button(high, "Encima", "", Anchors.Center, Vector2.Zero, new Vector2(100, 100), () => log.Add("encima"));
        });
        h.Click("Encima");
        h.RunFrames(1);
        Assert.Equal(["encima"], log);

        // The log must not grow: neither the disabled button nor Debajo beneath it reports this
        // click.
        h.Get<Button>("Encima").Interactable = false;
        h.Click("Encima");
        h.RunFrames(1);
        Assert.Equal(["encima"], log); // a disabled control on top swallows nothing and fires nothing

        // Hiding the canvas object hides the button under it, which leaves Debajo uncovered.
        h.Object("Alto").SetActive(false);
        h.Click("Debajo");
        h.RunFrames(1);
        Assert.Equal(["encima", "debajo"], log);
    }

    [Fact]
    public void TheDrawOrderFollowsEveryChangeOfTheUiTreeBetweenTwoReadings()
    {
        static GameObject Child(GameObject parent, string name) => new(parent.Scene, name, parent.Transform);
        var h = GameHarness.WithScene(s =>
        {
            var a = UiBuilder.Canvas(s, "A", 0);
            Child(a, "a1");
            Child(a, "a2");
            Child(UiBuilder.Canvas(s, "B", 5), "b1");
        });
        string Order() => string.Join(" ", h.Engine.Ui.DrawOrder(h.Scene).Select(o => o.Name));
        // Each step starts from the tree the previous one left, so inserting or moving a step
        // shifts the later expectations. With A raised to 10 over B's 5, for example, the new C at
        // 7 lands between them: B C c1 A a2 b1. Later a2 drops out when it goes under the hidden
        // D, and returns with its child a21 once Mundo is shown.
        var steps = new (Action Change, string Expected)[]
        {
            (() => { }, "A a1 a2 B b1"),
            (() => h.Object("a1").SetActive(false), "A a2 B b1"),
            (() => h.Object("b1").Transform.SetParent(h.Object("A").Transform), "A a2 b1 B"),
            (() => h.Object("A").GetComponent<Canvas>()!.SortOrder = 10, "B A a2 b1"),
            (() => Child(UiBuilder.Canvas(h.Scene, "C", 7), "c1"), "B C c1 A a2 b1"),
            (() => { h.Object("C").Destroy(); h.RunFrames(1); }, "B A a2 b1"),
            (() => Child(h.Object("a2"), "a21"), "B A a2 a21 b1"),
            (() => h.Scene.FindIncludingHidden("a1")!.SetActive(true), "B A a1 a2 a21 b1"),
            (() => h.Object("B").SetActive(false), "A a1 a2 a21 b1"),
            (() => UiBuilder.Canvas(h.Scene, "D", 20).Transform.SetParent(new GameObject(h.Scene, "Mundo").Transform), "A a1 a2 a21 b1 D"),
            (() => h.Object("Mundo").SetActive(false), "A a1 a2 a21 b1"), // a canvas under an object outside the UI
            (() => h.Object("a2").Transform.SetParent(h.Scene.FindIncludingHidden("D")!.Transform), "A a1 b1"),
            (() => h.Scene.FindIncludingHidden("Mundo")!.SetActive(true), "A a1 b1 D a2 a21"),
            (() => h.Object("a2").Transform.SetParent(h.Object("Mundo").Transform), "A a1 b1 D"), // out of the UI
            (() => h.Object("a2").AddComponent<Canvas>().SortOrder = -1, "a2 a21 A a1 b1 D"),
        };
        foreach (var (change, expected) in steps)
        {
            change();
            Assert.Equal(expected, Order());
            Assert.Equal(expected, Order()); // read twice: the kept order is the same
        }
    }

    [Fact]
    public void AnchorsKeepWidgetsAtTheirEdgeOnAnyCanvasWidth()
    {
        var h = GameHarness.WithScene(s =>
        {
            var canvas = UiBuilder.Canvas(s, "Canvas");
            UiBuilder.Button(canvas, "Derecha", "", Anchors.BottomRight, new Vector2(-10, -10), new Vector2(100, 50));
        });
        var r = h.Get<UiRect>("Derecha");
        // The offset and size come off the far corner: 1280 - 10 - 100 = 1170 across and 720 - 10
        // - 50 = 660 down. On the wider canvas only X changes, to 1680 - 110 = 1570.
        Assert.Equal(new Rect(1170, 660, 100, 50), r.CanvasRect);
        h.Engine.Ui.CanvasSize = new Vector2(1680, 720); // 21:9
        Assert.Equal(new Rect(1570, 660, 100, 50), r.CanvasRect);
    }

    [Fact]
    public void PressingAHiddenControlByNameIsAClearError()
    {
        var h = GameHarness.WithScene(s =>
        {
            var canvas = UiBuilder.Canvas(s, "Canvas");
            UiBuilder.Button(canvas, "Oculto", "", Anchors.Center, Vector2.Zero, new Vector2(10, 10)).GameObject.SetActive(false);
        });
        var e = Assert.Throws<ContentException>(() => h.Click("Oculto"));
        Assert.Contains("'Oculto'", e.Message);
    }

    [Fact]
    public void DraggingASliderSetsItsValueWithinRange()
    {
        var h = GameHarness.WithScene(s =>
        {
            var canvas = UiBuilder.Canvas(s, "Canvas");
            UiBuilder.Slider(canvas, "Volumen", Anchors.TopLeft, new Vector2(100, 100), new Vector2(200, 30), value: 1f);
        });
        // The slider spans X 100 to 300, so 150 gives (150 - 100) / 200 = 0.25. It starts at 1, so
        // the press has to change it.
        h.Engine.Ui.PointerDown(1, new Vector2(150, 115));
        h.RunFrames(1);
        Assert.Equal(0.25f, h.Get<Slider>("Volumen").Value, 3);
        // X 900 is far past the right end, so the value must stop at 1, and it is read without
        // running another frame.
        h.Engine.Ui.PointerMove(1, new Vector2(900, 115));
        Assert.Equal(1f, h.Get<Slider>("Volumen").Value);
    }
}
