/*
 * Runs scenes frame by frame through GameHarness and checks when set-ups, updates, hiding,
 * pooling, destruction and scene loads take effect. Recorder behaviours write a line to a journal
 * shared by the test, so comparing its lines checks both which objects ran and in what order. A
 * test builds its objects in the WithScene callback, calls RunFrames, and clears the journal
 * wherever only the next frame matters. The OnStart and OnUpdate hooks let a test change the scene
 * in the middle of a pass, where list handling is most delicate.
 */
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Core;

public class LifeCycleTests
{
    private sealed class Journal { public readonly List<string> Lines = []; }

    /// <summary>
    /// Logs before it runs its hook, so the object's own line stays ahead of anything the hook
    /// causes, even when the hook hides the object or gives it back to the pool.
    /// </summary>
    private class Recorder : Behaviour
    {
        public Journal Journal = null!;
        public string Label = "";
        public Action? OnStart;
        public Action? OnUpdate;
        public override void Start() { Journal.Lines.Add("start " + Label); OnStart?.Invoke(); }
        public override void Update() { Journal.Lines.Add("update " + Label); OnUpdate?.Invoke(); }
    }

    /// <summary>
    /// Lower values run first and a plain Recorder falls between these two, as the first test's
    /// expected lines show.
    /// </summary>
    [Order(-100)] private sealed class Early : Recorder;
    [Order(100)] private sealed class Late : Recorder;

    /// <summary>
    /// The journal is assigned only after AddComponent returns, so this relies on Start waiting for
    /// a later pass: a Start run inside AddComponent would meet a null Journal.
    /// </summary>
    private static T Add<T>(Scene s, Journal j, string label, Transform? parent = null) where T : Recorder, new()
    {
        var r = new GameObject(s, label, parent).AddComponent<T>();
        r.Journal = j;
        r.Label = label;
        return r;
    }

    [Fact]
    public void SetupsRunByOrderThenCreationIncludingObjectsCreatedDuringThePass()
    {
        var j = new Journal();
        var h = GameHarness.WithScene(s =>
        {
            // Created in the reverse of the expected order, so creation order alone cannot make
            // the test pass.
            Add<Late>(s, j, "late");
            Add<Recorder>(s, j, "plain");
            // An early set-up that creates an object: its set-up still runs before "late" in the same pass.
            Add<Early>(s, j, "early").OnStart = () => Add<Recorder>(s, j, "spawned");
        });
        h.RunFrames(1);
        // "spawned" has the same order value as "plain" but was created later, so it comes after
        // "plain" and before "late". The four starts come first because the whole set-up pass ends
        // before the first update.
        Assert.Equal(["start early", "start plain", "start spawned", "start late"], j.Lines.Take(4));
        Assert.Equal(["update early", "update plain", "update spawned", "update late"], j.Lines.Skip(4));
    }

    [Fact]
    public void HiddenObjectsWaitForTheirSetupUntilShown()
    {
        var j = new Journal();
        Recorder? hidden = null;
        var h = GameHarness.WithScene(s =>
        {
            var panel = new GameObject(s, "Panel");
            hidden = Add<Recorder>(s, j, "hidden", panel.Transform);
            // Only the panel is switched off. The recorder's own flag is untouched, so it is the
            // state of the hierarchy that must hold back its set-up.
            panel.SetActive(false);
        });
        h.RunFrames(3);
        Assert.Empty(j.Lines);
        hidden!.Transform.Parent!.GameObject.SetActive(true);
        // One frame is enough for both lines: the overdue Start and the first Update happen in the
        // same frame.
        h.RunFrames(1);
        Assert.Equal(["start hidden", "update hidden"], j.Lines);
    }

    [Fact]
    public void AnObjectShownAgainFromThePoolIsSetUpAnewAndStepsAsANewObjectWould()
    {
        var j = new Journal();
        var resources = new ResourceStore();
        resources.RegisterTemplate("eco", s => Add<Recorder>(s, j, "eco").GameObject);
        Late taker = null!;
        var h = GameHarness.WithScene(s =>
        {
            Add<Recorder>(s, j, "before");
            taker = Add<Late>(s, j, "taker");
            Add<Late>(s, j, "after");
        }, resources: resources);
        // eco is started once and then given back before "newer" is created. When it is taken
        // again it must therefore be started a second time and rank after "newer", not in its
        // earlier place.
        var eco = h.Scene.Pool.Take("eco");
        h.RunFrames(1);
        h.Scene.Pool.Give(eco);
        h.RunFrames(1);
        Add<Recorder>(h.Scene, j, "newer");
        h.RunFrames(1);

        // Taken back during a frame step, from a behaviour that steps after it: nobody's step is skipped.
        j.Lines.Clear();
        taker.OnUpdate = () => Assert.Same(eco, h.Scene.Pool.Take("eco"));
        h.RunFrames(1);
        // Without this the next frame's update would ask the pool for another eco while this one
        // is in use.
        taker.OnUpdate = null;
        // eco is missing because it was taken after this frame's set-up pass, and an object does
        // not update before its Start has run.
        Assert.Equal(["update before", "update newer", "update taker", "update after"], j.Lines);

        // Set up again in the next pass, then stepping after the objects made before it was taken.
        j.Lines.Clear();
        h.RunFrames(1);
        // Among the plain recorders the order is before, newer, eco, by when each entered the
        // scene. The Late ones follow whatever their age, so eco still updates ahead of "taker",
        // which took it.
        Assert.Equal(["start eco", "update before", "update newer", "update eco", "update taker", "update after"], j.Lines);
    }

