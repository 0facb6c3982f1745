using System.Diagnostics;
using Raylib_cs;
using RutaInfinita.Desktop.Audio;
using RutaInfinita.Desktop.Input;
using RutaInfinita.Desktop.Rendering;
using RutaInfinita.Desktop.Ui;
using RutaInfinita.Host;

namespace RutaInfinita.Desktop;

/// <summary>
/// The game in a resizable window: the engine loop with the real frame time, the 3D view, the UI on
/// top, the window's devices as input. With --frames or --seconds it closes by itself; a screenshot
/// is taken of the last frame before the window closes.
/// </summary>
internal static class DesktopWindow
{
    public const string Title = "Ruta Infinita";
    // A frame longer than this (a stall, a dragged window) counts as this long.
    private const float MaxFrameTime = 0.1f;

    public static void Run(GameSession session, Func<bool> stop)
    {
        var options = session.Options;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, Title);
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
            Raylib.SetTargetFPS(options.FpsLimit);
            Loop(session, stop);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Loop(GameSession session, Func<bool> stop)
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        using var textures = new TextureCache();
        using var fonts = new FontSet(assets);
        using var renderer = new Renderer(textures);
        var ui = new UiRenderer(fonts, textures);
        using var audio = new AudioOutput(); // silent, and harmless, without a sound device
        var input = new DesktopInput();
        session.Start(input);

        var clock = Stopwatch.StartNew();
        long drawn = 0;
        while (!Raylib.WindowShouldClose() && !session.LimitReached && !stop())
        {
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            session.SetCanvasAspect(width, height);
            input.CanvasScale = session.Engine.Ui.CanvasSize.Y / Math.Max(1, Raylib.GetScreenHeight());
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();

            session.RunFrame(Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime));

            audio.Update(session.Engine); // once per frame, after the simulation

            Raylib.BeginDrawing();
            if (width > 0 && height > 0) DrawFrame(session, renderer, ui, width, height); // nothing to draw while minimised
            Raylib.EndDrawing();
            drawn++;
        }
        var seconds = clock.Elapsed.TotalSeconds;
        session.Fps = seconds > 0 ? drawn / seconds : null;

        if (session.Options.Screenshot is { } path) SaveScreenshot(session, renderer, ui, path);
    }

    private static void DrawFrame(GameSession session, Renderer renderer, UiRenderer ui, int width, int height)
    {
        var scene = session.Engine.ActiveScene;
        renderer.Draw(scene, width, height);
        ui.Draw(scene, session.Engine.Ui, height);
    }

    // The frame is drawn once more and read back before it is shown: raylib's TakeScreenshot ignores folders.
    private static void SaveScreenshot(GameSession session, Renderer renderer, UiRenderer ui, string path)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        DrawFrame(session, renderer, ui, width, height);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        if (!saved) session.Errors.WriteLine($"ruta-infinita: --screenshot: could not write '{path}'");
    }
}
