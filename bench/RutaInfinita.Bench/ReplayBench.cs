/*
 * Measure builds the scene and runs one frame, then drives the recorder by hand: the local Frame
 * moves the objects and Sample records them. An untimed pass and a measured pass share the same
 * recorder and one clock that keeps running forward.
 */
using System.Diagnostics;
using System.Numerics;
using RutaInfinita.Crash;
using RutaInfinita.State;

namespace RutaInfinita.Bench;

/// <summary>
/// The replay's recording, alone: one sample a frame of a scene holding the player's car, <c>traffic</c> traffic
/// cars and three road segments, in poses that change every frame, timed call by call with the bytes it allocates.
/// </summary>
public static class ReplayBench
{
    /// <summary>
    /// Bytes is the total over the whole measured loop; divide by Samples for a per-call figure.
    /// </summary>
    public readonly record struct Figures(Stats SampleUs, long Bytes, int Samples);

    public static Figures Measure(int traffic, int samples)
    {
        var engine = new Engine(new EngineServices { Settings = new MemorySettingsStore(), Ads = new NoAds(), Clock = new ManualClock(), Seed = 1 }, new ResourceStore());
        var moved = new List<Transform>();
        // Assigned inside the scene callback, so it is usable only once the scene has been built.
        ReplayRecorder recorder = null!;
        engine.Scenes.Register("Banco", s =>
        {
            moved.Add(new GameObject(s, "Jugador") { Tag = Tags.Player }.Transform);
            for (var i = 0; i < traffic; i++) moved.Add(new GameObject(s, "Auto" + i) { Tag = Tags.Traffic }.Transform);
            for (var i = 0; i < 3; i++) moved.Add(new GameObject(s, "Tramo" + i) { Tag = Tags.Segment }.Transform);
            recorder = new GameObject(s, "Grabador").AddComponent<ReplayRecorder>();
        });
        engine.Start("Banco");
        engine.RunFrame(1f / 60f);

        // Sized up front, so that growing the list adds nothing to the bytes counted below.
        var times = new List<double>(samples);
        var time = 10.0;
        void Frame()
        {
            time += 1.0 / 60.0;
            for (var i = 0; i < moved.Count; i++)
            {
                // Object 5 at time 10 gets x = 400 + 35 = 435 and z = 1 * 3 = 3.
                moved[i].Position = new Vector3((float)time * 40f + i * 7f, 0.5f, i % 4 * 3f);
                moved[i].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)time + i);
            }
        }
        // Keeps first-call costs such as JIT compilation out of the figures.
        for (var i = 0; i < 2000; i++)
        {
            Frame();
            recorder.Sample(time);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < samples; i++)
        {
            Frame();
            // Started after Frame, so moving the objects is not timed.
            var t0 = Stopwatch.GetTimestamp();
            recorder.Sample(time);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
        }
        // Read before Stats.Of, whose own allocations would otherwise count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return new Figures(Stats.Of(times), allocated, samples);
    }
}
