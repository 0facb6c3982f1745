/*
 * Checks the shipped catalogue as data and against the content registered for it: record counts,
 * default car, textures, templates, prices and printable text. Records gathers cars from the
 * chosen files for the tests to walk. Tests that need only records or textures create the
 * resources alone, while those that look up templates or shared materials, or instantiate cars, go
 * through Game, which registers the content first.
 */
using RutaInfinita.Content;
using RutaInfinita.Content.Art;
using RutaInfinita.Content.Catalog;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Catalog;

/// <summary>The catalogue the game ships and everything its records name.</summary>
public class CatalogContentTests
{
    /// <summary>
    /// The brand files plus the truck file. Checks on showroom cars use BrandFiles alone, so a new
    /// kind of file has to be placed in the right group.
    /// </summary>
    private static readonly string[] AllFiles = [.. CatalogReader.BrandFiles, CatalogReader.Camiones];

    /// <summary>
    /// Starts from an empty scene, so shared materials and templates are as registration left them.
    /// RegisterAll has to run before anything is instantiated.
    /// </summary>
    private static GameHarness Game()
    {
        var h = GameHarness.WithScene(_ => { }, resources: GameContent.CreateResources());
        GameContent.RegisterAll(h.Engine);
        return h;
    }

    /// <summary>
    /// Keeps file order and, within a file, record order. Duplicates are kept too, which the
    /// uniqueness check on paints relies on.
    /// </summary>
    private static List<ListarAutos> Records(ResourceStore r, params IEnumerable<string> files)
    {
        var all = new List<ListarAutos>();
        foreach (var f in files) all.AddRange(CatalogReader.Read(r, f).listaAutos);
        return all;
    }

    [Fact]
    public void TheFilesFitTheShowroomAndTheTrafficPaintSlots()
    {
        var r = GameContent.CreateResources();
        foreach (var file in AllFiles)
            Assert.InRange(CatalogReader.Read(r, file).listaAutos.Count, 1, CatalogReader.MaxRecordsPerFile);

        // Indexed by the family that Loader.Familia returns, so a family numbered 6 or more would
        // stop the test with an index error until this array grows.
        var brandCars = new int[6];
        foreach (var car in Records(r, CatalogReader.BrandFiles)) brandCars[Loader.Familia(car)]++;
        // The loop takes the brand families as consecutive numbers from Chevrolet to Torino.
        // Counting is by family and not by file, since historic cars sit among the brand files and
        // have their own limit below.
        for (var f = ProceduralAutos.Chevrolet; f <= ProceduralAutos.Torino; f++)
            Assert.InRange(brandCars[f], 3, ProceduralAutos.CapacidadMarca);
        Assert.InRange(brandCars[ProceduralAutos.Historico], 3, 12); // a few, among the brand files
        Assert.InRange(CatalogReader.Read(r, CatalogReader.Camiones).listaAutos.Count, 2, ProceduralAutos.CapacidadMarca);
    }

    [Fact]
    public void AFreshInstallFindsItsFirstCarAndItsFourOwnedCars()
    {
        var h = Game();
        var r = h.Engine.Resources;
        // DefaultAutoID counts from 1 and the list from 0, hence the subtraction.
        var first = CatalogReader.Read(r, SettingsKeys.DefaultMarca).listaAutos[SettingsKeys.DefaultAutoID - 1];
        Assert.Equal(SettingsKeys.DefaultPrefabJugador, first.prefab);
        Assert.True(CatalogReader.IsOwned(first.numero, SettingsKeys.DefaultAutosComprados));
        Assert.True(r.HasTemplate(SettingsKeys.DefaultPrefabJugador + Loader.SufijoJugador));

        // Owned cars are stored by number text, so each default number must belong to some brand
        // record or the player would own a car that cannot be found.
        var numbers = Records(r, CatalogReader.BrandFiles).ConvertAll(c => c.numero);
        foreach (var owned in CatalogReader.SplitOwned(SettingsKeys.DefaultAutosComprados)) Assert.Contains(owned, numbers);
    }

    [Fact]
    public void EveryRecordNamesTexturesAndTemplatesThatExist()
    {
        var h = Game();
        var r = h.Engine.Resources;
        var paints = new HashSet<string>();
        foreach (var car in Records(r, AllFiles))
        {
            // The paint name is the key of three textures, the body and its Vidrio and Llantas
            // companions, so two records sharing it would share all three. The set spans the truck
            // file as well.
            Assert.True(paints.Add(car.paint), $"paint '{car.paint}' is used twice");
            // A missing texture yields null here, which fails the comparison just as a wrong width
            // does.
            Assert.Equal(PaintLayout.TextureSize, r.LoadTexture(car.paint)?.Width);
            Assert.NotNull(r.LoadTexture(car.paint + "Vidrio"));
            Assert.NotNull(r.LoadTexture(car.paint + "Llantas"));
        }
        // Trucks are left out from here on: showroom and player templates are required of brand
        // cars, and a traffic template of their own only of historic ones.
        foreach (var car in Records(r, CatalogReader.BrandFiles))
        {
            Assert.True(r.HasTemplate(car.prefab), $"no display template '{car.prefab}'");
            Assert.True(r.HasTemplate(car.prefab + Loader.SufijoJugador), $"no player template '{car.prefab}Jugador'");
            if (Loader.Familia(car) == ProceduralAutos.Historico)
                Assert.True(r.HasTemplate(car.prefab + ProceduralAutos.SufijoIA), $"no traffic template '{car.prefab}IA'");
        }
        foreach (var brand in CatalogReader.BrandFiles) Assert.NotNull(r.LoadTexture("marca" + brand));
    }

