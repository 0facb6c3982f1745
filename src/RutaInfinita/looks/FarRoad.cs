using RutaInfinita.Content.Road;
using RutaInfinita.Run;

namespace RutaInfinita.Looks;

/// <summary>
/// Draws the road on past its newest segment to the horizon: far pieces a segment long at every place the
/// road will put one, out to <see cref="PiecesAhead"/> places ahead, as drawing only. When the road places a
/// segment where a far piece stands, the segment fades in over <see cref="FadeSeconds"/> on exactly the
/// pixels the piece gives up (their surface, markings and barriers are the same, so only the variant's own
/// scenery is seen to change), and the piece goes to the far end, where it fades in inside the haze. Pieces
/// beyond <see cref="FarRoadPieces.CoarseFrom"/> blend into their coarse scenery. The kinds come from the
/// engine's cosmetic stream: the road's own draws stay as they are.
/// </summary>
public sealed class FarRoad : Behaviour
{
    /// <summary>Far pieces beyond the newest segment: 18 × 90 m, so the road runs on 1.62 km past it.</summary>
    public const int PiecesAhead = 18;
    public const float FadeSeconds = 0.4f;
    /// <summary>How long a piece takes to blend between its full and its coarse scenery.</summary>
    public const float CoarseBlendSeconds = 0.6f;

    public Circuit Circuit = Circuits.Ruta;
    public ProceduralPista Road = null!;

    // The pieces ahead, and one more for the piece fading out under a new segment.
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
            var x = _newest + (i + 1) * RoadLayout.SegmentLength;
            _pieces[i].Show(NextKind(), x, x - eyeX > FarRoadPieces.CoarseFrom ? 1f : 0f, appear: 1f);
        }
        _laidOut = true;
    }

    public override void Update()
    {
        if (!_laidOut) LayOut();
        var dt = Time.DeltaTime;
        if (Road.conteoAnt > _newest)
        {
            _newest = Road.conteoAnt;
            StartReplacing();
        }
        var eyeX = EyeX();
        var farthest = _newest;
        foreach (var p in _pieces) farthest = Math.Max(farthest, p.X);
        foreach (var piece in _pieces)
        {
            if (piece.Replaced >= 0f) piece.Replaced = MathF.Min(1f, piece.Replaced + dt / FadeSeconds);
            else if (piece.X <= _newest) piece.Replaced = 1f; // passed without a segment fading in over it
            if (piece.Replaced >= 1f && piece.X <= _newest)
            {
                farthest += RoadLayout.SegmentLength;
                piece.Show(NextKind(), farthest, 1f, appear: 0f);
            }
            piece.Appear = MathF.Min(1f, piece.Appear + dt / FadeSeconds);
            var coarse = piece.X - eyeX > FarRoadPieces.CoarseFrom ? 1f : 0f;
            var step = dt / CoarseBlendSeconds;
            piece.Coarseness = Math.Clamp(coarse > piece.Coarseness ? piece.Coarseness + step : piece.Coarseness - step, 0f, 1f);
            piece.ApplyFades();
        }
        FadeSegment();
    }

    // The newest segment takes the place of the piece that stood there: both fade at the same pace.
    private void StartReplacing()
    {
        EndSegmentFade();
        foreach (var piece in _pieces)
            if (piece.X == _newest && piece.Replaced < 0f) piece.Replaced = 0f;
        foreach (var segment in Road.rutasAnteriores)
            if ((int)MathF.Round(segment.Transform.Position.X) == _newest)
            {
                _fadingSegment = segment;
                Renderers.Gather(segment.Transform, _segmentRenderers);
            }
        FadeSegment();
    }

    private void FadeSegment()
    {
        if (_fadingSegment is null) return;
        var shown = 1f;
        foreach (var piece in _pieces)
            if (piece.X == _newest && piece.Replaced >= 0f) shown = piece.Replaced;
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

    private (Content.Art.BakedScenery Full, Content.Art.BakedScenery Coarse) NextKind() =>
        FarRoadPieces.Of(Circuit, Engine.CosmeticRandom.Range(0, FarRoadPieces.Kinds));

    private float EyeX() => Road.TC is { } car ? car.Transform.Position.X : _newest;

    // Every road material any kind of this circuit's far pieces uses, in a fixed order.
    private string[] Materials()
    {
        var names = new List<string>();
        for (var k = 0; k < FarRoadPieces.Kinds; k++)
        {
            var (full, coarse) = FarRoadPieces.Of(Circuit, k);
            foreach (var (material, _) in full.Parts) if (!names.Contains(material)) names.Add(material);
            foreach (var (material, _) in coarse.Parts) if (!names.Contains(material)) names.Add(material);
        }
        return [.. names];
    }
}
