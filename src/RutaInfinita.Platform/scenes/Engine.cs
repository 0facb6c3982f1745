namespace RutaInfinita.Platform.Scenes;

/// <summary>The services a host hands the engine: desktop ones in the game, test ones in tests.</summary>
public sealed class EngineServices
{
    public required ISettingsStore Settings { get; init; }
    public required IAdService Ads { get; init; }
    public IClock Clock { get; init; } = new SystemClock();
    public int? Seed { get; init; }
}

/// <summary>
/// The loop that every host runs, one call of <see cref="RunFrame"/> per frame:
/// input, pending set-ups, fixed physics steps (with contact and trigger reports), frame steps,
/// UI events and work posted from other threads, destruction, then a scene load asked for this frame.
/// </summary>
public sealed class Engine
{
    private readonly List<IInputSource> _inputSources = [];

    public Engine(EngineServices services, ResourceStore resources)
    {
        Settings = services.Settings;
        Ads = services.Ads;
        Clock = services.Clock;
        Random = new GameRandom(services.Seed);
        CosmeticRandom = new GameRandom(services.Seed is { } seed ? unchecked(seed * 31 + 7) : null);
        Resources = resources;
        Scenes = new SceneManager(this);
        Ui = new UiSystem(this);
        Controls = new InputMap(Input, Settings);
        if (Ads is IEngineBound bound) bound.Attach(this);
    }

    public Time Time { get; } = new();
    public GameRandom Random { get; }
    /// <summary>
    /// A second stream, seeded with the first, for what only changes the picture (the sky, the weather):
    /// drawing from it never shifts the simulation's numbers, and a seeded session still repeats itself.
    /// </summary>
    public GameRandom CosmeticRandom { get; }
    public ISettingsStore Settings { get; }
    public IAdService Ads { get; }
    public IClock Clock { get; }
    public ResourceStore Resources { get; }
    public SceneManager Scenes { get; }
    public UiSystem Ui { get; }
    public InputState Input { get; } = new();
    /// <summary>The first player's named actions over <see cref="Input"/>.</summary>
    public InputMap Controls { get; }
    public AudioMixer Audio { get; } = new();
    public ScreenSettings Screen { get; } = new();
    public MainThreadDispatcher MainThread { get; } = new();

    /// <summary>
    /// While paused no simulated time passes: no physics, clocks, set-ups or frame steps except those of
    /// behaviours marked <see cref="RunsWhenPausedAttribute"/>. A scene load ends the pause.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>False while the window has lost the focus; the run's pause panel reacts to it.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>
    /// Set when the game asks to end (the menu's quit button): the host's loop stops after this frame and the
    /// session ends as it does when the window is closed.
    /// </summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public Scene ActiveScene => Scenes.Active ?? throw new InvalidOperationException("no scene is loaded");

    public void AddInputSource(IInputSource source) => _inputSources.Add(source);

    /// <summary>Loads the first scene (hosts call this once before the loop).</summary>
    public void Start(string sceneName) => Scenes.LoadNow(sceneName);

    /// <summary>
    /// Runs the first scene's set-ups, and builds the physics bodies of what they made, now instead of in the
    /// first frame: a host that loads the scene on another core while its window opens sets the scene up there
    /// too, so the first frame only runs and draws. Set-ups see the scene as the first frame would, before any
    /// input or time.
    /// </summary>
    public void SetUpFirstScene()
    {
        var scene = ActiveScene;
        scene.RunSetups();
        scene.Physics.Build(Time.FixedDeltaTime);
    }

    public void RunFrame(float deltaTime)
    {
        var scene = ActiveScene;
        Input.BeginFrame();
        foreach (var s in _inputSources) s.Poll(Input, Ui, Time.UnscaledElapsed);
        Time.UnscaledElapsed += deltaTime; // runs on while paused, so a script can work the pause panel
        Time.UnscaledDeltaTime = deltaTime;
        Input.UpdateAxes(Paused ? 0f : deltaTime);

        if (!Paused)
        {
            var simulated = deltaTime * Time.TimeScale;
            Time.DeltaTime = simulated;
            Time.FrameCount++;
            Time.Elapsed += simulated;
            scene.RunSetups();
            StepPhysics(scene, simulated);
            scene.RunUpdates();
        }
        else
        {
            // Only the pause panel's behaviours move; the simulation and its clocks stand still.
            Time.DeltaTime = 0f;
            scene.RunSetups(paused: true);
            scene.RunUpdates(paused: true);
        }
        Audio.Paused = Paused;

        Ui.Focus.Update(Input, scene);
        Ui.Dispatch();
        MainThread.Drain();
        scene.RunDestruction();
        Settings.Tick();
        if (Scenes.HasRequest)
        {
            Ui.Reset();
            Paused = false;
            Time.TimeScale = 1f;
            Scenes.ApplyRequest();
        }
    }

    private void StepPhysics(Scene scene, float deltaTime)
    {
        var step = Time.FixedDeltaTime;
        Time.Accumulator += deltaTime;
        var steps = 0;
        while (Time.Accumulator >= step - 1e-6f && steps < Time.MaxStepsPerFrame)
        {
            scene.Physics.Step(step);
            Time.Accumulator -= step;
            steps++;
        }
        if (steps == Time.MaxStepsPerFrame) Time.Accumulator = 0f; // drop what a stalled frame could not catch up
        if (Time.InterpolatePhysics) scene.Physics.Interpolate(Math.Clamp(Time.Accumulator / step, 0f, 1f));
    }

    /// <summary>Persists the settings; hosts call it at exit.</summary>
    public void Shutdown() => Settings.Flush();
}
