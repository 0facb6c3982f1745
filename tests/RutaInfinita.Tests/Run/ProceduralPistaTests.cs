/*
 * Tests how ProceduralPista lays road ahead of the car, takes it away behind, and writes the
 * distance and speed labels. Build makes a bare scene with a car, two labels and the road
 * behaviour, and runs one frame so that the first segment stands at x = 50. Tests then place the
 * car by hand and run very short frames, because the road reacts to the car's position once per
 * frame. conteoAnt holds the x of the newest segment; moving the car past it makes the next one
 * appear 90 units further on.
 */
using System.Numerics;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Run;

public class ProceduralPistaTests
{
    /// <summary>
    /// One millisecond keeps the car almost where a test put it: even at 87.5 km/h, about 24.3
    /// units a second, it covers some 0.024 units per frame.
    /// </summary>
    private const float ShortFrame = 0.001f;

    private sealed class Fixture
    {
        public GameHarness H = null!;
        public ProceduralPista Road = null!;
        public AutoJugador Car = null!;

        /// <summary>
        /// The position is set directly, so the car can jump any distance without driving there or
        /// gaining speed.
        /// </summary>
        public void MoveCarTo(float x) => Car.Transform.Position = new Vector3(x, 0.5f, 0);
        // Segments left behind are hidden for reuse (so is pooled traffic), others destroyed: either way off the road.
        public float[] SegmentXs() => [.. H.Scene.Objects.Where(o => o.Tag == "Pista" && OnRoad(o)).Select(o => o.Transform.Position.X).Order()];
    }

    private static bool OnRoad(GameObject o) => !o.IsDestroyed && o.ActiveInHierarchy;

    private static ResourceStore Segments()
    {
        var r = new ResourceStore();
        foreach (var circuit in new[] { "Ruta", "Callejero", "Autodromo" })
            for (var v = 0; v < 4; v++)
            {
                var name = circuit + v;
                r.RegisterTemplate(name, s =>
                {
                    var o = new GameObject(s, name) { Tag = "Pista" };
                    // The height and the sideways offset are not zero, so a segment placed without
                    // regard to its template is noticed.
                    o.Transform.LocalPosition = new Vector3(0, -0.25f, 1.5f);
                    return o;
                });
            }
        return r;
    }

    private static Fixture Build(Action<MemorySettingsStore>? prepare = null)
    {
        var f = new Fixture();
        f.H = GameHarness.WithScene(s =>
        {
            f.Car = TestPlayerCar.Build(s, new Vector3(20, 0.5f, 0));
            var hud = new GameObject(s, "HUD");
            var road = new GameObject(s, "PCPista") { Tag = "PCPista" };
            f.Road = road.AddComponent<ProceduralPista>();
            f.Road.txtKm = new GameObject(s, "Km", hud.Transform).AddComponent<Label>();
            f.Road.velocidad = new GameObject(s, "Velocidad", hud.Transform).AddComponent<Label>();
        }, resources: Segments(), prepare: prepare);
        // Without this frame the behaviours would not be set up and no segment would exist yet.
        f.H.RunFrames(1, ShortFrame);
        return f;
    }

    [Fact]
    public void FirstSegmentIsVariant0AtX50KeepingItsTemplateHeightAndOffset()
    {
        var f = Build();
        var first = Assert.Single(f.H.Scene.Objects, o => o.Tag == "Pista" && o.ActiveInHierarchy);
        Assert.Equal("Ruta0", first.Name);
        Assert.Equal(new Vector3(50, -0.25f, 1.5f), first.Transform.Position);
        Assert.True(f.Road.jugando);
        Assert.Same(f.Car, f.Road.autVel);
    }

    [Fact]
    public void SegmentsFollowTheCar90UnitsApartAndTwoPlacesBehindAreRemoved()
    {
        var f = Build();
        f.MoveCarTo(50f);
        f.H.RunFrames(1, ShortFrame);
        Assert.Equal([50f], f.SegmentXs()); // strictly past, not at
        f.MoveCarTo(50.01f);
        f.H.RunFrames(1, ShortFrame);
        Assert.Equal(140, f.Road.conteoAnt);
        Assert.Equal([50f, 140f], f.SegmentXs());
        // Passing 140 places 230, and the segment at 50 is then two places behind the newest and
        // goes.
        f.MoveCarTo(140.5f);
        f.H.RunFrames(1, ShortFrame);
        Assert.Equal([140f, 230f], f.SegmentXs());
    }

    [Fact]
    public void SegmentsLeftBehindComeBackAsLaterOnesOfTheirVariantInTheTemplatesPlace()
    {
        var f = Build();
        var seen = new HashSet<GameObject>();
        for (var i = 0; i < 200; i++)
        {
            // One unit past the newest segment triggers exactly one placement per pass, whatever
            // conteoAnt has reached.
            f.MoveCarTo(f.Road.conteoAnt + 1f);
            f.H.RunFrames(1, ShortFrame);
            foreach (var o in f.H.Scene.Objects)
            {
                if (o.Tag != "Pista" || !OnRoad(o)) continue;
                // The set tells objects apart by identity, so a segment that is hidden and used
                // again is counted once.
                seen.Add(o);
                Assert.Equal(new Vector3(o.Transform.Position.X, -0.25f, 1.5f), o.Transform.Position);
            }
        }
        Assert.Equal([f.Road.conteoAnt - 90f, f.Road.conteoAnt], f.SegmentXs());
        // Four variants, two on the road at a time: a handful of segments serves a drive of 200.
        Assert.InRange(seen.Count, 4, 12);
    }

