using RutaInfinita.Content.Road;
using System.Numerics;
using RutaInfinita.Content.Ui;

namespace RutaInfinita.Tests.Host;

/// <summary>Tiny scenes for the host's tests: a button that counts its clicks, a road with a tagged car.</summary>
internal static class HostScenes
{
    /// <summary>Records the frame of every click, press and release of "Boton".</summary>
    internal sealed class ClickCounter : Behaviour
    {
        public readonly List<long> Clicks = [];
        public readonly List<long> Presses = [];
        public readonly List<long> Releases = [];
        public void TocoBoton() => Clicks.Add(Time.FrameCount);
        public void ApretoBoton() => Presses.Add(Time.FrameCount);
        public void SoltoBoton() => Releases.Add(Time.FrameCount);
    }

    public static void ButtonScene(Scene scene)
    {
        var counter = new GameObject(scene, "Contador").AddComponent<ClickCounter>();
        var canvas = UiBuilder.Canvas(scene, "Lienzo");
        var b = UiBuilder.Button(canvas, "Boton", "Tocar", Anchors.Center, Vector2.Zero, new Vector2(200, 80), counter.TocoBoton);
        b.OnPress.Add(counter.ApretoBoton);
        b.OnRelease.Add(counter.SoltoBoton);
        UiBuilder.Button(canvas, "Oculto", "", Anchors.TopLeft, Vector2.Zero, new Vector2(50, 50)).GameObject.SetActive(false);
    }

    /// <summary>Earns some money when it sets up, as a run's end does.</summary>
    internal sealed class Earns : Behaviour
    {
        public override void Start() => Settings.SetFloat("Plata", 250.5f);
    }

    public static void EarningScene(Scene scene) => new GameObject(scene, "Caja").AddComponent<Earns>();

    public static ClickCounter CounterOf(Scene scene) => scene.Find("Contador")!.GetComponent<ClickCounter>()!;

    /// <summary>A car at x = 340 going 10 m/s, two road segments, three traffic cars of which one is hidden.</summary>
    public static void RoadScene(Scene scene)
    {
        var car = new GameObject(scene, "Auto") { Tag = "AutoJugador" };
        car.Transform.Position = new Vector3(340, 0.5f, RoadLayout.StartLaneZ);
        var body = new GameObject(scene, "Carroceria", car.Transform).AddComponent<Rigidbody>();
        body.Velocity = new Vector3(6, 0, 8);
        for (var i = 0; i < 2; i++) _ = new GameObject(scene, $"Tramo{i}") { Tag = "Pista" };
        for (var i = 0; i < 3; i++) _ = new GameObject(scene, $"IA{i}") { Tag = "IA" };
        scene.Find("IA2")!.SetActive(false);
    }
}
