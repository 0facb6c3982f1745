using System.Diagnostics;
using RutaInfinita.Content;
using RutaInfinita.Platform;

namespace RutaInfinita.Bench;

/// <summary>
/// The run scene as the game runs it headless, driven by the autopilot: the cost of whole frames
/// (engine, behaviours, physics), the managed bytes they allocate, and how many bodies they carry.
/// </summary>
public sealed class RunSceneBench
{
    public const float FrameTime = 1f / 60f;

    public Engine Engine { get; }
    public Autopilot.Autopilot Driver { get; } = new();

    public RunSceneBench(int seed)
    {
        Engine = new Engine(new EngineServices { Settings = new MemorySettingsStore(), Ads = new NoAds(), Clock = new ManualClock(), Seed = seed },
            GameContent.CreateResources());
        GameContent.RegisterAll(Engine);
        Engine.AddInputSource(Driver);
        Engine.Start("Ruta");
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Engine.RunFrame(FrameTime);
    }

    public sealed record Result(Stats FrameMs, double BytesPerFrame, double MeanCars, double MeanTraffic, int Frames);

    public Result Measure(int frames)
    {
        var samples = new List<double>(frames);
        var traffic = new List<GameObject>();
        double cars = 0;
        GC.Collect();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            Engine.RunFrame(FrameTime);
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            Engine.ActiveScene.FindGameObjectsWithTag("IA", traffic);
            cars += traffic.Count;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Result(Stats.Of(samples), (double)bytes / frames, cars / frames + 1, cars / frames, frames);
    }
}
