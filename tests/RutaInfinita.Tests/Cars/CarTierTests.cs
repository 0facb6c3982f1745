/*
 * Compares the catalogue's cars by measured driving figures and checks the tuning that reaches the
 * car in a run. The comparison tests read a brand's list, group it into price steps and put each
 * prefab through the test drive, using resources from one shared menu game. The run tests instead
 * store a prefab in the settings, start the road scene and inspect the spawned player car's
 * torque, brakes and wheel grip. Together they tie the figures a buyer sees to the car that is
 * driven.
 */
using System.Globalization;
using RutaInfinita.Content;
using RutaInfinita.Menu;
using RutaInfinita.Content.Cars;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Cars;

/// <summary>The cars of each brand measured on the test ground: dearer steps are better at everything, the cars of a step each their own.</summary>
public class CarTierTests
{
    /// <summary>
    /// Built on first use and then shared, so the measuring tests do not each start a game just to
    /// reach its resources.
    /// </summary>
    private static readonly Lazy<ResourceStore> Content = new(() =>
    {
        var h = GameHarness.Game("Menu");
        return h.Engine.Resources;
    });

    /// <summary>
    /// Adds the player suffix itself, so callers pass the prefab name as the catalogue has it.
    /// </summary>
    private static CarFigures Figures(string prefab) => TestDrive.Of(Content.Value, prefab + Loader.SufijoJugador);

    public static TheoryData<string> Brands => new(CatalogReader.BrandFiles);

    /// <summary>A brand's cars in steps, cheapest step first: its body style's three, then each historic car alone.</summary>
    private static List<List<ListarAutos>> Steps(string brand) =>
        [.. CatalogReader.Read(Content.Value, brand).listaAutos
            .GroupBy(c => CatalogReader.IsBrandCar(c, brand) ? c.prefab.Replace(CarTuning.Liviano, "").Replace(CarTuning.Largo, "") : c.numero)
            .Select(g => g.OrderBy(c => c.precio).ToList())
            .OrderBy(g => g[0].precio)];

    /// <summary>Whether <paramref name="b"/> is quicker, faster, shorter on the brakes and grippier than <paramref name="a"/>.</summary>
    private static string? Worse(CarFigures a, CarFigures b) =>
        b.Seconds36To100 >= a.Seconds36To100 ? $"36-100 km/h in {b.Seconds36To100} s, not under {a.Seconds36To100}"
        : b.TopSpeedKmh <= a.TopSpeedKmh ? $"top speed {b.TopSpeedKmh}, not over {a.TopSpeedKmh}"
        : b.BrakeMetres100To50 >= a.BrakeMetres100To50 ? $"brakes in {b.BrakeMetres100To50} m, not under {a.BrakeMetres100To50}"
        : b.CorneringG <= a.CorneringG ? $"grip {b.CorneringG} g, not over {a.CorneringG}"
        : null;

    [Theory]
    [MemberData(nameof(Brands))]
    public void EachDearerStepBeatsTheOneBelowAtEverythingAndItsCarsEachLeanTheirOwnWay(string brand)
    {
        var steps = Steps(brand);
        // Historic cars form steps of one, so counting steps with more than one car counts the
        // brand's own body styles.
        Assert.True(steps.Count(s => s.Count > 1) >= 3, $"{brand} has fewer than three steps of its own cars");
        for (var i = 1; i < steps.Count; i++)
        {
            var (below, step) = (steps[i - 1], steps[i]);
            // The step's plain car beats every car below; every car of the step beats the plain car below.
            foreach (var low in below)
                Assert.Null(Worse(Figures(low.prefab), Figures(step[0].prefab)) is { } why ? $"{low.nombre} → {step[0].nombre}: {why}" : null);
            // Index 0 is the cheapest car of a step. Two dearer variants from neighbouring steps
            // are not compared with each other, so a variant need only beat the plain car below
            // it.
            foreach (var car in step)
                Assert.Null(Worse(Figures(below[0].prefab), Figures(car.prefab)) is { } why ? $"{below[0].nombre} → {car.nombre}: {why}" : null);
        }
        foreach (var step in steps)
            for (var i = 0; i < step.Count; i++)
                for (var j = i + 1; j < step.Count; j++)
                {
                    var (a, b) = (Figures(step[i].prefab), Figures(step[j].prefab));
                    // Takes the widest of the four relative gaps, so two cars may match in three
                    // figures as long as the fourth sets them apart by 3 %.
                    var most = new[]
                    {
                        Differ(a.TopSpeedKmh, b.TopSpeedKmh), Differ(a.Seconds36To100, b.Seconds36To100),
                        Differ(a.BrakeMetres100To50, b.BrakeMetres100To50), Differ(a.CorneringG, b.CorneringG),
                    }.Max();
                    Assert.True(most >= 0.03f, $"{step[i].nombre} and {step[j].nombre} differ by {most:P1} at most");
                }
    }

    /// <summary>
    /// Dividing by the smaller value makes the result the same in either order: 200 and 210 give 10
    /// / 200 = 0.05. Both figures must be above zero.
    /// </summary>
    private static float Differ(float a, float b) => MathF.Abs(a - b) / MathF.Min(a, b);

