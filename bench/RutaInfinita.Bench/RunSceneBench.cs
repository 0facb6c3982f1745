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

    /// <param name="QuietFrames">Share of frames that allocated nothing at all.</param>
    /// <param name="QuietBytesPerFrame">
    /// Mean bytes of the frames that created no object (no segment, no traffic set) and followed one that
    /// created none: the physics builds the bodies of new objects at its next step.
    /// </param>
    public sealed record Result(Stats FrameMs, double BytesPerFrame, double QuietFrames, double QuietBytesPerFrame, double MeanCars, double MeanTraffic, int Frames);

    public Result Measure(int frames)
    {
        var samples = new List<double>(frames);
        var traffic = new List<GameObject>();
        double cars = 0;
        long quiet = 0, quietFrames = 0, zeroFrames = 0, total = 0;
        var createdBefore = true;
        GC.Collect();
        for (var i = 0; i < frames; i++)
        {
            var objects = Engine.ActiveScene.Objects.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            Engine.RunFrame(FrameTime);
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes == 0) zeroFrames++;
            var created = Engine.ActiveScene.Objects.Count > objects;
            if (!created && !createdBefore) { quiet += bytes; quietFrames++; }
            createdBefore = created;
            Engine.ActiveScene.FindGameObjectsWithTag("IA", traffic);
            cars += traffic.Count;
        }
        return new Result(Stats.Of(samples), (double)total / frames, (double)zeroFrames / frames, (double)quiet / Math.Max(1, quietFrames),
            cars / frames + 1, cars / frames, frames);
    }
}
