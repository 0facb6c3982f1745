/*
 * Brakes a traffic car by calling Frenar and the player's car by holding the brake button, then
 * compares the first tail lamp's intensity with the Running and Braking levels.
 */
using RutaInfinita.Looks;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Looks;

public sealed class TailLampGlowTests
{
    private static float TailIntensity(GameObject car) => car.GetComponentInChildren<TailLampGlow>()!.Lamps[0].Intensity;

    [Fact]
    public void TheTailLampsOfTheCarAndOfTheTrafficShineBrighterWhileTheyBrake()
    {
        var h = GameHarness.Game("Ruta", seed: 8);
        var traffic = new List<GameObject>();
        // The factor 3.6 turns metres per second into km/h. The margin of 10 over VelocidadSuelta
        // keeps the brake on until the lamp is read a frame later.
        bool Rolling(GameObject t) => t.GetComponent<Rigidbody>()!.Velocity.Length() * 3.6f > AutoBehaviour.VelocidadSuelta + 10f;
        h.RunUntil(() =>
        {
            h.Scene.FindGameObjectsWithTag("IA", traffic);
            return traffic.Any(Rolling);
        }, 30f);
        var car = traffic.First(Rolling); // a slow car lets go of its brake at once
        car.GetComponent<AutoBehaviour>()!.Frenar();
        h.RunFrames(1);
        Assert.Equal(TailLampGlow.Braking, TailIntensity(car));

        var player = h.Scene.FindWithTag("AutoJugador")!;
        // The traffic car has just braked, so this also shows that one car's brake leaves
        // another's lamps alone.
        Assert.Equal(TailLampGlow.Running, TailIntensity(player));
        h.Press("BotonFreno");
        h.RunFrames(2);
        Assert.Equal(TailLampGlow.Braking, TailIntensity(player));
        h.Release("BotonFreno");
        h.RunFrames(2);
        Assert.Equal(TailLampGlow.Running, TailIntensity(player));
    }
}
