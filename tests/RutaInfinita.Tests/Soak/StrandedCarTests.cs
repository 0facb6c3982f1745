using System.Numerics;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Soak;

/// <summary>
/// A run under the autopilot never sits still for ever: a car stranded where nothing ends a run (off the
/// road, pinned against a barrier across it, driven round the wrong way) is given up through the pause
/// panel, which credits nothing and takes no life, and a new run starts.
/// </summary>
public sealed class StrandedCarTests
{
    private static (GameHarness Game, GameObject Car) RunUnderWay()
    {
        var h = GameHarness.Game("Ruta", seed: 3);
        h.Engine.AddInputSource(new Autopilot.Autopilot());
        h.RunSeconds(3f);
        return (h, h.Scene.FindWithTag("AutoJugador")!);
    }

    /// <summary>Puts the car at rest at <paramref name="at"/>, <paramref name="heading"/> degrees off the road (+ to the right).</summary>
    private static void Place(GameObject car, Vector3 at, float heading)
    {
        car.Transform.Position = at;
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (heading + 90f) * MathF.PI / 180f);
        var body = car.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    [Fact]
    public void ACarStrandedOffTheRoadIsGivenUpForNothingAndANewRunStarts()
    {
        var (h, car) = RunUnderWay();
        var settings = h.Engine.Settings;
        var before = Earnings(settings);
        var p = car.Transform.Position;
        // Held fast beside the road, where nothing ends a run.
        Place(car, new Vector3(p.X, p.Y, 30f), 80f);
        car.GetComponent<Rigidbody>()!.IsKinematic = true;

        Assert.True(h.RunUntil(() => h.Scene.Name != "Ruta" || h.Scene.FindWithTag("AutoJugador") != car, 30f), "the stranded run went on");
        Assert.Equal(before, Earnings(settings));
        Assert.True(h.RunUntil(() => h.Scene.Name == "Ruta" && h.Scene.FindWithTag("AutoJugador") is { } next && next.Transform.Position.X > 100f, 60f), "no new run got going");
    }

    private static (int Vidas, float Plata, float Distancia) Earnings(ISettingsStore settings) => (
        settings.GetInt(SettingsKeys.Vidas, SettingsKeys.DefaultVidas),
        settings.GetFloat(SettingsKeys.Plata, SettingsKeys.DefaultPlata),
        settings.GetFloat(SettingsKeys.Distancia, SettingsKeys.DefaultDistancia));

    [Fact]
    public void APausedRunIsNotGivenUp()
    {
        var (h, car) = RunUnderWay();
        h.Click("BotonPausa");

        h.RunSeconds(30f);

        Assert.Equal("Ruta", h.Scene.Name);
        Assert.Same(car, h.Scene.FindWithTag("AutoJugador"));
    }
}
