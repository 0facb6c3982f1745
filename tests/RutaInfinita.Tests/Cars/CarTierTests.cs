using RutaInfinita.Content;
using RutaInfinita.Content.Cars;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Cars;

/// <summary>The cars of each brand measured on the test ground: dearer ones are better at everything.</summary>
public class CarTierTests
{
    private static readonly Lazy<ResourceStore> Content = new(() =>
    {
        var h = GameHarness.Game("Menu");
        return h.Engine.Resources;
    });

    private static CarFigures Figures(string prefab) => TestDrive.Of(Content.Value, prefab + Loader.SufijoJugador);

    public static TheoryData<string> Brands => new(CatalogReader.BrandFiles);

    [Theory]
    [MemberData(nameof(Brands))]
    public void EveryFigureOfABrandsCarsRisesWithThePriceInAtLeastThreeSteps(string brand)
    {
        var cars = CatalogReader.Read(Content.Value, brand).listaAutos.OrderBy(c => c.precio).ToList();
        Assert.True(cars.Where(c => CatalogReader.IsBrandCar(c, brand)).Select(c => c.prefab).Distinct().Count() >= 3,
            $"{brand} has fewer than three steps of its own cars");
        for (var i = 1; i < cars.Count; i++)
        {
            var (cheap, dear) = (cars[i - 1], cars[i]);
            var (a, b) = (Figures(cheap.prefab), Figures(dear.prefab));
            var pair = $"{cheap.nombre} ({cheap.precio}) → {dear.nombre} ({dear.precio})";
            if (cheap.prefab == dear.prefab)
            {
                Assert.Equal(a, b);
                continue;
            }
            Assert.True(b.Seconds36To100 < a.Seconds36To100, $"{pair}: 36-100 km/h in {b.Seconds36To100} s, not under {a.Seconds36To100}");
            Assert.True(b.TopSpeedKmh > a.TopSpeedKmh, $"{pair}: top speed {b.TopSpeedKmh}, not over {a.TopSpeedKmh}");
            Assert.True(b.BrakeMetres100To50 < a.BrakeMetres100To50, $"{pair}: brakes in {b.BrakeMetres100To50} m, not under {a.BrakeMetres100To50}");
            Assert.True(b.CorneringG > a.CorneringG, $"{pair}: grip {b.CorneringG} g, not over {a.CorneringG}");
        }
    }

    [Fact]
    public void TheTestDriveMeasuresACarAsThePlayerKnowsIt()
    {
        var f = Figures(SettingsKeys.DefaultPrefabJugador);
        // The tuned car: past 100 km/h within 10 s of rolling off, topping out between 180 and 245 km/h.
        Assert.InRange(f.Seconds36To100, 2f, 10f);
        Assert.InRange(f.TopSpeedKmh, 180f, 245f);
        Assert.InRange(f.BrakeMetres100To50, 15f, 120f);
        Assert.InRange(f.CorneringG, 0.3f, 2.5f);
        Assert.Equal(f, TestDrive.Measure(Content.Value, SettingsKeys.DefaultPrefabJugador + Loader.SufijoJugador));
    }

    public static TheoryData<string> DefaultCars => new(SettingsKeys.DefaultAutosComprados.Split(','));

    [Theory]
    [MemberData(nameof(DefaultCars))]
    public void TheCarsOfAFreshInstallDriveAsTheTunedCar(string numero)
    {
        var car = CatalogReader.BrandFiles.SelectMany(b => CatalogReader.Read(Content.Value, b).listaAutos).First(c => c.numero == numero);
        var h = GameHarness.Game("Ruta", prepare: s => s.SetString(SettingsKeys.PrefabJugador, car.prefab));
        h.RunFrames(2);
        var player = h.Scene.FindWithTag("AutoJugador")!;
        var drive = player.GetComponent<AutoJugador>()!;
        Assert.Equal((CarRig.PlayerTorque, AutoJugador.BrakeTorque), (drive.velocidad, drive.Brakes));
        Assert.Equal(CarRigSpec.Player.ForwardGrip, drive.wheelRL.ForwardGrip);
        Assert.Equal(CarRigSpec.Player.FrontSidewaysGrip, drive.wheelFL.SidewaysGrip);
        Assert.Equal(CarRigSpec.Player.RearSidewaysGrip, drive.wheelRR.SidewaysGrip);
    }

    [Fact]
    public void TheRunsCarCarriesItsTemplatesTuning()
    {
        var tuning = CarTuning.For("TorinoLiebre" + CarTuning.Carrera);
        var h = GameHarness.Game("Ruta", prepare: s => s.SetString(SettingsKeys.PrefabJugador, tuning.Prefab));
        h.RunFrames(2);
        var drive = h.Scene.FindWithTag("AutoJugador")!.GetComponent<AutoJugador>()!;
        Assert.Equal(CarRig.PlayerTorque * tuning.Torque, drive.velocidad);
        Assert.Equal(AutoJugador.BrakeTorque * tuning.Brakes, drive.Brakes);
        Assert.Equal(CarRigSpec.Player.RearSidewaysGrip * tuning.Grip, drive.wheelRR.SidewaysGrip);
        Assert.True(tuning.Torque > 1f && tuning.Grip > 1f && tuning.Brakes > 1f);
    }
}
