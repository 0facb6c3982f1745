using RutaInfinita.Looks;
using RutaInfinita.Platform;

namespace RutaInfinita.Content.Looks;

/// <summary>What a run adds for its looks: the sky that turns with the distance, in its circuit's palette.</summary>
public static class RunLooks
{
    public const string SkyName = "Cielo";

    public static SkyDirector Build(Scene scene, SkyPalette palette)
    {
        var sky = new GameObject(scene, SkyName).AddComponent<SkyDirector>();
        sky.Palette = palette;
        sky.FollowedTag = "AutoJugador";
        sky.Palette.Apply(scene.Environment, DayClock.StartPhase(DayStart.Dia, 0f), 0f); // until its set-up runs
        return sky;
    }
}
