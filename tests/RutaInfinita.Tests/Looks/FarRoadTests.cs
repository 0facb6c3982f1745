/*
 * Drives the real game with the autopilot and checks the scenery drawn past the last road segment.
 * ProceduralPista lays the segments the rules work with, and FarRoad draws pieces beyond them that
 * give way as segments arrive. The tests follow that handover frame by frame, time the fade of new
 * traffic, and compare a seeded run with and without these looks. Drive sets up the run they
 * share, and the seed keeps it repeatable.
 */
using RutaInfinita.Content.Road;
using RutaInfinita.Looks;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Looks;

public sealed class FarRoadTests
{
    /// <summary>
    /// The harness together with the two components the tests watch, looked up once by Drive.
    /// </summary>
    private sealed class Run
    {
        public GameHarness H = null!;
        public ProceduralPista Road = null!;
        public FarRoad Far = null!;
    }

    /// <summary>
    /// The circuit has to be stored before the scene loads, hence the prepare step. With farRoad
    /// false both FarRoad and TrafficFadeIn are switched off, which gives the plain run the last
    /// test compares against.
    /// </summary>
    private static Run Drive(string circuit, int seed = 1, bool farRoad = true)
    {
        var run = new Run { H = GameHarness.Game("Ruta", seed, prepare: s => s.SetString(SettingsKeys.CircuitoElegido, circuit)) };
        run.H.Engine.AddInputSource(new Autopilot.Autopilot());
        run.Road = run.H.Scene.FindWithTag("PCPista")!.GetComponent<ProceduralPista>()!;
        run.Far = run.H.Get<FarRoad>("PistaLejana");
        if (!farRoad)
        {
            run.Far.Enabled = false;
            run.H.Get<TrafficFadeIn>("PistaLejana").Enabled = false;
        }
        return run;
    }

    /// <summary>
    /// A piece counts as drawn when a renderer at one of its three levels of detail has a mesh and
    /// a fade above 0. Having the mesh alone is not enough, since a piece may be loaded but faded
    /// out.
    /// </summary>
    private static bool Drawn(FarPiece p) => new[] { p.Full, p.Coarse, p.Horizon }.Any(l => l.Any(r => r.Mesh is not null && r.Fade > 0f));