    // A spare waits out of every list of the scene, and going back mid-step must not shift the others' steps.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnObjectGivenBackDuringTheFrameStepSkipsNobodyAndWaitsOutOfTheScene(bool givesItself)
    {
        var j = new Journal();
        var resources = new ResourceStore();
        resources.RegisterTemplate("eco", s =>
        {
            var eco = Add<Recorder>(s, j, "eco");
            eco.GameObject.Tag = "IA";
            // The child shows that giving back and taking eco carry its whole subtree: "hijo" must
            // stop, vanish from lookups and start again along with its parent.
            Add<Recorder>(s, j, "hijo", eco.Transform);
            return eco.GameObject;
        });
        Recorder before = null!;
        var h = GameHarness.WithScene(s =>
        {
            before = Add<Recorder>(s, j, "before");
            s.Pool.Prepare("eco", 1);
        }, resources: resources);
        var eco = h.Scene.Pool.Take("eco");
        // Created after eco was taken, so eco steps between "before" and "after". Removing it
        // mid-step is then a removal from the middle of the list, where a shifted index would skip
        // "after".
        Add<Recorder>(h.Scene, j, "after");
        h.RunFrames(1);

        j.Lines.Clear();
        var giver = givesItself ? eco.RequireComponent<Recorder>() : before;
        giver.OnUpdate = () => h.Scene.Pool.Give(eco);
        h.RunFrames(1);
        giver.OnUpdate = null;
        // When eco gives itself back its line is already written, but its child's turn has not
        // come, so "update hijo" is absent. When "before" gives it back, neither eco nor the child
        // gets a turn.
        Assert.Equal(givesItself ? ["update before", "update eco", "update after"] : ["update before", "update after"], j.Lines);

        j.Lines.Clear();
        h.RunFrames(1);
        Assert.Equal(["update before", "update after"], j.Lines);
        Assert.DoesNotContain(eco, h.Scene.Objects);
        // The lookups that include hidden objects must miss it too: a spare is out of the scene,
        // not merely hidden in it.
        Assert.Null(h.Scene.FindWithTagIncludingHidden("IA"));
        Assert.Null(h.Scene.FindIncludingHidden("hijo"));

        Assert.Same(eco, h.Scene.Pool.Take("eco"));
        Assert.Contains(eco, h.Scene.Objects);
        Assert.Same(eco, h.Scene.FindWithTag("IA"));
        j.Lines.Clear();
        h.RunFrames(1);
        // Parent and child are both started anew, and now update after "after", because being
        // taken again counts as entering the scene last.
        Assert.Equal(["start eco", "start hijo", "update before", "update after", "update eco", "update hijo"], j.Lines);
    }

    [Fact]
    public void AHiddenObjectStepsNoMoreAndTakesItsOldPlaceWhenShownEvenDuringTheFrameStep()
    {
        var j = new Journal();
        Recorder a = null!, b = null!, c = null!;
        Late d = null!;
        var h = GameHarness.WithScene(s =>
        {
            a = Add<Recorder>(s, j, "a");
            b = Add<Recorder>(s, j, "b");
            c = Add<Recorder>(s, j, "c");
            d = Add<Late>(s, j, "d");
        });
        h.RunFrames(1);
        void Show(Recorder r, bool shown) => r.GameObject.SetActive(shown);
        // Each row starts from the state and hooks the row above left behind, so rows cannot be
        // reordered or removed on their own. Before runs between frames, while a hook it installs
        // acts during the frame. For example, the fifth row hides b after its turn, so b still
        // appears there and is absent only from the sixth.
        var steps = new (Action Before, string Expected)[]
        {
            (() => Show(b, false), "a c d"),
            (() => Show(b, true), "a b c d"),
            (() => a.OnUpdate = () => Show(c, false), "a b d"), // hidden by one that steps before it
            (() => a.OnUpdate = () => Show(c, true), "a b c d"), // shown before its turn: it steps
            (() => { a.OnUpdate = null; d.OnUpdate = () => Show(b, false); }, "a b c d"), // hidden after its turn
            (() => d.OnUpdate = () => Show(b, true), "a c d"), // shown after its turn: next frame
            (() => { d.OnUpdate = null; c.OnUpdate = () => Show(c, false); }, "a b c d"), // hides itself
            (() => { c.OnUpdate = null; Show(c, true); b.OnUpdate = () => { Show(b, false); Show(b, true); }; }, "a b c d"),
            (() => { b.OnUpdate = null; Show(a, false); Show(d, false); Show(d, true); }, "b c d"),
        };
        foreach (var (before, expected) in steps)
        {
            before();
            j.Lines.Clear();
            h.RunFrames(1);
            // Only the "update " prefix is stripped, so a repeated Start would leave "start b" in
            // the text and fail the row. Showing a hidden object again must not set it up again,
            // unlike taking one from the pool.
            Assert.Equal(expected, string.Join(" ", j.Lines.Select(l => l.Replace("update ", ""))));
        }
    }

