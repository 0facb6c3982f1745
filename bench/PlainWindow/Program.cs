using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a 1280 x 720 window as the game does (resizable, no frame cap), draws one frame and prints the
// milliseconds from process start to it as {"firstFrameMs":…}.
var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "plain window");
Raylib.SetTargetFPS(0);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
var firstFrameMs = (DateTime.UtcNow - processStart).TotalMilliseconds;
Raylib.CloseWindow();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"firstFrameMs\":{firstFrameMs:F1}}}"));
