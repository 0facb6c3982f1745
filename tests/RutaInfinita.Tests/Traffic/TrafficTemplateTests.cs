/*
 * Checks the traffic cars at two levels: each template driven alone on a flat road, and the
 * painter and spawner working over the shipped content. Templates() feeds both theories, joining
 * four fixed templates with one row per historic record, so its indexes must follow the order in
 * which FamilyRecords yields records. The painting tests each get a fresh engine and scene from
 * AuthoredRun. They recognise a paint by loading the texture a record names from that run's
 * resources and looking for it in the BaseMap of the car's material slots.
 */
using RutaInfinita.Content.Road;
using System.Numerics;
using RutaInfinita.Content;
using RutaInfinita.Content.Art;
using RutaInfinita.Content.Traffic;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Traffic;

/// <summary>The game's traffic templates, as the spawner creates and paints them in the authored run.</summary>
public class TrafficTemplateTests
{
    /// <summary>
    /// Kept apart from the store each AuthoredRun creates, because that method replaces a template
    /// in its own; this one only serves to read records.
    /// </summary>
    private static readonly ResourceStore Shipped = GameContent.CreateResources();

    /// <summary>Every record of the shipped brand files, in the loader's reading order.</summary>
    private static List<ListarAutos> BrandRecords()
    {
        // Files are appended in BrandFiles order and records keep their order within a file, which
        // fixes the position a record has once a family is filtered out.
        var all = new List<ListarAutos>();
        foreach (var file in CatalogReader.BrandFiles) all.AddRange(CatalogReader.Read(Shipped, file).listaAutos);
        return all;
    }

    /// <summary>
    /// Trucks have a file of their own; the other families are filtered from the brand records by
    /// Loader.Familia. An index into the result therefore counts within the family: with families
    /// A, B, B in reading order, index 1 of B is the third record.
    /// </summary>
    private static List<ListarAutos> FamilyRecords(int family) => family == ProceduralAutos.Camion
        ? CatalogReader.Read(Shipped, CatalogReader.Camiones).listaAutos
        : BrandRecords().FindAll(r => Loader.Familia(r) == family);

    /// <summary>Template, family code and paint index of every kind of car the spawner can create.</summary>
    public static TheoryData<string, int, int> Templates()
    {
        // Each fixed template takes a different index, so a painter that ignored the index would
        // be caught. The index must exist in its family: the truck row, with index 3, needs at
        // least four truck records.
        var data = new TheoryData<string, int, int>
        {
            { ProceduralAutos.PlantillaChevy, ProceduralAutos.Chevrolet, 0 },
            { ProceduralAutos.PlantillaFord, ProceduralAutos.Ford, 1 },
            { ProceduralAutos.PlantillaTorino, ProceduralAutos.Torino, 2 },
            { ProceduralAutos.PlantillaCamion, ProceduralAutos.Camion, 3 },
        };
        // For historic cars the record names the template, so the row's k is both the record that
        // supplied the prefab and the paint expected on it.
        var historic = FamilyRecords(ProceduralAutos.Historico);
        for (var k = 0; k < historic.Count; k++) data.Add(historic[k].prefab + ProceduralAutos.SufijoIA, ProceduralAutos.Historico, k);
        return data;
    }

