using System.Numerics;
using RutaInfinita.Content;
using RutaInfinita.Content.Ads;
using RutaInfinita.Rewards;
using RutaInfinita.State;
using Driver = RutaInfinita.Autopilot.Autopilot;

namespace RutaInfinita.Host;

/// <summary>
/// One run of the game as the command line asked for it: the engine with its settings store, ad
/// service, content, seed and input sources, the frame and time limits, and the report at exit.
/// The window and the headless loop both drive it one frame at a time.
/// </summary>
public sealed class GameSession
{
    /// <summary>The frame time of the headless loop.</summary>
    public const float FixedFrameTime = 1f / 60f;
    public const float CanvasHeight = 720f;
    /// <summary>The canvas aspect of a headless run given no size.</summary>
    public const int HeadlessWidth = 1280, HeadlessHeight = 720;
    /// <summary>The rate of a --record-audio file: the desktop's own.</summary>
    public const int RecordingRate = 44100;

    private readonly Action<Engine> _registerContent;
    private bool _contentLoaded;
    private bool _finished;
    /// <summary>Renders a headless run's sound into its --record-audio files, frame by frame.</summary>
    private readonly RecordedAudio? _headlessAudio;

    /// <param name="registerContent">Registers scenes and assets; the game's own content when null.</param>
    /// <param name="deferContent">Leaves the content to <see cref="Start"/>, so a window can open meanwhile;
    /// an unknown scene is then reported by <see cref="Start"/>.</param>
    /// <param name="folderLock">this game's hold on the saved game, checked again before every save.</param>
    public GameSession(GameOptions options, TextWriter errors, Action<Engine>? registerContent = null, bool deferContent = false,
        SettingsFolderLock? folderLock = null)
    {
        Options = options;
        Errors = errors;
        DataDirectory = DataFolder.Resolve(options.DataDir);
        CacheDirectory = options.CacheDir ?? DataFolder.Cache(options.DataDir);
        var clock = new SystemClock();
        Engine = new Engine(new EngineServices
        {
            Settings = new JsonSettingsStore(DataDirectory, clock, errors, SettingsSchemas.Game, folderLock),
            Ads = new SimulatedAdService(new GameAdPresentation()),
            Clock = options.Date is { } date ? new DatedClock(clock, date) : clock,
            Seed = options.Seed,
        }, GameContent.CreateResources());
        SavedBrandCheck.Apply(Engine.Settings, errors);
        // The stored volume holds from the first frame, whichever scene the session opens with.
        Engine.Audio.MasterVolume = Engine.Settings.GetFloat(SettingsKeys.OpcSonido, SettingsKeys.DefaultOpcSonido);
        _registerContent = registerContent ?? GameContent.RegisterAll;
        // A window draws at the display's rate, between the 50 physics steps a second.
        Engine.Time.InterpolatePhysics = !options.Headless;
        if (!deferContent) LoadContent();
        SetCanvasAspect(options.Width ?? HeadlessWidth, options.Height ?? HeadlessHeight);

        // Read now, so a bad script stops the run before anything starts.
        if (options.InputScript is { } script) Script = InputScript.Load(script, errors);
        if (options.RecordAudio is { } target) AudioRecording = OpenRecording(target);
        if (options.Headless && AudioRecording is not null) _headlessAudio = new RecordedAudio(AudioRecording, RecordingRate);
    }

    /// <summary>What --record-audio writes into; the window's sound output writes into it too. Closed by <see cref="Finish"/>.</summary>
    public AudioRecording? AudioRecording { get; }

    private static AudioRecording OpenRecording(string target)
    {
        try
        {
            return new AudioRecording(target, RecordingRate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"--record-audio: cannot write '{target}' ({e.Message})");
        }
    }

    public GameOptions Options { get; }
    public Engine Engine { get; }
    public TextWriter Errors { get; }
    public string DataDirectory { get; }
    public string CacheDirectory { get; }
    public InputScript? Script { get; }

