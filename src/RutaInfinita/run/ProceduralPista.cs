using RutaInfinita.Platform;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Run;

/// <summary>
/// The endless road: places a segment of the chosen circuit 90 units ahead each time the car passes
/// the newest one, asks for traffic while it is thin, removes what is left behind or far ahead, and
/// shows the distance and the speed while the run is on. Segments left behind are hidden and shown
/// again as a later segment of the same variant (<see cref="TemplatePool"/>): an endless road would
/// otherwise build, and leave as garbage, a whole segment every few seconds.
/// </summary>
[Order(-50)]
public sealed class ProceduralPista : Behaviour
{
    public const int SegmentLength = 90;
    public const int FirstSegmentX = 50;
    public const int MaxTrafficForNewSet = 7;
    public const int SegmentsKeptBehind = 90;
    public const int TrafficKeptBehind = 150;
    public const int TrafficKeptAhead = 250;

    public float movimiento;
    public float velocidadAuto;
    public GameObject? auto;
    public readonly List<GameObject> rutasAnteriores = [];
    public readonly List<GameObject> autosAnteriores = [];
    public int conteo;
    public int conteoAnt;
    public int pistaElegida;
    public Label txtKm = null!;
    public Label velocidad = null!;
    public ProceduralAutos? proc;
    public AutoJugador autVel = null!;
    public GameObject TC = null!;
    public Rigidbody? TCR;
    public bool jugando;
    public string CircElegido = "";

    private bool _trafficCounted;
    private TemplatePool? _segments;
    private readonly NumberLabel _kmText = new(" km");
    private readonly NumberLabel _speedText = new(" km h");

    public override void Start()
    {
        jugando = true;
        conteoAnt = FirstSegmentX;
        CircElegido = Settings.GetString(SettingsKeys.CircuitoElegido, SettingsKeys.DefaultCircuito);
        PlaceSegment(CircElegido + "0", FirstSegmentX);
        TC = FindWithTag("AutoJugador") ?? throw new ContentException("the run scene has no object tagged 'AutoJugador' when the road sets up");
        TCR = TC.GetComponent<Rigidbody>();
        autVel = TC.GetComponent<AutoJugador>() ?? throw new ContentException($"car '{TC.Name}' has no AutoJugador");
    }

    public override void Update()
    {
        if (jugando)
        {
            var x = TC.Transform.Position.X;
            txtKm.Text = _kmText.For(RoadMeasures.Kilometres(x));
            velocidad.Text = _speedText.For(MathUtil.RoundEven(autVel.velociadActual));
        }

        if (TC.Transform.Position.X > conteoAnt)
        {
            conteoAnt += SegmentLength;
            var previous = pistaElegida;
            pistaElegida = Random.Range(0, 4);
            if (pistaElegida == previous) pistaElegida = Random.Range(0, 4);
            PlaceSegment(SegmentName(CircElegido, pistaElegida), conteoAnt);
            var traffic = _trafficCounted ? autosAnteriores.Count : 0;
            if (traffic <= MaxTrafficForNewSet) proc?.CargarSetAutos();
        }

        Scene.FindGameObjectsWithTag("Pista", rutasAnteriores);
        foreach (var segment in rutasAnteriores)
            if (segment.Transform.Position.X < conteoAnt - SegmentsKeptBehind) Segments.Give(segment);

        Scene.FindGameObjectsWithTag("IA", autosAnteriores);
        _trafficCounted = true;
        foreach (var car in autosAnteriores)
        {
            var x = car.Transform.Position.X;
            if (x < conteoAnt - TrafficKeptBehind) car.Destroy();
            if (x > conteoAnt + TrafficKeptAhead) car.Destroy();
        }
    }

    private void PlaceSegment(string template, int x)
    {
        var segment = Segments.Take(template);
        var p = segment.Transform.LocalPosition;
        segment.Transform.LocalPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
    }

    private TemplatePool Segments => _segments ??= new TemplatePool(Scene);

    private static readonly string[] Digits = ["0", "1", "2", "3"];
    private static readonly Dictionary<string, string[]> Names = [];

    /// <summary>"Ruta" + "2" without building a new string for every segment.</summary>
    private static string SegmentName(string circuit, int variant)
    {
        lock (Names)
        {
            if (!Names.TryGetValue(circuit, out var names))
                Names[circuit] = names = [circuit + Digits[0], circuit + Digits[1], circuit + Digits[2], circuit + Digits[3]];
            return names[variant];
        }
    }
}
