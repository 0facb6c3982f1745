/*
 * Checks how traffic sets are sized, mixed, placed and painted, in a small TrafficScene whose
 * catalogue, templates and paint colours are made for the tests. Started runs one frame so that
 * the spawner's set-up is done; a typical test then calls CargarSetAutos by hand, reads the cars
 * back by their tag and clears them before asking for the next set. Random choices are sampled
 * over many sets or seeds, and the seeds are fixed so that a failure repeats. The tests of broken
 * content build the scene without Started, because they expect that first frame to throw.
 */
using RutaInfinita.Content.Road;
using System.Numerics;
using RutaInfinita.Run;

namespace RutaInfinita.Tests.Traffic;

public class SpawnerTests
{
    /// <summary>
    /// The three lists hold four, three and two records. Those counts set the range of each paint
    /// cursor, and as they differ, a cursor that wraps at another brand's count is noticed.
    /// </summary>
    private static readonly string Chevys = Json.Cars(
        Json.Car("Chevrolet", "A", "39", "c0", "ChevyTC"), Json.Car("Chevrolet", "B", "40", "c1", "ChevyTC"),
        Json.Car("Chevrolet", "C", "41", "c2", "ChevyTC"), Json.Car("Chevrolet", "D", "42", "c3", "ChevyTC"));
    private static readonly string Fords = Json.Cars(
        Json.Car("Ford", "A", "115", "f0", "X"), Json.Car("Ford", "B", "116", "f1", "X"), Json.Car("Ford", "C", "117", "f2", "X"));
    private static readonly string Torinos = Json.Cars(Json.Car("Torino", "A", "114", "t0", "X"), Json.Car("Torino", "B", "7", "t1", "X"));

    private static TrafficScene Started(int seed = 1, string? torinos = null)
    {
        var t = TrafficScene.Build(TrafficScene.Catalogue(Chevys, Fords, torino: torinos ?? Torinos), seed);
        t.RunFrames(1);
        return t;
    }

    /// <summary>The family of a car built from the test templates, read from its root's name.</summary>
    private static int FamilyOf(GameObject car) => car.Name switch
    {
        "ChevyIA" => ProceduralAutos.Chevrolet,
        "FordIA" => ProceduralAutos.Ford,
        "TorinoIA" => ProceduralAutos.Torino,
        "CamionIA" => ProceduralAutos.Camion,
        "HistoIA" => ProceduralAutos.Historico,
        _ => throw new Xunit.Sdk.XunitException($"unexpected traffic car '{car.Name}'"),
    };

    /// <summary>The paint index a car was given, read back from the colour of its painted slot.</summary>
    private static int PaintIndexOf(GameObject car)
    {
        var family = FamilyOf(car);
        // A truck is painted on slot 1 of its single part, a car or historic on slot 0 of the
        // body. An unpainted slot keeps red 0.9, which is above any family / 10, so the check on
        // red below also catches a slot the painter missed.
        var colour = family == ProceduralAutos.Camion ? TestCars.SlotColour(car, "CamionSKIN", 1) : TestCars.SlotColour(car, "BodySKIN", 0);
        Assert.Equal(family / 10f, colour.R, 4);
        // Green is index / 100, so 0.02 reads back as 2. Rounding comes before the cast because a
        // float product just under 2 would otherwise be cut to 1.
        return (int)MathF.Round(colour.G * 100f);
    }

    /// <summary>
    /// Each step is tested on both sides of its edge: 19.9 still gives sets of up to 3 cars, while
    /// 20 already gives up to 4.
    /// </summary>
    public static TheoryData<float, int> Timers => new()
    {
        { 0f, 3 }, { 19.9f, 3 }, { 20f, 4 }, { 29.9f, 4 }, { 30f, 5 }, { 49.9f, 5 }, { 50f, 7 }, { 500f, 7 },
    };

