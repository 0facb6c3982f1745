using RutaInfinita.Content.Road;
using RutaInfinita.Run;

namespace RutaInfinita.Looks;

/// <summary>
/// Draws the road on past its newest segment to the horizon: far pieces a segment long at every place the
/// road will put one, out to <see cref="PiecesAhead"/> places ahead, as drawing only. When the road places a
/// segment where a far piece stands, the segment fades in over <see cref="FadeSeconds"/> on exactly the
/// pixels the piece gives up (their surface, markings and barriers are the same, so only the variant's own
/// scenery is seen to change), and a new piece fades in at the far end, inside the haze. Pieces beyond
/// <see cref="FarRoadPieces.CoarseFrom"/> blend into their coarse scenery, and beyond
/// <see cref="FarRoadPieces.HorizonFrom"/> into the horizon's, so the longer view costs few triangles. The kinds
/// come from the engine's cosmetic stream: the road's own draws stay as they are.
/// </summary>
public sealed class FarRoad : Behaviour
{
    /// <summary>Far pieces beyond the newest segment: 17 × 90 m, so the road runs on at least 1.57 km past the car.</summary>
    public const int PiecesAhead = 17;
    public const float FadeSeconds = 0.4f;
    /// <summary>How long a piece takes to blend from one of its sceneries to the next.</summary>
    public const float LevelBlendSeconds = 0.6f;

    public Circuit Circuit = Circuits.Ruta;
    public ProceduralPista Road = null!;

    // The piece a new segment is fading in over, then the pieces ahead, nearest first: the scene draws them in
    // this order, so a nearer piece hides the farther ones before they are shaded. As the road moves on, each
    // piece takes over what the next one showed.
    private readonly FarPiece[] _pieces = new FarPiece[PiecesAhead + 1];
    private GameObject? _fadingSegment;
    private readonly List<MeshRenderer> _segmentRenderers = [];
    private int _newest;
    private bool _laidOut;

    public IReadOnlyList<FarPiece> Pieces => _pieces;

    // The pieces (some megabytes) are built as the scene sets up, not in its first frame; they are laid out at
    // the first frame, once the road has placed its first segment, drawing their kinds from the cosmetic stream
    // in the same turn as ever.
    public override void Start()
    {
        if (Road is null) throw new ContentException($"FarRoad on '{GameObject.Name}' has no road");
        var materials = Materials();
        for (var i = 0; i < _pieces.Length; i++) _pieces[i] = new FarPiece(Scene, Transform, materials);
    }

    private void LayOut()
    {
        _newest = Road.conteoAnt;
        var eyeX = EyeX();
        for (var i = 0; i < _pieces.Length; i++)
        {
            var x = _newest + i * RoadLayout.SegmentLength;
            _pieces[i].Show(NextKind(), x, LevelAt(x - eyeX), appear: 1f);
        }
        _pieces[0].Replaced = 1f; // where the first segment stands
        _laidOut = true;
    }

    public override void Update()
    {
        if (!_laidOut) LayOut();
        var dt = Time.DeltaTime;
        var eyeX = EyeX();
        while (Road.conteoAnt > _newest)
        {
            _newest += RoadLayout.SegmentLength;
            MoveOn(eyeX);
        }
        foreach (var piece in _pieces)
        {
            if (piece.Replaced >= 0f) piece.Replaced = MathF.Min(1f, piece.Replaced + dt / FadeSeconds);
            piece.Appear = MathF.Min(1f, piece.Appear + dt / FadeSeconds);
            var level = LevelAt(piece.X - eyeX);
            var step = dt / LevelBlendSeconds;
            piece.Level = level > piece.Level ? MathF.Min(level, piece.Level + step) : MathF.Max(level, piece.Level - step);
            piece.ApplyFades();
        }
        FadeSegment();
    }

    // The newest segment takes the place of the piece that stood there, both fading at the same pace, and a
    // new piece comes in at the far end.
    private void MoveOn(float eyeX)
    {
        EndSegmentFade();
        for (var i = 0; i < _pieces.Length - 1; i++) _pieces[i].TakeOver(_pieces[i + 1]);
        var farthest = _newest + PiecesAhead * RoadLayout.SegmentLength;
        _pieces[^1].Show(NextKind(), farthest, LevelAt(farthest - eyeX), appear: 0f);
        _pieces[0].Replaced = 0f;
        foreach (var segment in Road.rutasAnteriores)
            if ((int)MathF.Round(segment.Transform.Position.X) == _newest)
            {
                _fadingSegment = segment;
                Renderers.Gather(segment.Transform, _segmentRenderers);
            }
    }

    private void FadeSegment()
    {
        if (_fadingSegment is null) return;
        var shown = _pieces[0].Replaced;
        if (shown >= 1f || !_fadingSegment.ActiveInHierarchy)
        {
            EndSegmentFade();
            return;
        }
        foreach (var r in _segmentRenderers)
        {
            r.Fade = shown;
            r.FadeComplement = false;
        }
    }

    private void EndSegmentFade()
    {
        foreach (var r in _segmentRenderers) r.Fade = 1f;
        _segmentRenderers.Clear();
        _fadingSegment = null;
    }

    private static float LevelAt(float distance) => distance > FarRoadPieces.HorizonFrom ? 2f : distance > FarRoadPieces.CoarseFrom ? 1f : 0f;

    private FarKind NextKind() =>
        FarRoadPieces.Of(Circuit, Engine.CosmeticRandom.Range(0, FarRoadPieces.Kinds));

    private float EyeX() => Road.TC is { } car ? car.Transform.Position.X : _newest;

    // Every road material any kind of this circuit's far pieces uses, in a fixed order.
    private string[] Materials()
    {
        var names = new List<string>();
        for (var k = 0; k < FarRoadPieces.Kinds; k++)
        {
            var kind = FarRoadPieces.Of(Circuit, k);
            foreach (var scenery in (ReadOnlySpan<Content.Art.BakedScenery>)[kind.Full, kind.Coarse, kind.Horizon])
                foreach (var (material, _) in scenery.Parts)
                    if (!names.Contains(material)) names.Add(material);
        }
        return [.. names];
    }
}
