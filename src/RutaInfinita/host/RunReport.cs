using System.Text;
using System.Text.Json;
using RutaInfinita.Rewards;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Host;

/// <summary>
/// What a run came to, printed as one JSON line at exit: frames, simulated seconds, scene, the player's
/// car (x, z across the road, heading off the road's direction in degrees, positive to the right, game
/// kilometres, km/h; null when the scene has no car), road segments and traffic on the
/// scene, whether the run has ended, the totals of the settings store, the run's score and near misses
/// the best score kept, the mode and the oncoming cars; a window adds its frame
/// rate, meshes and triangles drawn per frame, and the time to its first frame.
/// </summary>
public sealed record RunReport
{

    public long Frames { get; init; }
    public double SimSeconds { get; init; }
    public string Scene { get; init; } = "";
    public float? X { get; init; }
    public float? Z { get; init; }
    public float? Heading { get; init; }
    public float? Km { get; init; }
    public float? SpeedKmh { get; init; }
    public int Segments { get; init; }
    public int Traffic { get; init; }
    public bool RunEnded { get; init; }
    public float Plata { get; init; }
    public float Distancia { get; init; }
    public int Vidas { get; init; }
    /// <summary>The run's score and near misses (null when the scene has no run score), and the best score kept.</summary>
    public int? Score { get; init; }
    public int? NearMisses { get; init; }
    public int BestScore { get; init; }
    /// <summary>The mode played, as the desktop key holds it (0 NORMAL, 1 DOBLE MANO, 2 RUTA DEL DÍA), and the oncoming traffic cars on the road.</summary>
    public int Mode { get; init; }
    public int Oncoming { get; init; }
    /// <summary>Figures only a window has; null headless.</summary>
    public WindowFigures? Window { get; init; }
    /// <summary>Managed allocation over the session's frames; null when not watched.</summary>
    public AllocationFigures? Allocation { get; init; }

    /// <param name="frames">Frames the host's loop ran (paused ones included).</param>
    public static RunReport Capture(Engine engine, long frames, WindowFigures? window = null)
    {
        var scene = engine.ActiveScene;
        var found = new List<GameObject>();
        scene.FindGameObjectsWithTag(Tags.Segment, found);
        var segments = found.Count;
        scene.FindGameObjectsWithTag(Tags.Traffic, found);
        var traffic = found.Count;
        var oncoming = Modes.TwoWayTraffic.Count(scene, found);

        var car = scene.FindWithTag(Tags.Player);
        float? x = null, z = null, heading = null, km = null, speed = null;
        if (car is not null)
        {
            x = car.Transform.Position.X;
            z = car.Transform.Position.Z;
            heading = RoadMeasures.Heading(car.Transform.Forward);
            km = RoadMeasures.Kilometres(x.Value);
            speed = CarSpeedKmh(car);
        }

        var score = scene.FindIncludingHidden(RunScore.ObjectName)?.GetComponent<RunScore>();
        var settings = engine.Settings;
        return new RunReport
        {
            Frames = frames,
            SimSeconds = engine.Time.Elapsed,
            Scene = scene.Name,
            X = x,
            Z = z,
            Heading = heading,
            Km = km,
            SpeedKmh = speed,
            Segments = segments,
            Traffic = traffic,
            RunEnded = RunHasEnded(scene),
            Plata = settings.GetFloat(SettingsKeys.Plata, SettingsKeys.DefaultPlata),
            Distancia = settings.GetFloat(SettingsKeys.Distancia, SettingsKeys.DefaultDistancia),
            Vidas = settings.GetInt(SettingsKeys.Vidas, SettingsKeys.DefaultVidas),
            Score = score?.Score,
            NearMisses = score?.NearMisses,
            BestScore = RecordBook.BestScore(settings),
            Mode = (int)Modes.GameModes.Read(settings),
            Oncoming = oncoming,
            Window = window,
        };
    }

    /// <summary>The car's own speed reading; a car without the player behaviour: its body's |velocity| × 3.6.</summary>
    private static float? CarSpeedKmh(GameObject car)
    {
        if (car.GetComponent<AutoJugador>() is { } player) return player.velociadActual;
        return car.GetComponentInChildren<Rigidbody>() is { } body ? body.Velocity.Length() * 3.6f : null;
    }

    /// <summary>The run has ended once the car's crash watch ended it or the road stopped counting (a run held for want of lives).</summary>
    private static bool RunHasEnded(Scene scene) =>
        scene.FindWithTag(Tags.Player)?.GetComponent<ChoqueMedido>() is { Jugando: false } ||
        scene.FindWithTag(Tags.Road)?.GetComponent<ProceduralPista>() is { jugando: false };

    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", Frames);
            Number(w, "simSeconds", SimSeconds);
            w.WriteString("scene", Scene);
            Number(w, "x", X);
            Number(w, "z", Z);
            Number(w, "heading", Heading);
            Number(w, "km", Km);
            Number(w, "speedKmh", SpeedKmh);
            w.WriteNumber("segments", Segments);
            w.WriteNumber("traffic", Traffic);
            w.WriteBoolean("runEnded", RunEnded);
            Number(w, "Plata", Plata);
            Number(w, "Distancia", Distancia);
#pragma warning disable CA1507 // report keys are a file format, not property names
            w.WriteNumber("Vidas", Vidas);
            Number(w, "score", Score);
            Number(w, "nearMisses", NearMisses);
            w.WriteNumber("bestScore", BestScore);
            w.WriteNumber("mode", Mode);
            w.WriteNumber("oncoming", Oncoming);
#pragma warning restore CA1507
            if (Window is { } win)
            {
                Number(w, "fps", Math.Round(win.Fps, 1));
                Number(w, "meshes", Math.Round(win.MeshesPerFrame, 1));
                Number(w, "triangles", Math.Round(win.TrianglesPerFrame));
                Number(w, "firstFrameMs", Math.Round(win.FirstFrameMs, 1));
                Number(w, "simulationUs", Math.Round(win.SimulationUs, 1));
                Number(w, "submissionUs", Math.Round(win.SubmissionUs, 1));
                Number(w, "swapUs", Math.Round(win.SwapUs, 1));
                Number(w, "audioUs", Math.Round(win.AudioUs, 1));
                Number(w, "simulationStepFrameUs", Math.Round(win.SimulationStepFrameUs, 1));
                w.WriteBoolean("softwareRendering", win.SoftwareRendering);
            }
            if (Allocation is { } a)
            {
                w.WriteNumber("allocFirstSecondBytes", a.FirstSecondBytes);
                Number(w, "allocFirstMinuteBytes", a.FirstMinuteBytes);
                Number(w, "allocBytesPerFrameAfterFirstSecond", a.BytesPerFrameAfterFirstSecond);
                w.WriteNumber("gen2Collections", a.Gen2Collections);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // JSON has no NaN or infinity: a broken value reads as null rather than breaking the line.
    private static void Number(Utf8JsonWriter w, string name, double? v)
    {
        if (v is { } d && double.IsFinite(d)) w.WriteNumber(name, d);
        else w.WriteNull(name);
    }

    private static void Number(Utf8JsonWriter w, string name, int? v)
    {
        if (v is { } i) w.WriteNumber(name, i);
        else w.WriteNull(name);
    }

    private static void Number(Utf8JsonWriter w, string name, long? v)
    {
        if (v is { } i) w.WriteNumber(name, i);
        else w.WriteNull(name);
    }

    private static void Number(Utf8JsonWriter w, string name, float? v)
    {
        if (v is { } f && float.IsFinite(f)) w.WriteNumber(name, f);
        else w.WriteNull(name);
    }
}
