using System.Numerics;
using RutaInfinita.Rewards;
using RutaInfinita.Run;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Score;

/// <summary>
/// The game's own run scene with its traffic taken away, so a test places the cars to pass: each one
/// ahead of the player's car at a chosen clear gap to its side, rolling slower than the car.
/// </summary>
internal sealed class ScoreRun
{
    public const float CarSpeed = 30f;    // m/s, about 108 km/h
    public const float TrafficSpeed = 18f; // m/s: a closing speed of about 43 km/h

    public GameHarness H { get; }
    public GameObject Car { get; }
    public RunScore Score => H.Get<RunScore>(RunScore.ObjectName);
    public ChoqueMedido Crash => Car.GetComponent<ChoqueMedido>()!;

    private ScoreRun(GameHarness h)
    {
        H = h;
        Car = h.Scene.FindWithTag("AutoJugador")!;
    }

    public static ScoreRun Start(int seed = 1, Action<MemorySettingsStore>? prepare = null, MemorySettingsStore? settings = null)
    {
        var h = GameHarness.Game("Ruta", seed, prepare, settings: settings);
        h.RunFrames(2);
        var run = new ScoreRun(h);
        // No more traffic than the test places.
        h.Get<ProceduralPista>("PCPista").proc = null;
        var traffic = new List<GameObject>();
        h.Scene.FindGameObjectsWithTag("IA", traffic);
        foreach (var t in traffic) t.Destroy();
        h.RunFrames(1);
        run.Car.GetComponent<Rigidbody>()!.Velocity = new Vector3(CarSpeed, 0f, 0f);
        return run;
    }

    /// <summary>The speed for a car placed now to be closed on at <paramref name="closing"/> m/s.</summary>
    public float Closing(float closing) => Car.GetComponent<Rigidbody>()!.Velocity.X - closing;

    public float CarHalfWidth => Car.GetComponent<BoxCollider>()!.Size.X / 2f;

    /// <summary>
    /// A traffic car <paramref name="ahead"/> metres in front, with <paramref name="gap"/> metres of clear
    /// space between its side and the car's (negative overlaps), on the car's left (+z) or right.
    /// </summary>
    public GameObject Place(float ahead, float gap, bool left = true, float speed = TrafficSpeed)
    {
        var t = H.Scene.Instantiate(ProceduralAutos.PlantillaChevy);
        t.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var half = t.GetComponent<BoxCollider>()!.Size.X / 2f;
        var p = Car.Transform.Position;
        var side = (CarHalfWidth + half + gap) * (left ? 1f : -1f);
        t.Transform.LocalPosition = new Vector3(p.X + ahead, ProceduralAutos.AlturaAuto, p.Z + side);
        H.RunFrames(1); // its set-up launches it; then it rolls at the speed asked for
        t.GetComponent<Rigidbody>()!.Velocity = new Vector3(speed, 0f, 0f);
        t.GetComponent<AutoBehaviour>()!.vecAux = 0;
        return t;
    }

    /// <summary>
    /// Places a car 20 m ahead and drives past it, <paramref name="times"/> over, alternating sides; each
    /// pass takes about two seconds. <paramref name="seen"/> gets the multiplier after each near miss.
    /// </summary>
    public void PassClose(int times, float gap = 0.5f, List<int>? seen = null)
    {
        for (var i = 0; i < times; i++)
        {
            var before = Score.NearMisses;
            Place(ahead: 20f, gap, left: i % 2 == 0);
            PassAll();
            if (Score.NearMisses != before) seen?.Add(Score.Multiplier);
        }
    }

    /// <summary>Drives until every placed car is well behind (or the run ended).</summary>
    public void PassAll(float seconds = 6f)
    {
        var traffic = new List<GameObject>();
        H.RunUntil(() =>
        {
            H.Scene.FindGameObjectsWithTag("IA", traffic);
            var x = Car.Transform.Position.X;
            return !Crash.Jugando || traffic.TrueForAll(t => t.Transform.Position.X < x - 12f);
        }, seconds);
    }
}