    /// <summary>The run's loader and spawner as the run scene authors them, with a stand-in player car.</summary>
    private static (GameHarness h, ProceduralAutos spawner) AuthoredRun()
    {
        // Assigned inside the scene callback below, so it holds a spawner only once the scene has
        // been loaded.
        ProceduralAutos spawner = null!;
        var resources = GameContent.CreateResources();
        var h = GameHarness.WithScene(_ => { }, resources: resources);
        GameContent.RegisterAll(h.Engine);
        // Done after RegisterAll so that the bare tagged object is the one left under this name.
        resources.ReplaceTemplate("ChevyTCJugador", s => new GameObject(s, "Jugador") { Tag = "AutoJugador" });
        h.Engine.Scenes.Register("Trafico", s =>
        {
            var roadObject = new GameObject(s, "PCPista");
            // Deactivated before the component is added, so the road does not start or lay
            // segments of its own and conteoAnt stays at the value set here.
            roadObject.SetActive(false);
            var road = roadObject.AddComponent<ProceduralPista>();
            road.conteoAnt = 140;
            spawner = RunTrafficAuthoring.Build(s, new GameObject(s, "AutoChanger").Transform, road);
            // The box's top face lies at y = -0.5 + 0.5 = 0. It spans x from -200 to 400 and z
            // from -9.7 to 6.3.
            var ground = new GameObject(s, "Suelo");
            ground.Transform.LocalPosition = new Vector3(100, -0.5f, -1.7f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(600, 1, 16);
        });
        h.Engine.Scenes.LoadScene("Trafico");
        h.RunFrames(2);
        return (h, spawner);
    }

    /// <summary>
    /// A missing child and a child without a MeshRenderer both end in null here, so either one
    /// fails the test with the same message.
    /// </summary>
    private static MeshRenderer Renderer(GameObject car, string part) =>
        car.Transform.Find(part)?.GameObject.GetComponent<MeshRenderer>() ?? throw new Xunit.Sdk.XunitException($"{car.Name} has no part {part}");

    /// <summary>
    /// The wiring is read from the car as spawned, and only then is a second of driving simulated.
    /// </summary>
    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryTrafficTemplateDrivesItselfBrakesForWhatIsAheadAndWatchesTheRoadBand(string template, int family, int index)
    {
        var road = new FlatRoad();
        var car = road.Spawn(template, 100, RoadLayout.Lanes[1]);
        Assert.Equal("IA", car.Tag);
        // Historic rows grow with the catalogue; this fails as soon as one of them has an index of
        // CapacidadHistoricos or more.
        Assert.InRange(index, 0, ProceduralAutos.CapacidadHistoricos - 1);

        var auto = car.RequireComponent<AutoBehaviour>();
        Assert.Same(car.GetComponent<Rigidbody>(), auto.rb);
        Wheel[] wheels = [auto.wheelRL, auto.wheelRR, auto.wheelFL, auto.wheelFR];
        // Catches one wheel assigned to two fields, which the position checks below, covering
        // three of the wheels, could miss.
        Assert.Equal(4, wheels.Distinct().Count());
        Assert.True(auto.wheelRL.Transform.LocalPosition.Z < 0 && auto.wheelFL.Transform.LocalPosition.Z > 0, "rear wheels behind, front ahead");
        Assert.True(auto.wheelRL.Transform.LocalPosition.X < 0 && auto.wheelRR.Transform.LocalPosition.X > 0, "left on -x");
        Transform[] visuals = [auto.wheelRLTransform, auto.wheelRRTransform, auto.wheelFLTransform, auto.wheelFRTransform];
        Assert.Equal(4, visuals.Distinct().Count());
        Assert.All(visuals, v => Assert.NotNull(v.GameObject.GetComponent<MeshRenderer>()));
        Assert.Same(car.Transform, auto.StopFalsos.Transform.Parent);

        var checker = car.GetComponentInChildren<ColisionChecker>() ?? throw new Xunit.Sdk.XunitException("no trigger ahead");
        Assert.Same(auto, checker.tcM);
        var zone = checker.GameObject.GetComponent<BoxCollider>()!;
        Assert.True(zone.IsTrigger);
        var body = car.GetComponent<BoxCollider>()!;
        // Compares the trigger's near face with the body's front face, allowing 1 cm. With a body
        // centred at 0 and 4 long the nose is at 2, so a trigger 10 long needs its centre at 6.99
        // or beyond.
        Assert.True(zone.Center.Z - zone.Size.Z / 2f >= body.Center.Z + body.Size.Z / 2f - 0.01f, "the trigger starts at the nose");
        Assert.InRange(zone.Size.X, 0.5f, 1.8f); // a car in the next lane, 3 m across, stays out of it
        Assert.Same(car, car.RequireComponent<CheckearPosicion>().auto);
        if (family == ProceduralAutos.Camion)
        {
            // The six further wheels must differ from one another and from the four visuals
            // already checked: Except drops any shared one, which would leave fewer than six.
            var axles = car.RequireComponent<CamionRuedas>();
            Transform[] extra = [axles.rueda2L, axles.rueda2R, axles.rueda3L, axles.rueda3R, axles.rueda4L, axles.rueda4R];
            Assert.Equal(6, extra.Except(visuals).Distinct().Count());
            Assert.Same(auto.wheelRLTransform, axles.ruedaOriginal);
            Assert.Same(auto.wheelRRTransform, axles.ruedaOriginal2);
        }

        // With nothing else spawned, the car should pick up speed and keep StopFalsos off.
        // Velocity is in m/s, so 60 to 160 km/h means about 16.7 to 44.4 m/s.
        road.RunSeconds(1f);
        Assert.False(car.IsDestroyed);
        Assert.False(auto.StopFalsos.ActiveSelf);
        Assert.InRange(car.Transform.Position.Y, -0.05f, 0.2f); // settled on the road
        Assert.InRange(auto.rb.Velocity.Length() * 3.6f, 60f, 160f);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void ThePainterGivesEachCarThePaintOfItsFamilyAndIndexAndTheCommonGlass(string template, int family, int index)
    {
        var (h, spawner) = AuthoredRun();
        var car = h.Scene.Instantiate(template);
        spawner.ChgMatOptimizado(car, index, family);

        var expected = h.Engine.Resources.LoadTexture(FamilyRecords(family)[index].paint);
        Assert.NotNull(expected);
        var painted = 0;
        var glazed = 0;
        // Parts this model lacks are skipped, so the totals after the loop are what prove that
        // something was painted and glazed.
        foreach (var part in spawner.strObjetosAuto.Append("CapoSKIN").Append("CamionSKIN"))
        {
            if (car.Transform.Find(part) is null) continue;
            foreach (var slot in Renderer(car, part).SharedMaterials)
            {
                if (slot.BaseMap == expected) painted++;
                // Glass is recognised by its transparent shading and compared by colour, so one
                // transparent slot of another colour fails at once.
                if (slot.Shading == ShadingMode.Transparent) { Assert.Equal(spawner.vidrioBase.Color, slot.Color); glazed++; }
            }
        }
        Assert.True(painted >= (family == ProceduralAutos.Camion ? 1 : 2), $"{painted} slots show the paint");
        Assert.True(glazed >= 1, "the windows take the common glass");

        if (family == ProceduralAutos.Camion)
            Assert.Same(expected, Renderer(car, TruckModel.BodyPart).SharedMaterials[TruckModel.PaintSlot].BaseMap);
        else if (family != ProceduralAutos.Historico)
        {
            // the slot the model draws its paint with is the one the painter wrote
            var model = CarModels.Get(CarModels.StyleOfBrand(CatalogReader.BrandFiles[family]));
            // The family code has just served as an index into BrandFiles, so the codes of the
            // three brands must follow the order of that list.
            var body = Renderer(car, "BodySKIN").SharedMaterials;
            Assert.Same(expected, body[model.PaintSlot].BaseMap);
            Assert.Equal(spawner.vidrioBase.Color, body[model.GlassSlot].Color);
            Assert.Same(expected, Renderer(car, "CapoSKIN").SharedMaterials[0].BaseMap);
            Assert.Same(expected, Renderer(car, "AleronSKIN").SharedMaterials[0].BaseMap);
        }

        // the next car of the template still has the authored look
        var other = h.Scene.Instantiate(template);
        // Would fail if the painter had written into materials shared with the template instead of
        // the first car's own.
        foreach (var part in other.Transform.Children)
            if (part.GameObject.GetComponent<MeshRenderer>() is { } r)
                Assert.DoesNotContain(r.SharedMaterials, m => m.BaseMap == expected);
    }

    /// <summary>
    /// Draws sixty sets so that random choice has room to show every fixed template and many
    /// paints.
    /// </summary>
    [Fact]
    public void TrafficSetsOfTheAuthoredRunStandPaintedInTheirLanes()
    {
        var (h, spawner) = AuthoredRun();
        var paints = new HashSet<Texture2D>();
        foreach (var family in new[] { ProceduralAutos.Chevrolet, ProceduralAutos.Ford, ProceduralAutos.Torino, ProceduralAutos.Camion, ProceduralAutos.Historico })
            foreach (var record in FamilyRecords(family)) paints.Add(h.Engine.Resources.LoadTexture(record.paint)!);
        var seen = new HashSet<string>();
        var shown = new HashSet<Texture2D>();
        for (var i = 0; i < 60; i++)
        {
            // Set again before each call, so all sixty sets start from the same timer value.
            spawner.timer = 60f;
            spawner.CargarSetAutos();
            var cars = new List<GameObject>();
            h.Scene.FindGameObjectsWithTag("IA", cars);
            foreach (var car in cars)
            {
                seen.Add(car.Name);
                // The match is exact, with no tolerance, and is made before any frame has moved
                // the cars.
                Assert.Contains(car.Transform.Position.Z, spawner.CarrilesPos);
                var painted = false;
                foreach (var part in car.Transform.Children)
                    if (part.GameObject.GetComponent<MeshRenderer>() is { } r)
                        foreach (var m in r.SharedMaterials)
                            if (m.BaseMap is { } t && paints.Contains(t)) { painted = true; shown.Add(t); }
                Assert.True(painted, $"{car.Name} stands unpainted");
                car.Destroy();
            }
            // Lets the destroyed cars leave the scene, so the next search by tag finds only the
            // new set.
            h.RunFrames(1);
        }
        Assert.Contains(ProceduralAutos.PlantillaChevy, seen);
        Assert.Contains(ProceduralAutos.PlantillaFord, seen);
        Assert.Contains(ProceduralAutos.PlantillaTorino, seen);
        Assert.Contains(ProceduralAutos.PlantillaCamion, seen);
        Assert.True(shown.Count >= 15, $"{shown.Count} different paints on the road");
    }
}
