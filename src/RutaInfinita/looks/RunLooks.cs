using RutaInfinita.State;
using RutaInfinita.Content;


namespace RutaInfinita.Looks;

/// <summary>What a run adds for its looks: the sky that turns with the distance, in its circuit's palette, and the cars' spray in the rain.</summary>
public static class RunLooks
{
    public const string SkyName = "Cielo";

    /// <summary>The far road past the newest segment and the traffic's fade-in, for a run on <paramref name="circuit"/>'s road.</summary>
    public static void BuildDistance(Scene scene, Content.Road.Circuit circuit, Run.ProceduralPista road)
    {
        var far = new GameObject(scene, "PistaLejana");
        var farRoad = far.AddComponent<FarRoad>();
        farRoad.Circuit = circuit;
        farRoad.Road = road;
        far.AddComponent<TrafficFadeIn>().Road = road;
    }

    public static SkyDirector Build(Scene scene, SkyPalette palette)
    {
        var sky = new GameObject(scene, SkyName).AddComponent<SkyDirector>();
        sky.Palette = palette;
        var spray = new GameObject(scene, "Rocio").AddComponent<ParticleSystem>();
        spray.Look = ParticleLook.Puff;
        spray.Capacity = 900;
        spray.Gravity = new System.Numerics.Vector3(0f, -2.5f, 0f);
        spray.Drag = 2f;
        spray.GroundY = 0.02f;
        spray.Growth = 5f;
        spray.FadeShare = 0.9f;
        sky.Spray = spray;
        sky.FollowedTag = Tags.Player;
        sky.Palette.Apply(scene.Environment, DayClock.StartPhase(DayStart.Dia, 0f), 0f); // until its set-up runs
        return sky;
    }
}
