using System.Diagnostics;
using RutaInfinita.Content;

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
        Engine.SetUpFirstScene(); // as the game's session does
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Engine.RunFrame(FrameTime);
    }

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
        GatherCars(Engine.ActiveScene.Physics, _cars);
        WarmUp.Run(() => SharedQueryRays(1), 1000);
        WarmUp.Run(() => QueryPerRay(1), 1000);
        queryUs = QueryPerRay(rounds);
        return SharedQueryRays(rounds);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private double SharedQueryRays(int rounds)
    {
        var tree = Engine.ActiveScene.Physics.Tree!;
        var rays = 0;
        var t0 = Stopwatch.GetTimestamp();
        for (var r = 0; r < rounds; r++)
            foreach (var b in _cars)
            {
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
        var tree = Engine.ActiveScene.Physics.Tree!;
        var rays = 0;
        var t0 = Stopwatch.GetTimestamp();
        for (var r = 0; r < rounds; r++)
            foreach (var b in _cars)
            {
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

    private readonly List<PhysicsBody> _cars = [];
    private readonly List<Jitter2.Collision.IDynamicTreeProxy> _ground = new(32);

    // The cars the simulation moves now: its moving bodies with wheels.
    private static void GatherCars(PhysicsWorld physics, List<PhysicsBody> into)
    {
        into.Clear();
        foreach (var b in physics.Bodies)
            if (b is { InSimulation: true, Rigidbody.IsKinematic: false, Wheels.Count: > 0 }) into.Add(b);
    }

    private int SimulatedCars(PhysicsWorld physics)
    {
        GatherCars(physics, _cars);
        return _cars.Count;
    }

    /// <param name="Frames">Frames with one physics step, in milliseconds.</param>
    /// <param name="RunSteps">The physics step inside those frames, in milliseconds.</param>
    /// <param name="Floor">The floor's steps, in milliseconds.</param>
    /// <param name="MeanCars">Cars in the simulation in those frames, on average.</param>
    /// <param name="FloorCars">Cars in the floor's copies, on average: the same, but for seconds that gave no copy.</param>
    /// <param name="FloorContacts">Contacts the copies kept a step, on average.</param>
    /// <param name="CarsOffTheRoad">Cars of a formation that had left their wheels at their copy's end, over all copies.</param>
    /// <param name="Last">The last copy, stepped and kept for the ray figure; the caller disposes of it.</param>
    /// <param name="FloorTriggerPairs">Trigger pairs the copies tested a step, on average; <paramref name="FloorTriggerChanges"/> overlaps begun or ended.</param>
    public sealed record InTurn(Stats Frames, Stats RunSteps, Stats Floor, double MeanCars, double FloorCars, double FloorContacts, double FloorTriggerPairs,
        double FloorTriggerChanges, int CarsOffTheRoad, int Copies, BareJitterFloor Last);

    /// <summary>
    /// A second of the run's frames, then a bare Jitter2 floor copied from the world as it stands then, taken in
    /// turn <paramref name="seconds"/> times: load weighs on both alike, and each floor holds the cars the frames
    /// just before it held (traffic thickens as a run goes on). A second whose world ends with two bodies touching
    /// gives no floor: a formation would keep them touching for good. Each copy steps a while untimed (the first
    /// for <paramref name="warmSteps"/> steps and the warm-up's time) and then a second of timed steps.
    /// </summary>
    public InTurn InTurnWithFloor(int seconds, int warmSteps)
    {
        const int FramesABlock = 60, StepsABlock = 50, SettlingSteps = 25;
        var frames = new List<double>(seconds * FramesABlock);
        var steps = new List<double>(seconds * StepsABlock);
        var runSteps = new List<double>(seconds * FramesABlock);
        var physics = Engine.ActiveScene.Physics;
        double cars = 0, floorCars = 0, contacts = 0, pairs = 0, changes = 0;
        int copies = 0, offRoad = 0;
        BareJitterFloor? last = null;
        for (var s = 0; s < seconds; s++)
        {
            for (var i = 0; i < FramesABlock; i++)
            {
                var (before, ticks) = (physics.Steps, physics.StepTicks);
                var t0 = Stopwatch.GetTimestamp();
                Engine.RunFrame(FrameTime);
                var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (physics.Steps != before + 1) continue;
                frames.Add(ms);
                runSteps.Add((physics.StepTicks - ticks) * 1000.0 / Stopwatch.Frequency);
                cars += SimulatedCars(physics);
            }
            if (physics.Contacts > 0) continue;
            last?.Dispose();
            last = new BareJitterFloor(physics);
            if (copies == 0) last.WarmUp(warmSteps);
            else last.Settle(SettlingSteps);
            last.TimeSteps(StepsABlock, steps);
            copies++;
            floorCars += last.Cars;
            contacts += last.MeanContacts;
            pairs += last.TriggerPairsTested;
            changes += last.TriggerChanges;
            offRoad += last.CarsInFormation - last.CarsOnTheRoad;
        }
        return new InTurn(Stats.Of(frames), Stats.Of(runSteps), Stats.Of(steps), cars / Math.Max(1, frames.Count), floorCars / Math.Max(1, copies),
            contacts / Math.Max(1, copies), pairs / Math.Max(1, copies), changes / Math.Max(1, copies), offRoad, copies, last ?? new BareJitterFloor(physics));
    }

    /// <summary>
    /// Median microseconds of a frame of one physics step when the caches are emptied before each, as a window's
    /// drawing between two frames empties them (the software GL's rasteriser sweeps framebuffers and textures
    /// many times the size of the caches): what the simulation costs cold.
    /// </summary>
    public double ColdFrameUs(int frames)
    {
        var sweep = new byte[64 << 20];
        var physics = Engine.ActiveScene.Physics;
        var samples = new List<double>(frames);
        for (var i = 0; i < frames; i++)
        {
            for (var k = 0; k < sweep.Length; k += 64) sweep[k]++;
            var steps = physics.Steps;
            var t0 = Stopwatch.GetTimestamp();
            Engine.RunFrame(FrameTime);
            var us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            if (physics.Steps == steps + 1) samples.Add(us);
        }
        return Stats.Of(samples).Median;
    }

    /// <param name="OneStepFrameMs">The frames that ran exactly one physics step (most of them: 50 steps a second, 60 frames).</param>
    /// <param name="PhysicsMsPerStep">Median time of the physics step inside those frames.</param>
    /// <param name="QuietFrames">Share of frames that allocated nothing at all.</param>
    /// <param name="QuietBytesPerFrame">
    /// Mean bytes of the frames that created no object (no segment, no traffic set) and followed one that
    /// created none: the physics builds the bodies of new objects at its next step.
    /// </param>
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
