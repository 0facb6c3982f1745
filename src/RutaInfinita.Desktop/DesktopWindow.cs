using Raylib_cs;
using RutaInfinita.Desktop.Audio;
using RutaInfinita.Desktop.Display;
using RutaInfinita.Desktop.Input;
using RutaInfinita.Desktop.Rendering;
using RutaInfinita.Desktop.Ui;
using RutaInfinita.Host;
using RutaInfinita.Looks;
using RutaInfinita.Platform.Text;

namespace RutaInfinita.Desktop;

/// <summary>
/// The game in a resizable window: the engine loop with the real frame time, the 3D view, the UI on
/// top, the window's devices as input, the window options applied as they change (F11 full screen),
/// F12 screenshots. With --frames or --seconds it closes by itself; a --screenshot is taken of the
/// last frame before the window closes.
/// </summary>
internal static class DesktopWindow
{
    public const string Title = "Ruta Infinita";
    // A frame longer than this (a stall, a dragged window) counts as this long.
    private const float MaxFrameTime = 0.1f;
    private const int RecordEveryFrames = 60;

    public const string NoDisplay = "no display: set DISPLAY or use --headless";

    /// <exception cref="StartupException">there is no display, or the window cannot open on it.</exception>
    public static void Run(GameSession session, Func<bool> stop)
    {
        // raylib's window here is an X11 window, under XWayland too.
        if (OperatingSystem.IsLinux() && (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !X11Display.Answers()))
            throw new StartupException(NoDisplay);
        StartupProfile.Start(session.CacheDirectory);
        NativeRaylib.LoadFrom(session.CacheDirectory);
        using var scratch = new ScratchWorkingFolder();
        var display = new DisplayOptions(session.Engine.Settings, session.Options); // read now, before the scene loads
        var input = new DesktopInput(session.Engine.Settings, session.Engine.Controls);
        // The first scene is built on another core while this thread opens the window: the two share
        // nothing until the load is joined, before the first frame.
        var loading = Task.Run(() => session.Start(input));
        Task<AudioOutput>? sound = null;
        try
        {
            sound = Open(display, session.AudioRecording);
            X11Display.OnConnectionLost(() => DisplayLost(session, loading));
            Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
            Loop(session, display, input, loading, sound, stop);
        }
        finally
        {
            // Never leave the load running behind a closed window; its own failure, if any, was rethrown in the loop.
            ((IAsyncResult)loading).AsyncWaitHandle.WaitOne();
            CloseSound(sound);
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        }
    }

    private static void CloseSound(Task<AudioOutput>? sound)
    {
        if (sound is null) return;
        ((IAsyncResult)sound).AsyncWaitHandle.WaitOne();
        if (sound.IsCompletedSuccessfully) sound.Result.Dispose();
    }

    // The X server went away mid-game: nothing can be drawn any more, but the process can still end the
    // session as a closed window would, and exit with what that gives.
    private static void DisplayLost(GameSession session, Task loading)
    {
        session.Errors.WriteLine("ruta-infinita: the display went away; ending the game as if its window were closed");
        if (!loading.IsCompletedSuccessfully) Environment.Exit(GameHost.ExitFailure);
        Environment.Exit(GameHost.Conclude(session, Console.Out, session.Errors));
    }

    // Without a usable display raylib returns from opening the window with none, and the next call crashes.
    // The sound device, which shares nothing with the window, opens on another core meanwhile.
    private static Task<AudioOutput> Open(DisplayOptions display, RutaInfinita.Platform.Audio.AudioRecording? recording)
    {
        SoundLibraryQuiet.Apply();
        Task<AudioOutput>? sound = null;
        try
        {
            RaylibLog.ToStandardError();
            RaylibLog.Hold();
            sound = Task.Run(() => new AudioOutput(recording)); // silent, and harmless, without a sound device
            display.OpenWindow(Title);
        }
        catch (DllNotFoundException e)
        {
            CloseSound(sound);
            RaylibLog.Release(write: false);
            throw new StartupException($"cannot load the window library ({e.Message}); use --headless");
        }
        var opened = Raylib.IsWindowReady();
        RaylibLog.Release(write: opened);
        if (!opened)
        {
            CloseSound(sound);
            throw new StartupException(NoDisplay);
        }
        return sound;
    }