    [Theory]
    [MemberData(nameof(Timers))]
    public void ASetHoldsOneToTheTimersBoundLessOneCars(float timer, int largest)
    {
        var t = Started();
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            // Set again for each set, because clearing the traffic runs a frame and the timer
            // counts it: 19.9 would otherwise creep past 20 within the 300 rounds.
            t.Spawner.timer = timer;
            t.Spawner.CargarSetAutos();
            seen.Add(t.Traffic().Count);
            // The spawner's bound is exclusive: cantAutosOK is 4 when the largest set is 3 cars.
            Assert.Equal(largest + 1, t.Spawner.cantAutosOK);
            t.ClearTraffic();
        }
        Assert.Equal(Enumerable.Range(1, largest), seen.Order());
    }

    [Fact]
    public void FamiliesComeInTheirSharesAndDodgeNeverAppears()
    {
        var t = Started(seed: 7);
        var counts = new int[6];
        var total = 0;
        for (var i = 0; i < 3000; i++)
        {
            t.Spawner.timer = 60f;
            t.Spawner.CargarSetAutos();
            foreach (var car in t.Traffic()) { counts[FamilyOf(car)]++; total++; }
            t.ClearTraffic();
        }

        // Indexed by the family constants; the shares add up to 1, with 0 at Dodge.
        double[] shares = [17 / 80.0, 17 / 80.0, 0, 34 / 80.0, 1 / 20.0, 1 / 10.0];
        for (var f = 0; f < 6; f++)
        {
            // The allowed error is five standard deviations of a share measured over total cars. A
            // share of 0 gives a sigma of 0, so that family must not appear even once.
            var sigma = Math.Sqrt(shares[f] * (1 - shares[f]) / total);
            Assert.InRange((double)counts[f] / total, shares[f] - 5 * sigma, shares[f] + 5 * sigma);
        }
        Assert.Equal(0, counts[ProceduralAutos.Dodge]);
    }

    [Fact]
    public void CarsStandOnlyInTheFourLanesAtTheEightSpotsOfTheNewestSegmentFacingTheRoad()
    {
        var t = Started(seed: 3);
        t.Road.conteoAnt = 140;
        var seen = new HashSet<(float x, float z)>();
        for (var i = 0; i < 400; i++)
        {
            t.Spawner.CargarSetAutos();
            foreach (var car in t.Traffic())
            {
                var p = car.Transform.Position;
                Assert.Equal(0.485f, p.Y);
                Assert.True(Vector3.Distance(Vector3.UnitX, car.Transform.Forward) < 1e-5f, $"forward {car.Transform.Forward}");
                seen.Add((p.X, p.Z));
            }
            t.ClearTraffic();
        }

        float[] lanes = [.. RoadLayout.Lanes];
        // The newest segment's 140 plus each FrontPos offset: 140 + 10 = 150, down to 140 - 19 =
        // 121.
        float[] spots = [150, 146, 136, 128, 155, 157, 125, 121];
        var expected = new HashSet<(float, float)>();
        foreach (var x in spots) foreach (var z in lanes) expected.Add((x, z));
        // Equality works both ways: no car stands elsewhere, and all 32 pairs of spot and lane
        // turn up within the 400 sets. Both sides are sorted because a hash set promises no order.
        Assert.Equal(expected.Order(), seen.Order());
        Assert.Contains((121f, RoadLayout.Lanes[3]), seen);
    }

    [Fact]
    public void EachFamilyTakesItsPaintsInTurnFromItsCursorAndWraps()
    {
        var t = Started(seed: 11);
        // Starts Ford at the last of its three paints, so that the second Ford already has to wrap
        // to 0.
        t.Spawner.indexPaintsFord = 2;
        var next = new Dictionary<int, int>
        {
            [ProceduralAutos.Chevrolet] = t.Spawner.indexPaintsChevy,
            [ProceduralAutos.Ford] = 2,
            [ProceduralAutos.Torino] = t.Spawner.indexPaintsTorino,
            [ProceduralAutos.Camion] = t.Spawner.indexPaintsCamiones,
            [ProceduralAutos.Historico] = t.Spawner.indexPaintsHistoricos,
        };
        // Paints per family follow the catalogue's records; the three historic ones come from the
        // extra records in the Ford, Dodge and Torino files.
        var counts = new Dictionary<int, int>
        {
            [ProceduralAutos.Chevrolet] = 4,
            [ProceduralAutos.Ford] = 3,
            [ProceduralAutos.Torino] = 2,
            [ProceduralAutos.Camion] = 2,
            [ProceduralAutos.Historico] = 3,
        };
        var fords = new List<int>();
        for (var i = 0; i < 200; i++)
        {
            t.Spawner.CargarSetAutos();
            foreach (var car in t.Traffic())
            {
                var family = FamilyOf(car);
                // The remainder is taken before use, so a cursor that has reached the count reads
                // as 0. This model relies on Traffic listing the cars in the order they were
                // painted.
                var expected = next[family] % counts[family];
                Assert.Equal(expected, PaintIndexOf(car));
                next[family] = expected + 1;
                if (family == ProceduralAutos.Ford) fords.Add(expected);
            }
            t.ClearTraffic();
        }
        Assert.Equal([2, 0, 1, 2], fords.Take(4));
    }

    [Fact]
    public void AFamilyWithoutRecordsAlwaysGetsPaintZero()
    {
        // The Torino file's brand list holds only a Chevrolet record here, so the loader counts no
        // Torinos, yet the spawner still produces that family.
        var t = Started(torinos: Json.Car("Chevrolet", "E", "43", "c4", "ChevyTC"));
        Assert.Equal(0, t.Loader.cantTorino);
        var torinos = 0;
        for (var i = 0; i < 100; i++)
        {
            t.Spawner.CargarSetAutos();
            foreach (var car in t.Traffic())
                if (FamilyOf(car) == ProceduralAutos.Torino) { Assert.Equal(0, PaintIndexOf(car)); torinos++; }
            t.ClearTraffic();
        }
        // Without this, the test would pass even if no Torino had ever been spawned.
        Assert.True(torinos > 0);
    }

    [Fact]
    public void StartUpDrawsEveryCursorInsideItsFamilyAndFillsTheTables()
    {
        for (var seed = 0; seed < 40; seed++)
        {
            var t = Started(seed);
            var s = t.Spawner;
            // Each upper limit is the family's record count less one; Dodge has no records, so its
            // cursor stays at 0.
            Assert.InRange(s.indexPaintsChevy, 0, 3);
            Assert.InRange(s.indexPaintsFord, 0, 2);
            Assert.Equal(0, s.indexPaintsDodge);
            Assert.InRange(s.indexPaintsTorino, 0, 1);
            Assert.InRange(s.indexPaintsCamiones, 0, 1);
            Assert.InRange(s.indexPaintsHistoricos, 0, 2);
            Assert.Equal(RoadLayout.Lanes, s.CarrilesPos);
            Assert.Equal([10f, 6f, -4f, -12f, 15f, 17f, -15f, -19f], s.FrontPos);
            Assert.Equal(["BodySKIN", "TrompaSKIN", "GuardabarroSKIN", "Guardabarro2SKIN", "AleronSKIN", "PuertaSKIN", "Puerta2SKIN"], s.strObjetosAuto);
        }
    }

    [Fact]
    public void TheTimerCountsTheFrameTimeFromTheSpawnersStart()
    {
        var t = Started();
        var before = t.Spawner.timer;
        t.Harness.RunFrames(30, 0.1f);
        // 30 frames of 0.1 s add 3 s; three decimals leave room for the error of summing floats.
        Assert.Equal(before + 3f, t.Spawner.timer, 3);
    }

    [Fact]
    public void ACatalogueWithoutHistoricCarsIsReportedAtTheRunsStart()
    {
        var files = TrafficScene.Catalogue(Chevys, Fords, torino: Torinos);
        // Replaces the three files to which Catalogue adds a historic record, keeping only brand
        // cars in them.
        files["Ford"] = Json.File(Fords);
        files["Dodge"] = Json.File(Json.Car("Dodge", "A", "129", "d0", "X"));
        files["Torino"] = Json.File(Torinos);
        var t = TrafficScene.Build(files);
        var e = Assert.Throws<ContentException>(() => t.RunFrames(1));
        Assert.Contains("historic", e.Message);
    }

    [Fact]
    public void APaintIndexWithoutAMaterialIsReportedAtTheRunsStart()
    {
        var t = TrafficScene.Build(TrafficScene.Catalogue(Chevys, Fords, torino: Torinos));
        // Three Ford records use paints 0 to 2, so the gap is at the last index in use. It has to
        // be made before the first frame, where the check runs.
        t.Spawner.materialesFord[2] = null;
        var e = Assert.Throws<ContentException>(() => t.RunFrames(1));
        Assert.Contains("Ford", e.Message);
        Assert.Contains("index 2", e.Message);
    }
}