    [Fact]
    public void DestructionTakesEffectAtTheEndOfTheFrameWithTheChildren()
    {
        GameObject? parent = null, child = null;
        var h = GameHarness.WithScene(s =>
        {
            parent = new GameObject(s, "Padre") { Tag = "IA" };
            child = new GameObject(s, "Hijo", parent.Transform);
        });
        parent!.Destroy();
        // Destroy only marks the object. Until the frame ends it can still be found, so code
        // running later in the same frame still sees it.
        Assert.NotNull(h.Scene.FindWithTag("IA"));
        h.RunFrames(1);
        // Destroy was never called on the child; it goes because its parent does.
        Assert.True(parent.IsDestroyed && child!.IsDestroyed);
        Assert.Null(h.Scene.FindWithTag("IA"));
        Assert.DoesNotContain(child, h.Scene.Objects);
    }

    [Fact]
    public void ASceneLoadReplacesEveryObjectAtTheEndOfTheFrame()
    {
        var h = GameHarness.WithScene(s => _ = new GameObject(s, "Viejo"));
        h.Engine.Scenes.Register("Otra", s => _ = new GameObject(s, "Nuevo"));
        var old = h.Scene;
        h.Engine.Scenes.LoadScene("Otra");
        // LoadScene only asks for the change. The running scene stays current until the end of the
        // frame, so the caller can finish its step in it.
        Assert.Same(old, h.Scene);
        h.RunFrames(1);
        Assert.Equal("Otra", h.Scene.Name);
        Assert.Null(h.Scene.Find("Viejo"));
        Assert.NotNull(h.Scene.Find("Nuevo"));
    }

    [Fact]
    public void UnknownSceneAndTemplateNamesSayWhatAndWhere()
    {
        var h = GameHarness.WithScene(_ => { });
        // The name is checked at the call, not at the end of the frame when the swap happens, so
        // the error surfaces where the wrong name was used.
        var scene = Assert.Throws<ContentException>(() => h.Engine.Scenes.LoadScene("Nada"));
        Assert.Contains("'Nada'", scene.Message);
        var template = Assert.Throws<ContentException>(() => h.Scene.Instantiate("Fantasma"));
        Assert.Contains("'Fantasma'", template.Message);
        Assert.Contains("Prueba", template.Message);
    }

    [Fact]
    public void TagAndNameLookupsSeeOnlyShownObjects()
    {
        var h = GameHarness.WithScene(s =>
        {
            _ = new GameObject(s, "Visible") { Tag = "IA" };
            var hidden = new GameObject(s, "Oculto") { Tag = "IA" };
            hidden.SetActive(false);
        });
        var found = new List<GameObject>();
        // The results go into the caller's list, and the hidden object with the same tag must not
        // be among them.
        h.Scene.FindGameObjectsWithTag("IA", found);
        Assert.Equal(["Visible"], found.Select(o => o.Name));
        Assert.Null(h.Scene.Find("Oculto"));
        Assert.NotNull(h.Scene.FindIncludingHidden("Oculto"));
    }

    [Fact]
    public void RandomRangesAreHalfOpenAndSeedable()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = a.Range(0, 4);
            // Both generators must be drawn from once per turn, since equal seeds agree only while
            // they have made the same number of draws.
            Assert.Equal(v, b.Range(0, 4));
            seen.Add(v);
        }
        // With 2000 draws over four values each one turns up, and 4 never does because the upper
        // bound is excluded. The fixed seed makes the outcome the same on every run.
        Assert.Equal([0, 1, 2, 3], seen.Order());
        Assert.Equal(0, a.Range(0, 0)); // an empty range gives its minimum
    }
}