    [Fact]
    public void TheDisplayCarIsDrawnWithTheSharedMaterialsTheShowroomRepaints()
    {
        var h = Game();
        var r = h.Engine.Resources;
        // Several records can share one prefab, so each body style is built once.
        var styles = Records(r, CatalogReader.BrandFiles).ConvertAll(c => c.prefab).Distinct();
        foreach (var style in styles)
        {
            var car = h.Scene.Instantiate(style);
            // The display template carries no physics body on its root.
            Assert.Null(car.GetComponent<Rigidbody>());
            var used = new List<Material>();
            var wheels = 0;
            // Only direct children are examined, so a renderer nested deeper would not count
            // towards the materials or the wheels.
            foreach (var part in car.Transform.Children)
            {
                if (part.GameObject.GetComponent<MeshRenderer>() is not { } renderer) continue;
                used.AddRange(renderer.SharedMaterials);
                // A part counts as a wheel when its first material is the shared wheel material,
                // so the order of a renderer's materials matters.
                if (renderer.SharedMaterials[0] == r.Material(CatalogContent.MatLlanta)) wheels++;
            }
            Assert.Contains(r.Material(CatalogContent.MatAuto), used);
            Assert.Contains(r.Material(CatalogContent.MatVidrio), used);
            Assert.True(wheels >= 4, $"{style}: {wheels} wheels");
        }
    }

    [Fact]
    public void PricesMakeAnEconomyWithTheMoneyARunPays()
    {
        const float MoneyPerKm = 32.8f;
        var r = GameContent.CreateResources();
        var cars = Records(r, CatalogReader.BrandFiles);
        // Cars owned from the start are left out, since their prices say nothing about how long a
        // player must save.
        var forSale = cars.FindAll(c => !CatalogReader.IsOwned(c.numero, SettingsKeys.DefaultAutosComprados));
        var cheapest = forSale.Min(c => c.precio);
        var dearest = forSale.Max(c => c.precio);
        // At 32.8 a kilometre, 10 to 25 km means the cheapest car costs between 328 and 820, and
        // 150 to 700 km puts the dearest between 4920 and 22960.
        Assert.InRange(cheapest / MoneyPerKm, 10f, 25f);    // a few runs of the first days
        Assert.InRange(dearest / MoneyPerKm, 150f, 700f);   // many runs for the best
        Assert.All(cars, c => Assert.True(c.precio > 0, $"{c.nombre} has no price"));

        // each brand's own cars go from cheap to dear as the showroom browses them
        foreach (var file in CatalogReader.BrandFiles)
        {
            // Historic cars may stand anywhere in a brand file without breaking the price order.
            // For the others the rise is strict, so two equal prices in a row fail.
            var own = CatalogReader.Read(r, file).listaAutos.FindAll(c => Loader.Familia(c) != ProceduralAutos.Historico);
            for (var i = 1; i < own.Count; i++) Assert.True(own[i].precio > own[i - 1].precio, $"{file}: {own[i].nombre}");
        }
    }

    [Fact]
    public void NamesAndNumbersArePlainTextTheLabelsAndTheDoorRoundelsCanShow()
    {
        var r = GameContent.CreateResources();
        foreach (var car in Records(r, AllFiles))
        {
            Assert.False(string.IsNullOrWhiteSpace(car.nombre));
            // The number is text, not an integer: its length is limited to five characters and
            // each must have a glyph in the bitmap font.
            Assert.InRange(car.numero.Length, 1, 5);
            Assert.All(car.numero, ch => Assert.True(BitmapFont.Has(ch), $"{car.nombre}: '{ch}' cannot be drawn"));
            Assert.All(car.nombre, ch => Assert.True(ch < 128, $"{car.nombre}: non-ASCII '{ch}'"));
        }
    }

    [Fact]
    public void UntilTheShowroomRepaintsThemTheSharedMaterialsWearTheFirstCarsPaint()
    {
        var h = Game();
        var r = h.Engine.Resources;
        var first = CatalogReader.Read(r, SettingsKeys.DefaultMarca).listaAutos[SettingsKeys.DefaultAutoID - 1];
        var car = h.Scene.Instantiate(first.prefab + Loader.SufijoJugador);
        // Same instance, not merely equal content: the shared material has to point at the very
        // texture the resources hand out for the first car's paint.
        Assert.Same(r.LoadTexture(first.paint), r.Material(CatalogContent.MatAuto).BaseMap);
        Assert.Same(r.LoadTexture(first.paint + "Vidrio"), r.Material(CatalogContent.MatVidrio).BaseMap);
        Assert.Same(r.LoadTexture(first.paint + "Llantas"), r.Material(CatalogContent.MatLlanta).BaseMap);
        Assert.Equal("AutoJugador", car.Tag);
    }
}