    [Fact]
    public void AtMostOneSegmentIsPlacedPerFrame()
    {
        var f = Build();
        // The car is several segments ahead at once, yet the road catches up by one step of 90
        // each frame.
        f.MoveCarTo(500f);
        f.H.RunFrames(1, ShortFrame);
        Assert.Equal(140, f.Road.conteoAnt);
        f.H.RunFrames(1, ShortFrame);
        Assert.Equal(230, f.Road.conteoAnt);
    }

    [Fact]
    public void ConsecutiveVariantsRepeatOnlyWhenTheSecondDrawRepeats()
    {
        // A repeat needs both draws to hit the old variant: about 1 in 16, against 1 in 4 for a single draw.
        var f = Build();
        int repeats = 0, placements = 400;
        var previous = f.Road.pistaElegida;
        for (var i = 0; i < placements; i++)
        {
            f.MoveCarTo(f.Road.conteoAnt + 1f);
            f.H.RunFrames(1, ShortFrame);
            if (f.Road.pistaElegida == previous) repeats++;
            previous = f.Road.pistaElegida;
        }
        // With 400 placements, 1 in 16 is 25 expected repeats, while a single draw would give
        // about 100. The range leaves room for chance but excludes the single draw.
        Assert.InRange(repeats, 8, 50);
    }

    [Fact]
    public void TheChosenCircuitNamesTheSegmentTemplates()
    {
        var f = Build(s => s.SetString(SettingsKeys.CircuitoElegido, "Callejero"));
        // Passing x = 50 brings in a second segment, so a drawn variant is checked as well as the
        // fixed first one.
        f.MoveCarTo(60f);
        f.H.RunFrames(1, ShortFrame);
        Assert.All(f.H.Scene.Objects.Where(o => o.Tag == "Pista"), o => Assert.StartsWith("Callejero", o.Name));
    }

    /// <summary>
    /// The tenths are (x - 40) / 30 with halves rounded to even: 55 gives 0.5 and so 0, 85 gives
    /// 1.5 and so 2, and 24 gives -0.53 and so -1. Distance can be negative behind the line.
    /// </summary>
    public static TheoryData<float, string> Labels => new()
    {
        { 55f, "0 km" }, { 85f, "0.2 km" }, { 340f, "1 km" }, { 24f, "-0.1 km" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void DistanceLabelCountsTenthsOf30UnitsFromX40(float x, string text)
    {
        var f = Build();
        f.MoveCarTo(x);
        f.H.RunFrames(1, ShortFrame);
        Assert.Equal(text, f.Road.txtKm.Text);
    }

    [Theory]
    [InlineData(87.5f, "88 km h")]
    [InlineData(86.5f, "86 km h")]
    public void SpeedLabelRoundsHalvesToEven(float kmh, string text)
    {
        var f = Build();
        // Velocity is in units per second and the reading in km/h, hence the division by 3.6.
        f.Car.rigAuto.Velocity = new Vector3(kmh / 3.6f, 0, 0);
        f.H.RunFrames(2, ShortFrame);
        Assert.Equal(kmh, f.Car.velociadActual, 3);
        Assert.Equal(text, f.Road.velocidad.Text);
    }

    [Fact]
    public void EndedRunFreezesTheLabelsWhileTheRoadGoesOn()
    {
        var f = Build();
        f.MoveCarTo(100f);
        f.H.RunFrames(1, ShortFrame);
        var frozen = f.Road.txtKm.Text;
        f.Road.jugando = false;
        // A live label would read 1.2 km at x = 400, while the frozen one keeps 0.2 km from x =
        // 100. In the four frames the road still advances from 140 to 410.
        f.MoveCarTo(400f);
        f.H.RunFrames(4, ShortFrame);
        Assert.Equal(frozen, f.Road.txtKm.Text);
        Assert.True(f.Road.conteoAnt > 140);
    }

    [Fact]
    public void TrafficAndSegmentsOutsideTheBoundsAreRemovedAtTheEndOfTheFrame()
    {
        var f = Build();
        f.MoveCarTo(f.Road.conteoAnt + 1f); // 140
        f.H.RunFrames(1, ShortFrame);
        f.MoveCarTo(f.Road.conteoAnt + 1f); // 230
        f.H.RunFrames(1, ShortFrame);
        Assert.Equal(230, f.Road.conteoAnt);
        GameObject Car(float x)
        {
            var o = new GameObject(f.H.Scene, "Trafico" + x) { Tag = "IA" };
            o.Transform.Position = new Vector3(x, 0.5f, 0);
            return o;
        }
        GameObject Segment(float x)
        {
            var o = new GameObject(f.H.Scene, "Tramo" + x) { Tag = "Pista" };
            o.Transform.Position = new Vector3(x, 0, 0);
            return o;
        }
        // With conteoAnt at 230 the limits for traffic are 150 behind and 250 ahead, so 80 and
        // 480, and segments must not lie below 140. Objects exactly on a limit stay.
        var kept = new[] { Car(80f), Car(480f), Segment(140f) };
        var removed = new[] { Car(79.9f), Car(480.1f), Segment(139.9f) };
        // At 229 the car has not passed 230, so no new segment is placed and the limits stay where
        // the objects above expect them.
        f.MoveCarTo(229f);
        f.H.RunFrames(1, ShortFrame);
        Assert.All(kept, o => Assert.True(OnRoad(o), o.Name));
        Assert.All(removed, o => Assert.False(OnRoad(o), o.Name));
    }
}
