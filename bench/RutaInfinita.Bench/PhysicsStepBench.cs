using RutaInfinita.Content.Road;
using System.Diagnostics;
using System.Numerics;
using RutaInfinita.Content;

namespace RutaInfinita.Bench;

/// <summary>One physics step of our engine with N traffic cars rolling on a long road box.</summary>
public static class PhysicsStepBench
{
    public static readonly float[] Lanes = [.. RoadLayout.Lanes];

    /// <summary>
    /// Times <paramref name="steps"/> steps of a fresh world, after building and stepping throw-away ones for a
    /// while (the cars would run off the road if one world were warmed as long).
    /// </summary>
    public static Stats StepMs(int cars, int steps)
    {
        WarmUp.Run(() => Measure(cars, 500), atLeast: 1);
        return Measure(cars, steps);
    }

    private static Stats Measure(int cars, int steps)
    {
        var engine = new Engine(new EngineServices { Settings = new MemorySettingsStore(), Ads = new NoAds(), Clock = new ManualClock(), Seed = 3 },
            GameContent.CreateResources());
        GameContent.RegisterAll(engine);
        engine.Scenes.Register("BancoFisica", scene =>
        {
            var ground = new GameObject(scene, "Suelo");
            ground.Transform.LocalPosition = new Vector3(3000f, -1f, -1.75f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(7000f, 2f, 30f);
            for (var i = 0; i < cars; i++)
            {
                var car = scene.Instantiate("ChevyIA");
                car.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
                car.Transform.LocalPosition = new Vector3(20f + i / 4 * 14f, 0.485f, Lanes[i % 4]);
            }
        });
        engine.Start("BancoFisica");
        for (var i = 0; i < 60; i++) engine.RunFrame(1f / 60f); // set-ups, bodies built, cars settled
        var physics = engine.ActiveScene.Physics;
        var samples = new List<double>(steps);
        for (var s = 0; s < steps; s++)
        {
            var t0 = Stopwatch.GetTimestamp();
            physics.Step(0.02f);
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        return Stats.Of(samples);
    }
}