    [Theory]
    [InlineData("Ruta")]
    [InlineData("Callejero")]
    [InlineData("Autodromo")]
    public void TheRoadIsDrawnOnToTheHorizonPastTheNewestSegmentWithNothingTheRulesSee(string circuit)
    {
        var run = Drive(circuit);
        // Twenty seconds at 60 frames a second, checked after every frame, so a gap that lasts one
        // frame is caught too.
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            run.H.RunFrames(1);
            var shown = run.Far.Pieces.Where(Drawn).Select(p => p.X).ToHashSet();
            // conteoAnt is the X of the newest segment, so a drawn piece is required at each whole
            // segment length beyond it, up to PiecesAhead.
            for (var k = 1; k <= FarRoad.PiecesAhead; k++)
                Assert.Contains(run.Road.conteoAnt + k * RoadLayout.SegmentLength, shown);
        }
        Assert.True(run.Road.conteoAnt > 600, $"the car only reached {run.Road.conteoAnt}");
        foreach (var piece in run.Far.Pieces)
        {
            // The far pieces are for the eye alone. With one of these tags, a collider or a
            // behaviour, they could be taken for real road or traffic and alter the run.
            var all = Descendants(piece.Root.Transform).ToList();
            Assert.DoesNotContain(all, o => o.Tag is "Pista" or "IA" or "PCPista");
            Assert.DoesNotContain(all, o => o.Components.Any(c => c is Collider or Behaviour));
        }
        // The one a segment replaces is full, those farther off coarse, those near the horizon barely there.
        var carX = run.Road.TC.Transform.Position.X;
        // Level is 0 for full detail, 1 for coarse and 2 for the horizon, and a value between them
        // would be a blend. Distances are taken from the car and not from the newest segment.
        Assert.Contains(run.Far.Pieces, p => p.Level == 0f && p.X - carX < FarRoadPieces.CoarseFrom);
        Assert.Contains(run.Far.Pieces, p => p.Level == 1f);
        Assert.Contains(run.Far.Pieces, p => p.Level == 2f && p.X - carX > FarRoadPieces.HorizonFrom);
    }

    [Fact]
    public void ANewSegmentFadesInOnExactlyThePixelsItsFarPieceGivesUp()
    {
        var run = Drive("Ruta");
        run.H.RunSeconds(5);
        var before = run.Road.conteoAnt;
        // Waits for conteoAnt to grow, which stops the run just as a segment has been laid and its
        // fade has hardly begun.
        Assert.True(run.H.RunUntil(() => run.Road.conteoAnt > before, 10));
        var x = run.Road.conteoAnt;
        // Positions are floats and conteoAnt is a whole number, so X is rounded before comparing.
        // Single also fails if two segments share the place.
        var segment = run.Road.rutasAnteriores.Single(s => (int)MathF.Round(s.Transform.Position.X) == x);
        var segmentRenderers = Descendants(segment.Transform).SelectMany(o => o.Components.OfType<MeshRenderer>()).ToList();
        var piece = run.Far.Pieces.Single(p => p.X == x);
        var farthest = run.Far.Pieces.MaxBy(p => p.X)!;
        Assert.Equal(x + FarRoad.PiecesAhead * RoadLayout.SegmentLength, farthest.X);
        // As the near piece gives way, another joins at the far end. It must start almost
        // invisible and at horizon detail, or it would pop into view.
        Assert.True(farthest.Horizon.All(r => r.Fade < 0.1f) && farthest.Full.Concat(farthest.Coarse).All(r => r.Fade == 0f),
            "the piece come in at the far end fades in there");

        var last = 0f;
        // Stops 0.05 s short of the full fade, because the segment must still be below 0.99 at
        // each look. The first look comes before a further frame is run.
        for (var t = 0f; t < FarRoad.FadeSeconds - 0.05f; t += GameHarness.FrameTime)
        {
            var shown = segmentRenderers[0].Fade;
            Assert.All(segmentRenderers, r => Assert.Equal(shown, r.Fade));
            Assert.InRange(shown, last, 0.99f);
            // The two fades must add up to 1: with the segment at 0.25 the piece is at 0.75.
            // FadeComplement makes the piece take the pixels the segment leaves, so the road shows
            // neither holes nor double drawing.
            Assert.All(piece.Full, r => Assert.True(r.FadeComplement && MathF.Abs(r.Fade - (1f - shown)) < 1e-5f, $"the far piece draws {r.Fade} against the segment's {shown}"));
            last = shown;
            run.H.RunFrames(1);
        }
        // Covers the 0.05 s left out of the loop with some to spare, after which the segment is
        // solid and the piece beneath it gone.
        run.H.RunSeconds(0.1f);
        Assert.All(segmentRenderers, r => Assert.Equal(1f, r.Fade));
        Assert.False(Drawn(piece), "the far piece under the segment still shows");
        Assert.All(farthest.Horizon.Where(r => r.Mesh is not null), r => Assert.Equal(1f, r.Fade));
    }

    [Fact]
    public void TrafficANewSetPlacesFadesInOverAtLeastThreeTenthsOfASecond()
    {
        var run = Drive("Ruta", seed: 3);
        run.H.RunSeconds(3);
        // Remembers the cars already on the road, so that those in a later set can be told apart
        // by reference.
        var seen = run.Road.autosAnteriores.ToHashSet();
        Assert.True(run.H.RunUntil(() => run.Road.autosAnteriores.Any(c => !seen.Contains(c)), 20), "no traffic set came");
        var fresh = run.Road.autosAnteriores.Where(c => !seen.Contains(c)).ToList();
        var renderers = fresh.SelectMany(c => Descendants(c.Transform)).SelectMany(o => o.Components.OfType<MeshRenderer>()).ToList();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.Fade < 0.1f, $"a new car shows {r.Fade} of itself at once"));
        // After 0.3 s the cars must be at least half visible but not finished, and 0.15 s later
        // complete, which puts the end of the fade between 0.3 and about 0.45 s.
        run.H.RunSeconds(0.3f);
        Assert.All(renderers, r => Assert.InRange(r.Fade, 0.5f, 0.99f));
        run.H.RunSeconds(0.15f);
        Assert.All(renderers, r => Assert.Equal(1f, r.Fade));
    }

    [Theory]
    [InlineData("Ruta", 1)]
    [InlineData("Autodromo", 4)]
    public void TheFarRoadAndTheFadesLeaveASeededRunAsItWas(string circuit, int seed)
    {
        // Position, segments, traffic and score are compared exactly after 60 seconds. One extra
        // draw from the run's random numbers, or one contact with a far piece, could push them
        // apart.
        static (float X, int Segments, int Traffic, int Score) After(Run run)
        {
            run.H.RunSeconds(60);
            return (run.Road.TC.Transform.Position.X, run.Road.conteoAnt, run.Road.autosAnteriores.Count, run.H.Get<RunScore>(RunScore.ObjectName).Score);
        }
        var plain = After(Drive(circuit, seed, farRoad: false));
        // Guards against a run that ends early, where two equal results would prove little.
        Assert.True(plain.Segments > 1000, $"the run only got to {plain.Segments}");
        Assert.Equal(plain, After(Drive(circuit, seed)));
    }

    /// <summary>
    /// Yields the object itself before its children, depth first, so the checks on tags and
    /// components cover the root too.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(Transform t)
    {
        yield return t.GameObject;
        foreach (var c in t.Children)
            foreach (var o in Descendants(c)) yield return o;
    }
}