    /// <summary>Frames the loop has run, paused ones included.</summary>
    public long FramesRun { get; private set; }
    /// <summary>Frame time handed to the engine so far, paused frames included.</summary>
    public double ElapsedSeconds { get; private set; }
    /// <summary>What a window measured, for the report; headless runs have none.</summary>
    public WindowFigures? Window { get; set; }

    /// <summary>True once the --frames or --seconds limit is reached.</summary>
    public bool LimitReached =>
        (Options.Frames is { } f && FramesRun >= f) ||
        (Options.Seconds is { } s && ElapsedSeconds >= s - 1e-9);

    /// <summary>
    /// Wires the input sources — the window's devices, then the script, then the autopilot, which so has
    /// the last word on the controls — registers the content if that was deferred, and loads the first scene
    /// (an unknown name is a <see cref="ContentException"/>).
    /// </summary>
    public void Start(IInputSource? devices = null)
    {
        LoadContent();
        if (devices is not null) Engine.AddInputSource(devices);
        if (Script is not null) Engine.AddInputSource(Script);
        if (Options.Autopilot) Engine.AddInputSource(new Driver());
        Engine.Start(Options.Scene);
        Engine.SetUpFirstScene();
    }

    /// <summary>Registers the content once and checks the first scene is among it.</summary>
    private void LoadContent()
    {
        if (_contentLoaded) return;
        _contentLoaded = true;
        _registerContent(Engine);
        if (!Engine.Scenes.Exists(Options.Scene))
            throw new ContentException($"unknown scene '{VisibleText.Value(Options.Scene)}' (known: {string.Join(", ", Engine.Scenes.Names.Order(StringComparer.Ordinal))})");
    }

    /// <summary>Sizes the UI canvas for the window (see <see cref="UiSystem.CanvasFor"/>).</summary>
    public void SetCanvasAspect(int width, int height, float uiScale = 1f) =>
        Engine.Ui.CanvasSize = UiSystem.CanvasFor(width, height, CanvasHeight, uiScale);

    /// <summary>Managed allocation from the first frame on, every thread counted.</summary>
    public AllocationWatch Allocation { get; } = new();

    public void RunFrame(float deltaTime)
    {
        Allocation.BeforeFrame(ElapsedSeconds, FramesRun);
        Engine.RunFrame(deltaTime);
        FramesRun++;
        ElapsedSeconds += deltaTime;
    }

    /// <summary>The fixed-step loop without a window, until the limit or until <paramref name="stop"/> says so.</summary>
    public void RunHeadless(Func<bool> stop)
    {
        while (!LimitReached && !Engine.QuitRequested && !stop())
        {
            RunFrame(FixedFrameTime);
            _headlessAudio?.Frame(Engine, FixedFrameTime);
        }
    }

    /// <summary>Set by a window whose --screenshot could not be written: the run then does not end in success.</summary>
    public bool ScreenshotFailed { get; set; }

    /// <summary>
    /// The player quit (closed the window, or sent SIGTERM or SIGINT) during a run: it ends as a crash
    /// would end it, its kilometres and money credited and a life taken, so quitting is neither a lost
    /// run nor a free retry. A run that has ended, or that is held for want of lives, is left as it is.
    /// </summary>
    public void EndRunInProgress()
    {
        var car = Engine.Scenes.Active?.FindWithTag(Tags.Player);
        if (car?.GetComponent<ChoqueMedido>() is { Started: true, Jugando: true, chgText.jugando: true } choque) choque.TerminarSiJuega(Vehicles.RunEndCause.Stopped);
    }

    /// <summary>Persists the settings and, when asked for, prints the report line. Safe to call twice.</summary>
    public void Finish(TextWriter output)
    {
        if (_finished) return;
        _finished = true;
        AudioRecording?.Dispose();
        Engine.Shutdown();
        Script?.ReportSkipped();
        if (Options.Report && Engine.Scenes.Active is not null)
            output.WriteLine((RunReport.Capture(Engine, FramesRun, Window) with { Allocation = Allocation.Result(ElapsedSeconds, FramesRun) }).ToJson());
    }
}
