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

    /// <summary>
    /// Waits for the textures the run draws on another thread from its second frame: in play, real time gives
    /// them the second they take before the traffic wears them, while a headless frame takes microseconds.
    /// </summary>
    public void WaitForTexturesDrawnAhead() => ((IAsyncResult)Engine.Resources.DrawnAhead).AsyncWaitHandle.WaitOne();

    /// <param name="QuietFrames">Share of frames that allocated nothing at all.</param>
    /// <param name="QuietBytesPerFrame">
    /// Mean bytes of the frames that created no object (no segment, no traffic set) and followed one that
    /// created none: the physics builds the bodies of new objects at its next step.
    /// </param>
    /// <summary>
    /// Microseconds of one wheel ray as the physics casts it, its car's one query of the tree shared among its
    /// wheels (<paramref name="queryUs"/>: of a query of Jitter's tree for each ray alone, same ray and filter, as
    /// a plain Jitter2 program casts it), every wheel of the world cast <paramref name="rounds"/> times over. Each
    /// way is warmed up by time first: the game no longer casts the second, so its code starts cold.
    /// </summary>
    public double RayUs(int rounds, out double queryUs)
    {
        queryUs = double.NaN;
        if (Engine.ActiveScene.Physics.Tree is null) return double.NaN;
        WarmUp.Run(() => SharedQueryRays(1), 1000);
        WarmUp.Run(() => QueryPerRay(1), 1000);
        queryUs = QueryPerRay(rounds);
        return SharedQueryRays(rounds);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private double SharedQueryRays(int rounds)
    {
        var physics = Engine.ActiveScene.Physics;
        var tree = physics.Tree!;
        var rays = 0;
        var t0 = Stopwatch.GetTimestamp();
        for (var r = 0; r < rounds; r++)
            foreach (var b in physics.Bodies)
            {
                if (b is not { InSimulation: true, Rigidbody.IsKinematic: false } || b.Wheels.Count == 0) continue;
                WheelSimulation.GatherGround(b, tree, _ground);
                foreach (var w in b.Wheels)
                {
                    WheelSimulation.Sense(b, w, _ground); // the next step casts again before it reads the result
                    rays++;
                }
            }
        return Stopwatch.GetElapsedTime(t0).TotalMicroseconds / Math.Max(1, rays);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private double QueryPerRay(int rounds)
    {
        var physics = Engine.ActiveScene.Physics;
        var tree = physics.Tree!;
        var rays = 0;
        var t0 = Stopwatch.GetTimestamp();
        for (var r = 0; r < rounds; r++)
            foreach (var b in physics.Bodies)
            {
                if (b is not { InSimulation: true, Rigidbody.IsKinematic: false }) continue;
                var body = b.Simulated;
                var up = Jitter2.LinearMath.JVector.Transform(Jitter2.LinearMath.JVector.UnitY, body.Orientation);
                foreach (var w in b.Wheels)
                {
                    var mount = body.Position + Jitter2.LinearMath.JVector.Transform(w.Mount, body.Orientation);
                    tree.RayCast(mount, up * -(w.SuspensionDistance + w.Radius), 1f, b.RayFilter, null, out _, out _, out _);
                    rays++;
                }
            }
        return Stopwatch.GetElapsedTime(t0).TotalMicroseconds / Math.Max(1, rays);
    }

    private readonly List<Jitter2.Collision.IDynamicTreeProxy> _ground = new(32);

    /// <summary>
    /// Plays on until the simulation has held <paramref name="cars"/> cars and no contact for a second, as it
    /// mostly does (for at most <paramref name="maxFrames"/> frames), then copies it into a bare Jitter2 world.
    /// Cars are counted in the simulation, not by tag: a car placed in a frame gets its body at the next step,
    /// and a new traffic set drops onto the road in its first steps. A copy taken while two cars touch would
    /// keep them touching in the floor's formation for good.
    /// </summary>
    public BareJitterFloor CopyWorld(int cars, int maxFrames)
    {
        const int SettledFrames = 60;
        var physics = Engine.ActiveScene.Physics;
        for (int i = 0, settled = 0; i < maxFrames && settled < SettledFrames; i++)
        {
            Engine.RunFrame(FrameTime);
            settled = SimulatedCars(physics) == cars && physics.Contacts == 0 ? settled + 1 : 0;
        }
        return new BareJitterFloor(physics);
    }

    private static int SimulatedCars(PhysicsWorld physics)
    {
        var n = 0;
        foreach (var b in physics.Bodies)
            if (b is { InSimulation: true, Rigidbody.IsKinematic: false, Wheels.Count: > 0 }) n++;
        return n;
    }

    /// <summary>
    /// Frames of the run and steps of <paramref name="floor"/> taken in turn, in blocks of a second each, so
    /// that whatever else the machine does weighs on both alike: the medians of frames with one physics step
    /// and of the floor's steps, in milliseconds.
    /// </summary>
    public (Stats Frames, Stats Floor) InTurnWith(BareJitterFloor floor, int seconds)
    {
        const int FramesABlock = 60, StepsABlock = 50;
        var frames = new List<double>(seconds * FramesABlock);
        var steps = new List<double>(seconds * StepsABlock);
        var physics = Engine.ActiveScene.Physics;
        for (var s = 0; s < seconds; s++)
        {
            for (var i = 0; i < FramesABlock; i++)
            {
                var before = physics.Steps;
                var t0 = Stopwatch.GetTimestamp();
                Engine.RunFrame(FrameTime);
                var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (physics.Steps == before + 1) frames.Add(ms);
            }
            floor.TimeSteps(StepsABlock, steps);
        }
        return (Stats.Of(frames), Stats.Of(steps));
    }

    /// <param name="OneStepFrameMs">The frames that ran exactly one physics step (most of them: 50 steps a second, 60 frames).</param>
    /// <param name="PhysicsMsPerStep">Median time of the physics step inside those frames.</param>
    public sealed record Result(Stats FrameMs, Stats OneStepFrameMs, double PhysicsMsPerStep, double BytesPerFrame, double QuietFrames, double QuietBytesPerFrame,
        double MeanCars, double MeanTraffic, int Frames);

    public Result Measure(int frames)
    {
        var samples = new List<double>(frames);
        var oneStep = new List<double>(frames);
        var stepsMs = new List<double>(frames);
        var physics = Engine.ActiveScene.Physics;
        var traffic = new List<GameObject>();
        double cars = 0;
        long quiet = 0, quietFrames = 0, zeroFrames = 0, total = 0;
        var createdBefore = true;
        GC.Collect();
        for (var i = 0; i < frames; i++)
        {
            var objects = Engine.ActiveScene.Objects.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var (steps, ticks) = (physics.Steps, physics.StepTicks);
            var t0 = Stopwatch.GetTimestamp();
            Engine.RunFrame(FrameTime);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            samples.Add(ms);
            if (physics.Steps == steps + 1)
            {
                oneStep.Add(ms);
                stepsMs.Add((physics.StepTicks - ticks) * 1000.0 / Stopwatch.Frequency);
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes == 0) zeroFrames++;
            var created = Engine.ActiveScene.Objects.Count > objects;
            if (!created && !createdBefore) { quiet += bytes; quietFrames++; }
            createdBefore = created;
            Engine.ActiveScene.FindGameObjectsWithTag("IA", traffic);
            cars += traffic.Count;
        }
        return new Result(Stats.Of(samples), Stats.Of(oneStep), Stats.Of(stepsMs).Median, (double)total / frames, (double)zeroFrames / frames, (double)quiet / Math.Max(1, quietFrames),
            cars / frames + 1, cars / frames, frames);
    }
}