    [Theory]
    [MemberData(nameof(Brands))]
    public void NoTwoCarsOfABrandShowTheSameFourBars(string brand)
    {
        // Each car becomes one string of four bar fills rounded to hundredths, so differences too
        // small to show count as equal: 0.596 and 0.604 both read 0.60.
        var shown = CatalogReader.Read(Content.Value, brand).listaAutos.Select(c => Figures(c.prefab)).Select(f =>
            string.Join(' ', ShowroomBars.Fill(f.TopSpeedKmh, ShowroomBars.SpeedEmpty, ShowroomBars.SpeedFull).ToString("0.00", CultureInfo.InvariantCulture),
                ShowroomBars.Fill(f.Seconds36To100, ShowroomBars.AccelerationEmpty, ShowroomBars.AccelerationFull).ToString("0.00", CultureInfo.InvariantCulture),
                ShowroomBars.Fill(f.BrakeMetres100To50, ShowroomBars.BrakesEmpty, ShowroomBars.BrakesFull).ToString("0.00", CultureInfo.InvariantCulture),
                ShowroomBars.Fill(f.CorneringG, ShowroomBars.GripEmpty, ShowroomBars.GripFull).ToString("0.00", CultureInfo.InvariantCulture))).ToList();
        // Distinct drops repeated strings, so the counts differ as soon as two cars share all four
        // bars.
        Assert.Equal(shown.Count, shown.Distinct().Count());
    }

    /// <summary>
    /// A prefab listed more than once gives a single case.
    /// </summary>
    public static TheoryData<string> AllCars => new(CatalogReader.BrandFiles
        .SelectMany(b => CatalogReader.Read(GameHarness.Game("Menu").Engine.Resources, b).listaAutos).Select(c => c.prefab).Distinct());

    [Theory]
    [MemberData(nameof(AllCars))]
    public void EveryCarBrakesWithTheSameTorqueAndTheThrottleAsTheTunedCar(string prefab)
    {
        // The prefab goes into the settings through the prepare step so that it is in place when
        // the scene picks the player's car.
        var h = GameHarness.Game("Ruta", prepare: s => s.SetString(SettingsKeys.PrefabJugador, prefab));
        h.RunFrames(2);
        var drive = h.Scene.FindWithTag(Tags.Player)!.GetComponent<AutoJugador>()!;
        Assert.Equal(AutoJugador.BrakeTorque, drive.Brakes);
        // Pins the number itself, since the comparison with the constant would still pass if the
        // constant were changed.
        Assert.Equal(1800f, drive.Brakes);
        // Engine torque carries the car's own tuning factor, while brake torque has none.
        Assert.Equal(CarRig.PlayerTorque * CarTuning.For(prefab).Torque, drive.velocidad);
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
        // Measures the car again and expects equal figures with no tolerance, so a drive that
        // varied from one run to the next would fail here.
        Assert.Equal(f, TestDrive.Measure(Content.Value, SettingsKeys.DefaultPrefabJugador + Loader.SufijoJugador));
    }

    /// <summary>
    /// The setting is a comma-separated list of car numbers, and each number becomes a case.
    /// </summary>
    public static TheoryData<string> DefaultCars => new(SettingsKeys.DefaultAutosComprados.Split(','));

    [Theory]
    [MemberData(nameof(DefaultCars))]
    public void TheCarsOfAFreshInstallDriveAsTheTunedCar(string numero)
    {
        // First throws when no brand lists the number, so a default car missing from the catalogue
        // fails the test here.
        var car = CatalogReader.BrandFiles.SelectMany(b => CatalogReader.Read(Content.Value, b).listaAutos).First(c => c.numero == numero);
        var h = GameHarness.Game("Ruta", prepare: s => s.SetString(SettingsKeys.PrefabJugador, car.prefab));
        h.RunFrames(2);
        var player = h.Scene.FindWithTag("AutoJugador")!;
        var drive = player.GetComponent<AutoJugador>()!;
        // No tuning factor appears in the expected values: these cars must come out with the base
        // torque and, below, the base grips.
        Assert.Equal((CarRig.PlayerTorque, AutoJugador.BrakeTorque), (drive.velocidad, drive.Brakes));
        Assert.Equal(CarRigSpec.Player.ForwardGrip, drive.wheelRL.ForwardGrip);
        Assert.Equal(CarRigSpec.Player.FrontSidewaysGrip, drive.wheelFL.SidewaysGrip);
        Assert.Equal(CarRigSpec.Player.RearSidewaysGrip, drive.wheelRR.SidewaysGrip);
    }

    [Fact]
    public void TheRunsCarCarriesItsTemplatesTuning()
    {
        // The name is put together from a base prefab and a variant suffix; the tuning found for
        // it supplies both the prefab to store and the factors expected on the car.
        var tuning = CarTuning.For("TorinoLiebre" + CarTuning.Carrera);
        var h = GameHarness.Game("Ruta", prepare: s => s.SetString(SettingsKeys.PrefabJugador, tuning.Prefab));
        h.RunFrames(2);
        var drive = h.Scene.FindWithTag("AutoJugador")!.GetComponent<AutoJugador>()!;
        Assert.Equal(CarRig.PlayerTorque * tuning.Torque, drive.velocidad);
        Assert.Equal(AutoJugador.BrakeTorque, drive.Brakes);
        Assert.Equal(CarRigSpec.Player.RearSidewaysGrip * tuning.Grip, drive.wheelRR.SidewaysGrip);
        // With factors of exactly 1 the products above would equal the base values and could not
        // show that any tuning was applied.
        Assert.True(tuning.Torque > 1f && tuning.Grip > 1f);
    }
}
