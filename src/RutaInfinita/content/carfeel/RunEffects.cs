using RutaInfinita.Rewards;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Content.Carfeel;

/// <summary>What <see cref="RunEffects.Build"/> puts in the run scene.</summary>
public sealed record RunEffectsRig(CarEffects Effects, ParticleSystem Sparks, ParticleSystem Glass, ParticleSystem Marks, CrashSlowMotion Crash);

/// <summary>
/// The run scene's feedback: the particle systems of sparks, glass and tyre marks with the behaviour that
/// feeds them from the player's car, and the presentation of a run's end.
/// </summary>
public static class RunEffects
{
    public static RunEffectsRig Build(Scene scene, OutsideCameraLens lens)
    {
        var root = new GameObject(scene, "EfectosAuto");
        var sparks = System(root, "Chispas", ParticleLook.Spark, 400, drag: 1.5f, bounce: 0.35f);
        var glass = System(root, "Vidrios", ParticleLook.Chip, 200, drag: 0.6f, bounce: 0.25f);
        glass.FadeShare = 0.3f;
        var marks = System(root, "MarcasFrenada", ParticleLook.Mark, 1600, drag: 0f, bounce: 0f);
        marks.FadeShare = 0.25f;

        var effects = root.AddComponent<CarEffects>();
        effects.Sparks = sparks;
        effects.Glass = glass;
        effects.Marks = marks;
        effects.Lens = lens;

        var crash = root.AddComponent<CrashSlowMotion>();
        crash.Lens = lens;
        return new RunEffectsRig(effects, sparks, glass, marks, crash);
    }

    private static ParticleSystem System(GameObject root, string name, ParticleLook look, int capacity, float drag, float bounce)
    {
        var o = new GameObject(root.Scene, name, root.Transform);
        var p = o.AddComponent<ParticleSystem>();
        p.Look = look;
        p.Capacity = capacity;
        p.Drag = drag;
        p.GroundY = 0.02f;
        p.Bounce = bounce;
        return p;
    }

    /// <summary>Gives a player car the feedback of its tyres that the effects and sounds read.</summary>
    public static SkidFeedback EquipCar(GameObject car, AutoJugador player, Rigidbody body)
    {
        var feedback = car.AddComponent<SkidFeedback>();
        feedback.Car = player;
        feedback.Body = body;
        return feedback;
    }
}
