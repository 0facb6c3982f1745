using RutaInfinita.Content.Road;
using System.Numerics;
using RutaInfinita.Run;

namespace RutaInfinita.Tests.Traffic;

/// <summary>The road asks for a traffic set at a new segment only while the previous frame counted at most 7 cars.</summary>
public class TrafficSetRuleTests
{
    private static void Segments(ResourceStore r)
    {
        for (var v = 0; v < 4; v++)
        {
            var name = "Ruta" + v;
            r.RegisterTemplate(name, s => new GameObject(s, name) { Tag = "Pista" });
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void ASetIsPlacedOnlyWhenThePreviousFrameCountedAtMostSevenCars(int standing, bool placed)
    {
        RutaInfinita.Vehicles.AutoJugador player = null!;
        var t = TrafficScene.Build(TrafficScene.Catalogue(Json.Car("Chevrolet", "Uno", "1", "p0", "Uno")), addToScene: scene =>
        {
            player = Harness.TestPlayerCar.Build(scene, new Vector3(20, 0.5f, 0));
            // parked well inside the band the road keeps, so none is removed while counted
            for (var i = 0; i < standing; i++)
                new GameObject(scene, "Estacionado" + i) { Tag = "IA" }.Transform.Position = new Vector3(150 + i, 0.485f, RoadLayout.Lanes[0]);
        }, addResources: Segments);
        var road = t.Road;
        road.txtKm = new GameObject(t.Harness.Scene, "Km").AddComponent<Label>();
        road.velocidad = new GameObject(t.Harness.Scene, "Velocidad").AddComponent<Label>();
        road.proc = t.Spawner;
        road.GameObject.SetActive(true);
        t.RunFrames(1); // the road starts at x = 50 and counts the standing cars
        Assert.Equal(standing, t.Traffic().Count);

        player.Transform.Position = new Vector3(60, 0.5f, 0);
        t.RunFrames(1); // past the newest segment: a new one, and a set if the count allowed it
        Assert.Equal(140, road.conteoAnt);
        Assert.Equal(placed, t.Traffic().Count > standing);
    }
}
