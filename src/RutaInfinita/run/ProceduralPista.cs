using System.Collections.Immutable;
using RutaInfinita.Content.Road;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Run;

/// <summary>
/// The endless road: places a segment of the chosen circuit 90 units ahead each time the car passes
/// the newest one, asks for traffic while it is thin, removes what is left behind or far ahead, and
/// shows the distance and the speed while the run is on. Segments and cars left behind are hidden and
/// shown again as later ones of the same template (the scene's <see cref="TemplatePool"/>).
/// </summary>
[Order(-50)]
public sealed class ProceduralPista : Behaviour
{
    public const int SegmentLength = RoadLayout.SegmentLength;
    public const int FirstSegmentX = 50;
    public const int MaxTrafficForNewSet = 7;
    public const int SegmentsKeptBehind = 90;
    public const int TrafficKeptBehind = 150;
    public const int TrafficKeptAhead = 250;
    /// <summary>
    /// The most segments of one template shown at once, all built at the start: the one behind and the one ahead,
    /// and the next, placed in the frame before the one behind goes back.
    /// </summary>
    public const int MaxSegmentsALaVez = 3;

    public float movimiento;
    public float velocidadAuto;
    public GameObject? auto;
    public readonly List<GameObject> rutasAnteriores = new(MaxSegmentsALaVez);
    public readonly List<GameObject> autosAnteriores = new(ProceduralAutos.MaxAutosALaVez); // room for a full road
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
    private ImmutableArray<string> _segments;
    private readonly NumberLabel _kmText = new(" km");
    private readonly NumberLabel _speedText = new(State.SpeedText.Unit);

    public override void Start()
    {
        jugando = true;
        conteoAnt = FirstSegmentX;
        CircElegido = Settings.GetString(SettingsKeys.CircuitoElegido, SettingsKeys.DefaultCircuito);
        // A circuit the game does not describe still runs on templates named after it (tests author their own).
        _segments = Circuits.Find(CircElegido)?.SegmentTemplates ?? [.. Enumerable.Range(0, Circuit.Variants).Select(v => CircElegido + v)];
        foreach (var template in _segments) Segments.Prepare(template, MaxSegmentsALaVez);
        PlaceSegment(_segments[0], FirstSegmentX);
        TC = FindWithTag(Tags.Player) ?? throw new ContentException("the run scene has no object tagged 'AutoJugador' when the road sets up");
        TCR = TC.GetComponent<Rigidbody>();
        autVel = TC.GetComponent<AutoJugador>() ?? throw new ContentException($"car '{TC.Name}' has no AutoJugador");
    }

    public override void Update()
    {
        if (jugando)
        {
            var x = TC.Transform.Position.X;
            _kmText.Show(txtKm, RoadMeasures.Kilometres(x));
            _speedText.Show(velocidad, MathUtil.RoundEven(autVel.velociadActual));
        }

        if (TC.Transform.Position.X > conteoAnt)
        {
            conteoAnt += SegmentLength;
            var previous = pistaElegida;
            pistaElegida = Random.Range(0, Circuit.Variants);
            if (pistaElegida == previous) pistaElegida = Random.Range(0, Circuit.Variants);
            PlaceSegment(_segments[pistaElegida], conteoAnt);
            var traffic = _trafficCounted ? autosAnteriores.Count : 0;
            if (traffic <= MaxTrafficForNewSet) proc?.CargarSetAutos();
        }

        Scene.FindGameObjectsWithTag(Tags.Segment, rutasAnteriores);
        foreach (var segment in rutasAnteriores)
            if (segment.Transform.Position.X < conteoAnt - SegmentsKeptBehind) Segments.Give(segment);

        Scene.FindGameObjectsWithTag(Tags.Traffic, autosAnteriores);
        _trafficCounted = true;
        foreach (var car in autosAnteriores)
        {
            var x = car.Transform.Position.X;
            if (x < conteoAnt - TrafficKeptBehind || x > conteoAnt + TrafficKeptAhead) Scene.Pool.Give(car);
        }
    }

    private void PlaceSegment(string template, int x)
    {
        var segment = Segments.Take(template);
        var p = segment.Transform.LocalPosition;
        segment.Transform.LocalPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
    }

    private TemplatePool Segments => Scene.Pool;
}
