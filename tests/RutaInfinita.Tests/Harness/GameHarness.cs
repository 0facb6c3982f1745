using RutaInfinita.Content;
using RutaInfinita.Tests.Fakes;

namespace RutaInfinita.Tests.Harness;

/// <summary>
/// Drives the real engine loop headless, as the window does, in steps a test reads as a script:
/// run frames, run until something holds, press this control.
/// </summary>
public sealed class GameHarness
{
    public const float FrameTime = 1f / 60f;

    public Engine Engine { get; }
    public MemorySettingsStore Settings { get; }
    public FakeAdService Ads { get; } = new();

    private readonly QueuedKeys _keys = new();

    private GameHarness(MemorySettingsStore settings, ResourceStore resources, int seed, ManualClock? clock = null)
    {
        Settings = settings;
        Engine = new Engine(new EngineServices { Settings = settings, Ads = Ads, Clock = clock ?? new ManualClock(), Seed = seed }, resources);
        Engine.AddInputSource(_keys);
    }

    /// <summary>A key goes down or up at the start of the next frame, as a device reports it.</summary>
    public void Key(string key, bool down) => _keys.Pending.Add((key, down));

    /// <summary>Presses a key for one frame and lets it go in the next.</summary>
    public void TapKey(string key)
    {
        Key(key, true);
        RunFrames(1);
        Key(key, false);
        RunFrames(1);
    }

    private sealed class QueuedKeys : IInputSource
    {
        public readonly List<(string Key, bool Down)> Pending = [];

        public void Poll(InputState input, UiSystem ui, double simTime)
        {
            foreach (var (key, down) in Pending) input.SetKey(key, down);
            Pending.Clear();
        }
    }

    /// <summary>
    /// The game's own content, started at <paramref name="scene"/>; <paramref name="prepare"/> seeds the settings first.
    /// With <paramref name="settings"/> the engine starts on that store, as the game does after a restart.
    /// </summary>
    public static GameHarness Game(string scene, int seed = 1, Action<MemorySettingsStore>? prepare = null, Action<ResourceStore>? adjust = null,
        MemorySettingsStore? settings = null, ManualClock? clock = null)
    {
        settings ??= new MemorySettingsStore();
        prepare?.Invoke(settings);
        var h = new GameHarness(settings, GameContent.CreateResources(), seed, clock);
        GameContent.RegisterAll(h.Engine);
        adjust?.Invoke(h.Engine.Resources);
        h.Engine.Start(scene);
        return h;
    }

    /// <summary>A scene built by the test alone, with an empty resource store unless one is given.</summary>
    public static GameHarness WithScene(Action<Scene> build, int seed = 1, ResourceStore? resources = null, Action<MemorySettingsStore>? prepare = null)
    {
        var settings = new MemorySettingsStore();
        prepare?.Invoke(settings);
        var h = new GameHarness(settings, resources ?? new ResourceStore(), seed);
        h.Engine.Scenes.Register("Prueba", build);
        h.Engine.Start("Prueba");
        return h;
    }

    public Scene Scene => Engine.ActiveScene;

    public void RunFrames(int frames, float dt = FrameTime)
    {
        for (var i = 0; i < frames; i++) Engine.RunFrame(dt);
    }

    public void RunSeconds(float seconds, float dt = FrameTime) => RunFrames((int)MathF.Ceiling(seconds / dt), dt);

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it never did within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float dt = FrameTime)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / dt);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Engine.RunFrame(dt);
        }
        return condition();
    }

    public void Press(string name) => Engine.Ui.Press(name);
    public void Release(string name) => Engine.Ui.Release(name);
    public void Click(string name) => Engine.Ui.Click(name);

    /// <summary>The named object (shown or hidden) of the active scene; fails the test when absent.</summary>
#pragma warning disable CA1720 // reads as what it returns: h.Object("Boton")
    public GameObject Object(string name) =>
        Scene.FindIncludingHidden(name) ?? throw new Xunit.Sdk.XunitException($"no object named '{name}' in scene '{Scene.Name}'");
#pragma warning restore CA1720

    public T Get<T>(string objectName) where T : class =>
        Object(objectName).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{objectName}' has no {typeof(T).Name}");
}
