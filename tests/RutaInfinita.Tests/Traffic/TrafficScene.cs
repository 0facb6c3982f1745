using RutaInfinita.Run;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Traffic;

/// <summary>
/// A small run scene for the loader, spawner and painter: a catalogue given as JSON texts, a bare player
/// template, one test template per traffic family with the painter's parts, and one paint material per
/// paint index whose colour tells which family and index it is.
/// </summary>
public sealed class TrafficScene
{
    public const string Jugador = "PruebaJugador";

    public GameHarness Harness { get; }
    public Loader Loader { get; private set; } = null!;
    public ProceduralAutos Spawner { get; private set; } = null!;
    public ProceduralPista Road { get; private set; } = null!;
    public Transform Anchor { get; private set; } = null!;
    public Material Glass { get; } = new("Vidrio", new Color(0.1f, 0.2f, 0.3f, 0.5f));

    private TrafficScene(Dictionary<string, string> catalogue, int seed, Action<MemorySettingsStore>? prepare, Action<Scene>? addToScene,
        Action<ResourceStore>? addResources)
    {
        var resources = new ResourceStore();
        addResources?.Invoke(resources);
        foreach (var (name, text) in catalogue) resources.RegisterText(name, text);
        resources.RegisterTemplate(Jugador + Loader.SufijoJugador, s => new GameObject(s, Jugador) { Tag = "AutoJugador" });
        resources.RegisterTemplate("ChevyTC" + Loader.SufijoJugador, s => new GameObject(s, "ChevyTC") { Tag = "AutoJugador" });
        resources.RegisterTemplate(ProceduralAutos.PlantillaChevy, s => TestCars.Brand(s, "ChevyIA", 3));
        resources.RegisterTemplate(ProceduralAutos.PlantillaFord, s => TestCars.Brand(s, "FordIA", 4));
        resources.RegisterTemplate(ProceduralAutos.PlantillaTorino, s => TestCars.Brand(s, "TorinoIA", 3));
        resources.RegisterTemplate(ProceduralAutos.PlantillaCamion, s => TestCars.Truck(s));
        foreach (var prefab in HistoricPrefabs(catalogue))
            resources.RegisterTemplate(prefab + ProceduralAutos.SufijoIA, s => TestCars.Historic(s, prefab + "IA", "BodySKIN", "PuertaSKIN"));

        Harness = GameHarness.WithScene(scene =>
        {
            Anchor = new GameObject(scene, "AutoChanger").Transform;
            addToScene?.Invoke(scene); // before the loader in creation order: only set-up order can put the loader first
            var roadObject = new GameObject(scene, "Pista");
            roadObject.SetActive(false); // only its conteoAnt is read here
            Road = roadObject.AddComponent<ProceduralPista>();
            Road.conteoAnt = 140;

            Spawner = new GameObject(scene, "ProceduralAutos").AddComponent<ProceduralAutos>();
            Loader = new GameObject(scene, "Loader").AddComponent<Loader>();
            Loader.AutoChanger = Anchor;
            Loader.procAut = Spawner;
            Spawner.loader = Loader;
            Spawner.procedural = Road;
            Spawner.vidrioBase = Glass;
            AuthorPaints(Spawner);
        }, seed, resources, prepare);
    }

    public static TrafficScene Build(Dictionary<string, string> catalogue, int seed = 1,
        Action<MemorySettingsStore>? prepare = null, Action<Scene>? addToScene = null, Action<ResourceStore>? addResources = null) =>
        new(catalogue, seed, prepare, addToScene, addResources);

    /// <summary>The catalogue with the given brand records in "Chevrolet", one historic car and two trucks.</summary>
    public static Dictionary<string, string> Catalogue(string chevrolet, string ford = "", string dodge = "", string torino = "") => new()
    {
        ["Chevrolet"] = Json.File(chevrolet),
        ["Ford"] = Json.File(ford, Json.Car("Chevrolet", "Viejo", "10001", "pHist", "Histo")),
        ["Dodge"] = Json.File(dodge, Json.Car("Dodge", "Relleno", "99999", "pHist2", "Histo")),
        ["Torino"] = Json.File(torino, Json.Car("Torino", "Otro", "88888", "pHist3", "Histo")),
        ["Camiones"] = Json.File("", Json.Car("Camion", "Rojo", "1", "camRojo", "Camion"), Json.Car("Camion", "Azul", "2", "camAzul", "Camion")),
    };

    /// <summary>A paint colour that names its family and index: r = family / 10, g = index / 100.</summary>
    public static Color PaintColour(int family, int index) => new(family / 10f, index / 100f, 0.5f);

    private static void AuthorPaints(ProceduralAutos p)
    {
        Fill(p.materialesChevy, ProceduralAutos.Chevrolet);
        Fill(p.materialesFord, ProceduralAutos.Ford);
        Fill(p.materialesDodge, ProceduralAutos.Dodge);
        Fill(p.materialesTorino, ProceduralAutos.Torino);
        Fill(p.materialesCamiones, ProceduralAutos.Camion);
        Fill(p.materialesHistoricos, ProceduralAutos.Historico);
    }

    private static void Fill(Material?[] slots, int family)
    {
        for (var i = 0; i < slots.Length; i++) slots[i] = new Material($"pintura{family}_{i}", PaintColour(family, i));
    }

    // Every prefab of the brand files gets an "IA" template, whichever records turn out historic.
    private static IEnumerable<string> HistoricPrefabs(Dictionary<string, string> catalogue)
    {
        var prefabs = new HashSet<string>();
        foreach (var file in State.CatalogReader.BrandFiles)
        {
            if (!catalogue.TryGetValue(file, out var text)) continue;
            try
            {
                foreach (var car in State.CatalogReader.Parse(file, text).listaAutos) prefabs.Add(car.prefab);
            }
            catch (ContentException)
            {
                // a broken file is the case under test: the loader reports it
            }
        }
        return prefabs;
    }

    public void RunFrames(int n) => Harness.RunFrames(n);

    /// <summary>Every traffic car standing in the scene (tag "IA").</summary>
    public List<GameObject> Traffic()
    {
        var list = new List<GameObject>();
        Harness.Scene.FindGameObjectsWithTag("IA", list);
        return list;
    }

    /// <summary>Removes every traffic car (at the end of the frame run here).</summary>
    public void ClearTraffic()
    {
        foreach (var car in Traffic()) car.Destroy();
        Harness.RunFrames(1);
    }
}
