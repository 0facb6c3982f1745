/*
 * Checks the rules by which ResourceStore keeps named content: a name can be registered once, a
 * second registration throws and changes nothing, and only a Replace call puts something else in
 * its place. It also covers DrawAll, which prepares textures ahead so that LoadTexture later hands
 * them out without drawing again. Most stored items carry "primero" or "segundo", so a read tells
 * which registration is in force.
 */
using RutaInfinita.Content;

namespace RutaInfinita.Tests.Core;

public class ResourceStoreTests
{
    /// <summary>
    /// Both clips must share the name "x" to collide, so the tag is what tells them apart. Nothing
    /// here plays them, hence the throwing CreateVoice.
    /// </summary>
    private sealed class TaggedClip(string name, string tag) : AudioClip(name)
    {
        public string Tag { get; } = tag;
        public override IAudioVoice CreateVoice(int sampleRate, bool looping) => throw new NotSupportedException();
    }

    /// <summary>
    /// Each row holds the word the error message uses for the kind, then how to register, replace
    /// and read it. A new kind of resource needs only a new row.
    /// </summary>
    public static TheoryData<string, Action<ResourceStore>, Action<ResourceStore>, Func<ResourceStore, object?>> Kinds => new()
    {
        {
            "template",
            r => r.RegisterTemplate("x", s => new GameObject(s, "primero")),
            r => r.ReplaceTemplate("x", s => new GameObject(s, "segundo")),
            r => r.BuildTemplate("x", new Scene(new Engine(new EngineServices { Settings = new MemorySettingsStore(), Ads = new Fakes.FakeAdService() }, r), "s")).Name
        },
        { "texture", r => r.RegisterTexture("x", () => new Texture2D("primero", 1, 1)), r => r.ReplaceTexture("x", () => new Texture2D("segundo", 1, 1)), r => r.LoadTexture("x")!.Name },
        { "material", r => r.RegisterMaterial(new Material("x", Color.White)), r => r.ReplaceMaterial(new Material("x", Color.Black)), r => r.Material("x").Color == Color.Black ? "segundo" : "primero" },
        { "audio clip", r => r.RegisterClip(new TaggedClip("x", "primero")), r => r.ReplaceClip(new TaggedClip("x", "segundo")), r => ((TaggedClip)r.Clip("x")).Tag },
        { "text", r => r.RegisterText("x", "primero"), r => r.ReplaceText("x", "segundo"), r => r.LoadText("x") },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ASecondRegistrationOfANameIsAContentErrorAndOnlyAnExplicitReplaceStandsIn(
        string kind, Action<ResourceStore> register, Action<ResourceStore> replace, Func<ResourceStore, object?> read)
    {
        var r = new ResourceStore();
        register(r);
        var e = Assert.Throws<ContentException>(() => register(r));
        Assert.Contains($"{kind} 'x'", e.Message);
        Assert.Equal("primero", read(r)); // the refused registration changed nothing
        replace(r);
        Assert.Equal("segundo", read(r));
    }

    [Fact]
    public void AnEmbeddedTextCountsAsRegistered()
    {
        var r = GameContent.CreateResources();
        // The test registers no "Chevrolet" itself; the name is taken as soon as CreateResources
        // returns, so adding to it must go through ReplaceText.
        Assert.Throws<ContentException>(() => r.RegisterText("Chevrolet", "{}"));
        r.ReplaceText("Chevrolet", "{}");
        Assert.Equal("{}", r.LoadText("Chevrolet"));
    }

    [Fact]
    public void TexturesDrawnAtOnceAreEachDrawnOnceAndLoadedAsDrawn()
    {
        var r = new ResourceStore();
        // A concurrent collection, because the drawing functions may run on several threads at
        // once.
        var drawn = new System.Collections.Concurrent.ConcurrentBag<string>();
        foreach (var name in new[] { "a", "b", "c" })
            r.RegisterTexture(name, () => { drawn.Add(name); return new Texture2D(name, 2, 2); });
        var early = r.LoadTexture("c");

        // Mixes an already loaded name, a repeated one and an unknown one: the first two must not
        // be drawn twice, and the unknown one is passed over without an error.
        r.DrawAll(["a", "b", "c", "a", "desconocida"]);

        Assert.Equal(["a", "b", "c"], drawn.Order()); // c was drawn before, a asked for twice
        var a = r.LoadTexture("a");
        Assert.Equal(["a", "b"], new[] { a!.Name, r.LoadTexture("b")!.Name });
        Assert.Same(a, r.LoadTexture("a"));
        Assert.Same(early, r.LoadTexture("c"));
        Assert.Equal(3, drawn.Count); // loading them drew nothing more
        Assert.Null(r.LoadTexture("desconocida"));
    }

    [Fact]
    public void ADrawingThatFailsFailsTheDrawingAsItself()
    {
        var r = new ResourceStore();
        r.RegisterTexture("rota", () => throw new ContentException("paint 'rota' cannot be drawn"));
        r.RegisterTexture("sana", () => new Texture2D("sana", 1, 1));

        // Assert.Throws accepts only the exact type, so a failure wrapped in an AggregateException
        // by parallel work would not pass.
        Assert.Equal("paint 'rota' cannot be drawn", Assert.Throws<ContentException>(() => r.DrawAll(["sana", "rota"])).Message);
        // One failed drawing does not spoil the others asked for in the same call.
        Assert.Equal("sana", r.LoadTexture("sana")!.Name);
    }

    [Fact]
    public void AReplacementAfterDrawingIsWhatLoads()
    {
        var r = new ResourceStore();
        r.RegisterTexture("x", () => new Texture2D("primero", 1, 1));
        r.DrawAll(["x"]);
        // A finished drawing of "primero" is waiting at this point. Replacing must discard it, or
        // the next load would return the old texture.
        r.ReplaceTexture("x", () => new Texture2D("segundo", 1, 1));
        Assert.Equal("segundo", r.LoadTexture("x")!.Name);
    }
}
