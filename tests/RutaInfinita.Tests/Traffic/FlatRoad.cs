using System.Numerics;
using RutaInfinita.Content;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Traffic;

/// <summary>The game's own content over a long flat road at y = 0, for driving traffic templates with real physics.</summary>
public sealed class FlatRoad
{
    public const float Length = 16000f;

    public GameHarness Harness { get; }
    public Scene Scene => Harness.Scene;

    public FlatRoad(int seed = 1)
    {
        Harness = GameHarness.WithScene(_ => { }, seed, GameContent.CreateResources());
        GameContent.RegisterAll(Harness.Engine);
        Harness.Engine.Scenes.Register("Llano", s =>
        {
            var ground = new GameObject(s, "Suelo");
            ground.Transform.LocalPosition = new Vector3(Length / 2f - 100f, -0.5f, -1.7f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(Length, 1f, 16f);
        });
        Harness.Engine.Scenes.LoadScene("Llano");
        Harness.RunFrames(1);
    }

    /// <summary>A car from a template, placed as the spawner places traffic: facing +x at y = 0.485.</summary>
    public GameObject Spawn(string template, float x, float laneZ)
    {
        var car = Scene.Instantiate(template);
        car.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        car.Transform.LocalPosition = new Vector3(x, 0.485f, laneZ);
        return car;
    }

    public void RunSeconds(float seconds) => Harness.RunSeconds(seconds);
}