    private static void Loop(GameSession session, DisplayOptions display, DesktopInput input, Task loading, Task<AudioOutput> sound, Func<bool> stop)
    {
        using var textures = new TextureCache();
        using var fonts = new FontSet();
        using var renderer = new Renderer(textures);
        using var post = new PostPass();
        var ui = new UiRenderer(fonts, textures);
        var notice = new ScreenNotice(fonts);
        var screenshot = new PlayerScreenshot(notice, Console.Out, session.Errors);
        var figures = new FrameFigures();
        var recorded = session.Options.DrawList is null ? null : new DrawList();
        long frame = 0;
        loading.GetAwaiter().GetResult(); // a bad scene surfaces here as itself
        session.Engine.Screen.SoftwareRendering = display.SoftwareRendering;
        var audio = sound.GetAwaiter().GetResult(); // closed by Run

        while (!Raylib.WindowShouldClose() && !session.LimitReached && !session.Engine.QuitRequested && !stop())
        {
            figures.FrameBegins();
            display.Update(session.Engine.Input);
            ReportFocus(session);
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            session.SetCanvasAspect(width, height, GraphicsSettings.Read(session.Engine.Settings).UiScale / 100f);
            input.CanvasScale = session.Engine.Ui.CanvasSize.Y / Math.Max(1, Raylib.GetScreenHeight());

            var frameTime = Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
            var steps = session.Engine.ActiveScene.Physics.Steps;
            session.RunFrame(frameTime);
            figures.Simulated(session.Engine.Scenes.Active?.Physics.Steps == steps + 1);

            audio.Update(session.Engine, frameTime); // once per frame, after the simulation (paused frames too)
            figures.Mixed();

            // One frame in every so many, taken evenly through the run, written down for the render benchmark.
            var recording = recorded is not null && ++frame % RecordEveryFrames == 0;
            if (recording) recorded!.BeginFrame();
            renderer.Recording = ui.Recording = recording ? recorded : null;
            Raylib.BeginDrawing();
            if (width > 0 && height > 0) // nothing to draw while minimised
            {
                ui.TrackOccupied = notice.Showing(Raylib.GetTime()) || PlayerScreenshot.Requested(session.Engine.Input);
                DrawFrame(session, renderer, post, ui, width, height);
                if (PlayerScreenshot.Requested(session.Engine.Input)) screenshot.Take();
                notice.Draw(session.Engine.Ui.CanvasSize, fonts.Zoom, Raylib.GetTime(), ui.Occupied);
            }
            figures.Submitted();
            Raylib.EndDrawing();
            figures.FrameShown(renderer.MeshesLastFrame, renderer.TrianglesLastFrame);
        }
        session.Window = figures.Result() is { } drawn ? drawn with { SoftwareRendering = session.Engine.Screen.SoftwareRendering } : null;

        if (session.Options.Screenshot is { } path)
        {
            // Recorded too, as the list's last frame: the render benchmark sets its replay beside this picture.
            recorded?.BeginFrame();
            renderer.Recording = ui.Recording = recorded;
            SaveScreenshot(session, renderer, post, ui, path);
        }
        if (session.Options.DrawList is { } list) SaveDrawList(session, recorded, list);
    }

    // A window behind another, or minimised, has lost the player: the run pauses (and stays paused when the
    // player comes back, until resumed), and what was held is let go, as the window no longer hears the keys.
    private static void ReportFocus(GameSession session)
    {
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused == session.Engine.HasFocus) return;
        session.Engine.HasFocus = focused;
        if (!focused) session.Engine.Input.ReleaseAll();
    }

    // The 3D view as the graphics options say (straight to the window, or through the post pass), then the UI.
    private static void DrawFrame(GameSession session, Renderer renderer, PostPass post, UiRenderer ui, int width, int height)
    {
        var scene = session.Engine.ActiveScene;
        var graphics = GraphicsSettings.Read(session.Engine.Settings);
        // On a software rasteriser the 3D view is always drawn at full size: scaling it up costs more than it saves.
        if (session.Engine.Screen.SoftwareRendering) graphics = graphics with { RenderScale = GraphicsSettings.MaxRenderScale };
        if (PostPass.Needed(graphics.RenderScale, graphics.Antialiasing))
        {
            var w = Math.Max(1, width * graphics.RenderScale / 100);
            var h = Math.Max(1, height * graphics.RenderScale / 100);
            post.Begin(w, h);
            renderer.Recording?.PostBegin(w, h);
            renderer.Draw(scene, w, h, graphics);
            post.End(width, height, graphics.Antialiasing);
            renderer.Recording?.PostEnd(width, height, graphics.Antialiasing);
        }
        else renderer.Draw(scene, width, height, graphics);
        if (graphics.Effects) renderer.DrawSpeedHint(width, height);
        ui.Draw(scene, session.Engine.Ui, height);
    }

    private static void SaveDrawList(GameSession session, DrawList? list, string path)
    {
        if (list is null) return;
        try { list.Save(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            session.Errors.WriteLine($"ruta-infinita: --draw-list: could not write '{path}': {e.Message}");
        }
    }

    // The last frame is drawn once more and read back before it is shown.
    private static void SaveScreenshot(GameSession session, Renderer renderer, PostPass post, UiRenderer ui, string path)
    {
        Raylib.BeginDrawing();
        DrawFrame(session, renderer, post, ui, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var failure = ScreenCapture.Save(path);
        Raylib.EndDrawing();
        if (failure is null) return;
        session.Errors.WriteLine($"ruta-infinita: --screenshot: could not write '{VisibleText.Value(path, 400)}' ({VisibleText.OneLine(failure)})");
        session.ScreenshotFailed = true;
    }
}
