/*
 * Checks how catalogue records are sorted into brand, historic and truck lists, what the spawner
 * copies from them, which car ends up under the anchor, and when a family is too big. Each test
 * takes a dictionary of file name to JSON text, changes it or adds scene objects, and builds the
 * scene from it. Loading happens while the first frame runs, so the lists may be read, and a load
 * error caught, only around that frame. The records themselves are written by the Json helper.
 */
using System.Numerics;
using RutaInfinita.Run;
using RutaInfinita.State;

namespace RutaInfinita.Tests.Traffic;

public class LoaderTests
{
    /// <summary>
    /// The smallest catalogue the tests start from. Tests count on its paint pBase coming first in
    /// the Chevrolet list, so new records are added after it.
    /// </summary>
    private const string Base = """{"marca":"Chevrolet","nombre":"Base","numero":"39","paint":"pBase","prefab":"ChevyTC","precio":0}""";

    /// <summary>
    /// The brand is matched exactly, so "chevrolet" and "Dodge " with a trailing space both go to
    /// the historic list. The file a record stands in has no say: a Ford in the Chevrolet file
    /// still joins the Ford list. A number of up to four characters, even an empty one, keeps the
    /// car in its brand, while five characters make it historic.
    /// </summary>
    public static TheoryData<string, string, string, string> Records => new()
    {
        // file, marca, numero → the list that takes the record
        { "Chevrolet", "Chevrolet", "1234", "Chevrolet" },
        { "Chevrolet", "Chevrolet", "12345", "historic" },
        { "Chevrolet", "Chevrolet", "", "Chevrolet" },
        { "Chevrolet", "chevrolet", "7", "historic" },
        { "Chevrolet", "Ford", "7", "Ford" },
        { "Ford", "Chevrolet", "12", "Chevrolet" },
        { "Ford", "Ford", "9999", "Ford" },
        { "Dodge", "Dodge", "1", "Dodge" },
        { "Dodge", "Dodge ", "1", "historic" },
        { "Torino", "Torino", "4444", "Torino" },
        { "Torino", "Torino", "44444", "historic" },
        { "Torino", "Camion", "1", "historic" },
        { "Ford", "Torino", "ñáé", "Torino" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void EachRecordGoesToTheListOfItsOwnMarcaAndNumberLength(string file, string marca, string numero, string expected)
    {
        // The dictionary is edited before the scene is built from it, as the loader reads it
        // during the first frame.
        var files = TrafficScene.Catalogue(Base);
        // The case is appended after the records the file already has, so those still load, and
        // pCaso is a paint no other record uses.
        files[file] = Json.File(RecordsOf(files[file]), Json.Car(marca, "Caso", numero, "pCaso", "Histo"));
        var t = TrafficScene.Build(files);
        t.RunFrames(1);

        var l = t.Loader;
        var lists = new Dictionary<string, List<string>>
        {
            ["Chevrolet"] = l.listPaintsChevy,
            ["Ford"] = l.listPaintsFord,
            ["Dodge"] = l.listPaintsDodge,
            ["Torino"] = l.listPaintsTorino,
            ["historic"] = l.listAutosHistoricos.ConvertAll(c => c.paint),
        };
        // Comparing the two booleans checks both sides at once: the expected list must hold the
        // paint and each of the other four must not.
        foreach (var (name, list) in lists)
            Assert.True(list.Contains("pCaso") == (name == expected), $"{name} list: [{string.Join(", ", list)}]");
        // The counts are separate fields from the lists, so they are checked to agree after the
        // extra record.
        Assert.Equal([l.listPaintsChevy.Count, l.listPaintsFord.Count, l.listPaintsDodge.Count, l.listPaintsTorino.Count, l.listAutosHistoricos.Count],
            [l.cantChevy, l.cantFord, l.cantDodge, l.cantTorino, l.cantHistoricos]);
        Assert.Equal(["Chevrolet", "Ford", "Dodge", "Torino"], l.Marcas);
    }

    // The records inside a JSON file as written by the helper, so a case can add one more.
    private static string RecordsOf(string fileJson) => fileJson["{\"listaAutos\":[".Length..^2];

    [Fact]
    public void ListsKeepReadingOrderAcrossFilesAndRepeatedPaintsCountTwice()
    {
        // Car C is a Chevrolet in the Ford file and repeats the paint pBase. It must land after B,
        // because the Chevrolet file is read first, and must not be merged with the base car,
        // which gives a count of 3.
        var files = TrafficScene.Catalogue(Json.Cars(Base, Json.Car("Chevrolet", "B", "2", "pB", "ChevyTC")),
            ford: Json.Cars(Json.Car("Chevrolet", "C", "3", "pBase", "ChevyTC"), Json.Car("Ford", "F", "4", "pF", "X")));
        var t = TrafficScene.Build(files);
        t.RunFrames(1);

        Assert.Equal(["pBase", "pB", "pBase"], t.Loader.listPaintsChevy);
        Assert.Equal(3, t.Loader.cantChevy);
        Assert.Equal(["pF"], t.Loader.listPaintsFord);
        Assert.Equal(0, t.Loader.cantDodge);
        Assert.Empty(t.Loader.listPaintsDodge);
        // the historic fillers of the Ford, Dodge and Torino files, in file order
        Assert.Equal(["pHist", "pHist2", "pHist3"], t.Loader.listAutosHistoricos.ConvertAll(c => c.paint));
        // Paints and prefabs are parallel arrays in the spawner, where the same index describes
        // one historic car.
        Assert.Equal(["pHist", "pHist2", "pHist3"], t.Spawner.strPaintsHistoricos);
        Assert.Equal(["Histo", "Histo", "Histo"], t.Spawner.strPrefabsHistoricos);
    }

    [Fact]
    public void TheSpawnerCopiesTheBrandListsBeforeTheTrucksAreRead()
    {
        // With Base alone there is one Chevrolet, so slot 0 of the spawner's paints is filled and
        // slot 1 stays null.
        var t = TrafficScene.Build(TrafficScene.Catalogue(Base));
        t.RunFrames(1);

        Assert.Equal("pBase", t.Spawner.strPaintsChevy[0]);
        Assert.Null(t.Spawner.strPaintsChevy[1]);
        // The loader ends with two trucks while the spawner has none, which shows that the copy
        // was made before the truck file was read. Code that needs truck paints must take them
        // from the loader.
        Assert.All(t.Spawner.strPaintsCamiones, Assert.Null);
        Assert.Equal(["camRojo", "camAzul"], t.Loader.listPaintsCamiones);
        Assert.Equal(2, t.Loader.cantCamiones);
    }

    /// <summary>
    /// A null template means the setting is not written at all, and the car then comes from
    /// ChevyTC.
    /// </summary>
    [Theory]
    [InlineData(null, "ChevyTC")]
    [InlineData(TrafficScene.Jugador, TrafficScene.Jugador)]
    public void TheCarComesFromTheChosenTemplateUnderTheAnchor(string? prefabJugador, string expectedRoot)
    {
        var t = TrafficScene.Build(TrafficScene.Catalogue(Base),
            prepare: s => { if (prefabJugador is not null) s.SetString(SettingsKeys.PrefabJugador, prefabJugador); },
            addToScene: scene =>
            {
                // The anchor is moved off the origin so that a local position of zero and a world
                // position of (3, 0, -1) can be told apart.
                var anchor = scene.Find("AutoChanger")!.Transform;
                anchor.LocalPosition = new Vector3(3, 0, -1);
                // An old car already hangs under the anchor. The single child asserted below
                // proves that it is replaced, not joined by the new one.
                _ = new GameObject(scene, "AutoViejo", anchor) { Tag = "AutoJugador" };
            });
        t.RunFrames(1);

        var car = Assert.Single(t.Anchor.Children);
        Assert.Equal(expectedRoot, car.GameObject.Name);
        Assert.Equal(Vector3.Zero, car.LocalPosition);
        Assert.Equal(Quaternion.Identity, car.LocalRotation);
        Assert.Equal(Vector3.One, car.LocalScale);
        Assert.Equal(new Vector3(3, 0, -1), car.Position);
        Assert.Equal(ScreenSettings.NeverSleep, t.Harness.Engine.Screen.SleepTimeout);
    }

    /// <summary>Finds the player's car by its tag at set-up, as the road and the crash watch do.</summary>
    private sealed class BuscaAuto : Behaviour
    {
        /// <summary>
        /// Stays null if no object has the tag when this behaviour starts.
        /// </summary>
        public string? Found;
        public override void Start() => Found = FindWithTag("AutoJugador")?.Name;
    }

    [Fact]
    public void SetUpsThatFindTheCarByTagSeeTheNewCarEvenWhenCreatedBeforeTheLoader()
    {
        BuscaAuto? probe = null;
        var t = TrafficScene.Build(TrafficScene.Catalogue(Base), addToScene: scene =>
        {
            // The old car carries the same tag as the new one, so a search made before the swap
            // would return AutoViejo and fail the test.
            _ = new GameObject(scene, "AutoViejo", scene.Find("AutoChanger")!.Transform) { Tag = "AutoJugador" };
            probe = new GameObject(scene, "Sonda").AddComponent<BuscaAuto>();
        });
        // the spawner was authored before the loader: it still sees the loader's counts when it sets up
        t.RunFrames(1);

        Assert.Equal("ChevyTC", probe!.Found);
        Assert.Equal(1, t.Loader.cantChevy);
        // The three historic fillers of the default catalogue; a shorter array would mean the
        // spawner set itself up before the loader had counted.
        Assert.Equal(3, t.Spawner.strPrefabsHistoricos.Length);
    }

    /// <summary>
    /// Both sides of the limit are covered: 20 cars load and 21 raise an error.
    /// </summary>
    public static TheoryData<string, int, string?> PaintSlots => new()
    {
        // family, cars of it in the catalogue → what the report names (none: they fit); the run paints at most 20 of a family
        { "Chevrolet", 20, null },
        { "Chevrolet", 21, "21 Chevrolet" },
        { "Camiones", 20, null },
        { "Camiones", 21, "trucks" },
        { "Camiones", 31, "trucks" }, // past the showroom's 30: the truck file is read whole, and the run's own limit bites
    };

    [Theory]
    [MemberData(nameof(PaintSlots))]
    public void TwentyCarsOfAFamilyFitAndMoreAreReportedNamingTheFamily(string family, int count, string? reported)
    {
        var chevrolet = family == "Chevrolet";
        var t = TrafficScene.Build(chevrolet ? Chevrolets(count) : Trucks(count));
        if (reported is not null)
        {
            // The error comes out of the frame that loads the catalogue, not out of building the
            // scene.
            var e = Assert.Throws<ContentException>(() => t.RunFrames(1));
            Assert.Contains(reported, e.Message);
            Assert.Contains("20", e.Message);
            // The report must stay on a single line and name both the family and the limit.
            Assert.DoesNotContain('\n', e.Message);
            return;
        }
        t.RunFrames(1);
        Assert.Equal(20, chevrolet ? t.Loader.cantChevy : t.Loader.cantCamiones);
        // Index 19 is the last slot. The base car takes index 0 and p0 index 1, so the twentieth
        // car has paint p18.
        Assert.Equal("p18", chevrolet ? t.Spawner.strPaintsChevy[19] : t.Loader.listPaintsCamiones[19]);
    }

    // The base car and count - 1 more, the last five in the Ford file: a brand is counted across the files.
    private static Dictionary<string, string> Chevrolets(int count)
    {
        var chevys = new List<string> { Base };
        var fordFileChevys = new List<string>();
        // With a count of 20, p0 to p13 follow the base car in the Chevrolet file and p14 to p18
        // go to the Ford file. Reading order therefore still runs from p0 to p18.
        for (var i = 0; i < count - 1; i++)
            (i < count - 6 ? chevys : fordFileChevys).Add(Json.Car("Chevrolet", $"C{i}", $"{i}", $"p{i}", "ChevyTC"));
        return TrafficScene.Catalogue(Json.Cars([.. chevys]), ford: Json.Cars([.. fordFileChevys]));
    }

    private static Dictionary<string, string> Trucks(int count)
    {
        var catalogue = TrafficScene.Catalogue(Base);
        var trucks = new List<string> { Json.Car("Camion", "Base", "1", "pBase", "Camion") };
        for (var i = 0; i < count - 1; i++) trucks.Add(Json.Car("Camion", $"K{i}", $"{i + 2}", $"p{i}", "Camion"));
        // The truck file is replaced whole, so its default trucks are gone and the number of
        // trucks is exactly the count asked for.
        catalogue["Camiones"] = Json.File(Json.Cars([.. trucks]));
        return catalogue;
    }
}
