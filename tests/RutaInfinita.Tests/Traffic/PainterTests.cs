/*
 * Checks which material slots of a car model the spawner paints for each family, by calling
 * ChgMatOptimizado directly with a car, a paint index and a family code. The models come from
 * TestCars with each slot in the colour Untouched, so a slot that still has it was left alone.
 * Started must come first, because it builds the scene and runs the frame in which the spawner
 * sets itself up.
 */
using RutaInfinita.Run;

namespace RutaInfinita.Tests.Traffic;

public class PainterTests
{
    /// <summary>
    /// One Chevrolet in the catalogue is enough here, since the tests choose paint index and family
    /// themselves.
    /// </summary>
    private static TrafficScene Started()
    {
        var t = TrafficScene.Build(TrafficScene.Catalogue(Json.Car("Chevrolet", "A", "39", "c0", "ChevyTC")));
        t.RunFrames(1);
        return t;
    }

    /// <summary>
    /// Body slots that are neither painted nor glass must keep their look. Slots count from 0, and
    /// the Dodge is the one brand whose paint is not in slot 0.
    /// </summary>
    public static TheoryData<int, int, int, int> BrandSlots => new()
    {
        // family, body slots of the model, painted body slot, glass body slot
        { ProceduralAutos.Chevrolet, 3, 0, 2 },
        { ProceduralAutos.Ford, 4, 0, 3 },
        { ProceduralAutos.Dodge, 3, 1, 2 },
        { ProceduralAutos.Torino, 3, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(BrandSlots))]
    public void ABrandCarGetsItsPaintOnBodyHoodAndSpoilerAndTheGlassInItsSlot(int family, int bodySlots, int paintSlot, int glassSlot)
    {
        var t = Started();
        var car = TestCars.Brand(t.Harness.Scene, "Auto", bodySlots);
        t.Spawner.ChgMatOptimizado(car, 5, family);

        var paint = TrafficScene.PaintColour(family, 5);
        for (var s = 0; s < bodySlots; s++)
        {
            // For the Dodge row this expects slot 0 untouched, slot 1 in the paint and slot 2 as
            // glass.
            var expected = s == paintSlot ? paint : s == glassSlot ? t.Glass.Color : TestCars.Untouched;
            Assert.Equal(expected, TestCars.SlotColour(car, "BodySKIN", s));
        }
        Assert.Equal(paint, TestCars.SlotColour(car, "CapoSKIN", 0));
        Assert.Equal(paint, TestCars.SlotColour(car, "AleronSKIN", 0));
    }

    [Fact]
    public void ATruckGetsItsPaintOnTheCargoSlotOnly()
    {
        var t = Started();
        var car = TestCars.Truck(t.Harness.Scene);
        // The 1 here is the paint index; that the cargo slot is also 1 is a coincidence of this
        // case.
        t.Spawner.ChgMatOptimizado(car, 1, ProceduralAutos.Camion);

        Assert.Equal(TestCars.Untouched, TestCars.SlotColour(car, "CamionSKIN", 0));
        Assert.Equal(TrafficScene.PaintColour(ProceduralAutos.Camion, 1), TestCars.SlotColour(car, "CamionSKIN", 1));
        Assert.Equal(TestCars.Untouched, TestCars.SlotColour(car, "CamionSKIN", 2));
    }

    /// <summary>
    /// Each row is a comma-joined list of the parts the model has. The first two rows have a single
    /// part, so a historic car may lack the other searched parts without an error, unlike a brand
    /// car.
    /// </summary>
    [Theory]
    [InlineData("PuertaSKIN")]
    [InlineData("BodySKIN")]
    [InlineData("BodySKIN,TrompaSKIN,GuardabarroSKIN,Guardabarro2SKIN,AleronSKIN,PuertaSKIN,Puerta2SKIN")]
    public void AHistoricCarIsPaintedWhereverItsSearchedPartsUseTheMarkedMaterials(string partList)
    {
        var parts = partList.Split(',');
        var t = Started();
        // TechoSKIN is added as a control: it uses the same materials as the others but is not
        // among the searched names.
        var car = TestCars.Historic(t.Harness.Scene, "Histo", [.. parts, "TechoSKIN"]);
        t.Spawner.ChgMatOptimizado(car, 3, ProceduralAutos.Historico);

        var paint = TrafficScene.PaintColour(ProceduralAutos.Historico, 3);
        foreach (var p in parts)
        {
            // In each searched part slot 0 takes the paint, slot 1 stays as it was and slot 2
            // becomes glass.
            Assert.Equal(paint, TestCars.SlotColour(car, p, 0));
            Assert.Equal(TestCars.Untouched, TestCars.SlotColour(car, p, 1));
            Assert.Equal(t.Glass.Color, TestCars.SlotColour(car, p, 2));
        }
        // a part outside the searched names keeps its look
        Assert.Equal(TestCars.Untouched, TestCars.SlotColour(car, "TechoSKIN", 0));
        Assert.Equal(TestCars.Untouched, TestCars.SlotColour(car, "TechoSKIN", 2));
        Assert.Equal("PuertaSKIN", t.Spawner.strObjetosAuto[5]);
    }

