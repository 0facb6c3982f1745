using RutaInfinita.State;
using System.Numerics;
using RutaInfinita.Content.Ads;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Content.Cars;

/// <summary>
/// Drives a player car template through the test: the real template with its real driving behaviour, on its own engine and a ground of its own, at the fixed physics step.
/// Figures depend only on the template, so they are measured once per template and kept with the content.
/// </summary>
public static class TestDrive
{
    public const float TopSpeedSeconds = 40f;
    public const float CorneringKmh = 100f;
    public const float CorneringSeconds = 2.5f;
    private const float Frame = 1f / 50f; // one physics step a frame
    private const string SceneName = "PruebaDeManejo";

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ResourceStore, Dictionary<string, CarFigures>> Kept = new();

    /// <summary>The figures of a template, measured on first asking and then kept for the life of the content.</summary>
    public static CarFigures Of(ResourceStore resources, string template)
    {
        var kept = Kept.GetOrCreateValue(resources);
        lock (kept)
        {
            if (!kept.TryGetValue(template, out var figures)) kept[template] = figures = Measure(resources, template);
            return figures;
        }
    }

    public static CarFigures Measure(ResourceStore resources, string template)
    {
        var engine = new Engine(new EngineServices
        {
            Settings = new MemorySettingsStore(),
            Ads = new SimulatedAdService(new GameAdPresentation()),
            Clock = new ManualClock(),
            Seed = 1,
        }, resources);
        engine.Scenes.Register(SceneName, scene => Ground(scene, template));
        engine.Start(SceneName);
        var car = engine.ActiveScene.FindWithTag(Tags.Player)!.RequireComponent<AutoJugador>();
        var body = car.rigAuto;
        engine.RunFrame(Frame);

        var t = 0f;
        while (car.velociadActual < 100f && t < TopSpeedSeconds) Step(engine, ref t);
        var to100 = t;

        // Brake from 100 to 50 km/h, as a player does: the throttle stays on.
        var x = body.Transform.Position.X;
        car.Freno();
        while (car.velociadActual > 50f && t < TopSpeedSeconds * 2f) Step(engine, ref t);
        var brakeMetres = body.Transform.Position.X - x;
        car.DesFreno();

        var driven = 0f;
        while (driven < TopSpeedSeconds)
        {
            Step(engine, ref t);
            driven += Frame;
        }
        var top = car.velociadActual;

        while (car.velociadActual > CorneringKmh) Brake(engine, car, ref t);
        car.DobloDer();
        var g = 0f;
        for (var turned = 0f; turned < CorneringSeconds; turned += Frame)
        {
            Step(engine, ref t);
            var v = body.Velocity;
            g = MathF.Max(g, MathF.Abs(new Vector2(v.X, v.Z).Length() * body.AngularVelocity.Y) / 9.81f);
        }
        return new CarFigures(to100, top, brakeMetres, g);
    }

    private static void Step(Engine engine, ref float t)
    {
        engine.RunFrame(Frame);
        t += Frame;
    }

    private static void Brake(Engine engine, AutoJugador car, ref float t)
    {
        car.Freno();
        Step(engine, ref t);
        car.DesFreno();
    }

    /// <summary>
    /// A wide flat ground and the car on it, facing +x. Only its driving behaviour runs: the rest (crash watch,
    /// gearbox, sound, lean, cockpit) looks for the run's display or only shows and sounds.
    /// </summary>
    private static void Ground(Scene scene, string template)
    {
        var ground = new GameObject(scene, "Suelo");
        ground.Transform.LocalPosition = new Vector3(5000f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(12000f, 1f, 400f);

        var car = scene.Instantiate(template);
        car.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var behaviours = new List<Behaviour>();
        car.GetComponents(behaviours);
        foreach (var b in behaviours)
            if (b is not AutoJugador) b.Enabled = false;
    }
}