    [Fact]
    public void PaintingChangesOnlyTheCarsOwnCopiesNeverTheSharedMaterials()
    {
        var t = Started();
        // One material object is put in each slot of both cars, so a colour written into it in
        // place would show on the other car too.
        var shared = new Material("compartido", TestCars.Untouched);
        GameObject Car()
        {
            var car = TestCars.Brand(t.Harness.Scene, "Auto", 3);
            foreach (var part in new[] { "BodySKIN", "CapoSKIN", "AleronSKIN" })
            {
                var r = car.Transform.Find(part)!.GameObject.GetComponent<MeshRenderer>()!;
                // The array elements are replaced in the renderer itself, which works only because
                // SharedMaterials hands out its own array.
                for (var s = 0; s < r.SharedMaterials.Length; s++) r.SharedMaterials[s] = shared;
            }
            return car;
        }
        var painted = Car();
        var other = Car();
        t.Spawner.ChgMatOptimizado(painted, 2, ProceduralAutos.Chevrolet);

        Assert.Equal(TestCars.Untouched, shared.Color);
        Assert.Equal(TestCars.Untouched, TestCars.SlotColour(other, "BodySKIN", 0));
        // The name suffix shows that the slot now holds a copy made for this car.
        Assert.Equal("compartido (Instance)", painted.Transform.Find("BodySKIN")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterials[0].Name);
        Assert.Equal(TrafficScene.PaintColour(ProceduralAutos.Chevrolet, 2), TestCars.SlotColour(painted, "CapoSKIN", 0));
        // the source material is not changed by the copy either
        Assert.Equal(TrafficScene.PaintColour(ProceduralAutos.Chevrolet, 2), t.Spawner.materialesChevy[2]!.Color);
    }

    [Fact]
    public void AnUnknownFamilyCodeChangesNothing()
    {
        var t = Started();
        var car = TestCars.Brand(t.Harness.Scene, "Auto", 4);
        // Code 6 belongs to no family, and the call must return without an error and without
        // touching a slot.
        t.Spawner.ChgMatOptimizado(car, 0, 6);
        for (var s = 0; s < 4; s++) Assert.Equal(TestCars.Untouched, TestCars.SlotColour(car, "BodySKIN", s));
        Assert.Equal(TestCars.Untouched, TestCars.SlotColour(car, "CapoSKIN", 0));
    }

    [Fact]
    public void ABrandModelLackingAPartOrASlotIsReportedNamingIt()
    {
        var t = Started();
        // This model has a body with enough slots and a hood but no spoiler, so the missing part
        // is the only thing to report.
        var sinAleron = TestCars.Root(t.Harness.Scene, "SinAleron");
        TestCars.Part(sinAleron, "BodySKIN", 3);
        TestCars.Part(sinAleron, "CapoSKIN", 1);
        var e = Assert.Throws<ContentException>(() => t.Spawner.ChgMatOptimizado(sinAleron, 0, ProceduralAutos.Torino));
        Assert.Contains("'AleronSKIN'", e.Message);

        // A Ford needs body slots 0 to 3 for its glass, and a body of three slots ends at 2, so
        // the report names slot 3.
        var fordCorto = TestCars.Brand(t.Harness.Scene, "FordCorto", 3);
        e = Assert.Throws<ContentException>(() => t.Spawner.ChgMatOptimizado(fordCorto, 0, ProceduralAutos.Ford));
        Assert.Contains("slot 3", e.Message);
    }
}
