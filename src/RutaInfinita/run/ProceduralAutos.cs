using RutaInfinita.Content.Road;
using System.Numerics;
using RutaInfinita.State;

namespace RutaInfinita.Run;

/// <summary>
/// Fills the road with traffic: at each new segment the road asks for a set of cars, more the longer the
/// run lasts, each one placed in a lane at a spot around the segment and painted from its family's paints
/// in turn. Also holds the painter that gives every car its own paint.
/// </summary>
[Order(-90)]
public sealed class ProceduralAutos : Behaviour
{
    public const int Chevrolet = 0;
    public const int Ford = 1;
    public const int Dodge = 2;
    public const int Torino = 3;
    public const int Camion = 4;
    public const int Historico = 5;

    public const string PlantillaChevy = "ChevyIA";
    public const string PlantillaFord = "FordIA";
    public const string PlantillaTorino = "TorinoIA";
    public const string PlantillaCamion = "CamionIA";
    public const string SufijoIA = "IA";

    /// <summary>Paint slots per brand in the run: more brand cars than this is a catalogue error.</summary>
    public const int CapacidadMarca = 20;
    public const int CapacidadHistoricos = 40;

    public const string MaterialPinturaHistorica = "SKINAuto (Instance)";
    public const string MaterialVidrioHistorico = "SKINVidrio (Instance)";

    public const float AlturaAuto = 0.485f;

    /// <summary>
    /// One traffic family, by its number above: its name in reports, the template its cars come from (none for
    /// Dodge, which never drives; historic cars each have their own), its count in the catalogue, its paint
    /// materials and its paint cursor.
    /// </summary>
    private sealed record Family(string Name, string? Template, Func<Loader, int> Count, Func<ProceduralAutos, Material?[]> Materials, CursorOf Cursor);

    private delegate ref int CursorOf(ProceduralAutos spawner);

    private static readonly Family[] Families =
    [
        new("Chevrolet", PlantillaChevy, l => l.cantChevy, p => p.materialesChevy, p => ref p.indexPaintsChevy),
        new("Ford", PlantillaFord, l => l.cantFord, p => p.materialesFord, p => ref p.indexPaintsFord),
        new("Dodge", null, l => l.cantDodge, p => p.materialesDodge, p => ref p.indexPaintsDodge),
        new("Torino", PlantillaTorino, l => l.cantTorino, p => p.materialesTorino, p => ref p.indexPaintsTorino),
        new("trucks", PlantillaCamion, l => l.cantCamiones, p => p.materialesCamiones, p => ref p.indexPaintsCamiones),
        new("historic cars", null, l => l.cantHistoricos, p => p.materialesHistoricos, p => ref p.indexPaintsHistoricos),
    ];

    public Loader loader = null!;
    public ProceduralPista procedural = null!;
    public GameObject? auto;
    public float[] CarrilesPos = new float[4];
    public float[] FrontPos = new float[8];
    public string[] strPaintsChevy = new string[CapacidadMarca];
    public string[] strPaintsFord = new string[CapacidadMarca];
    public string[] strPaintsDodge = new string[CapacidadMarca];
    public string[] strPaintsTorino = new string[CapacidadMarca];
    public string[] strPaintsCamiones = new string[CapacidadMarca];
    public string[] strPrefabsHistoricos = [];
    public string[] strPaintsHistoricos = [];
    public Material?[] materialesChevy = new Material?[CapacidadMarca];
    public Material?[] materialesFord = new Material?[CapacidadMarca];
    public Material?[] materialesDodge = new Material?[CapacidadMarca];
    public Material?[] materialesTorino = new Material?[CapacidadMarca];
    public Material?[] materialesCamiones = new Material?[CapacidadMarca];
    public Material?[] materialesHistoricos = new Material?[CapacidadHistoricos];
    public Material vidrioBase = null!;
    public Material? llantaGris;
    public Material? llantaBlanca;
    public Material? llantaNegra;
    public int indexPaintsChevy;
    public int indexPaintsFord;
    public int indexPaintsDodge;
    public int indexPaintsTorino;
    public int indexPaintsCamiones;
    public int indexPaintsHistoricos;
    public float timer;
    public int cantAutosOK;
    public string[] strObjetosAuto = new string[7];
    public string temp = "";

    /// <summary>Hears every traffic car placed, with its lane (0 the left one), after it stands and is painted: a mode that changes what a lane carries.</summary>
    public Action<GameObject, int>? AutoColocado;

    /// <summary>A traffic set holds fewer cars than this (a long run's sets).</summary>
    public const int CantAutosMaxima = 8;

    /// <summary>
    /// The most traffic cars on the road at once: a set comes only while at most
    /// <see cref="ProceduralPista.MaxTrafficForNewSet"/> drive, and adds at most <see cref="CantAutosMaxima"/> - 1.
    /// </summary>
    public const int MaxAutosALaVez = ProceduralPista.MaxTrafficForNewSet + CantAutosMaxima - 1;

    private static readonly string[] PlantillasMarca = [PlantillaTorino, PlantillaChevy, PlantillaFord, PlantillaCamion];

    // Template names of the historic cars, formed once so a traffic set builds no text.
    private string[] _plantillasHistoricas = [];

    public override void Start()
    {
        if (loader is null) throw new ContentException($"ProceduralAutos on '{GameObject.Name}' has no loader");
        if (vidrioBase is null) throw new ContentException($"ProceduralAutos on '{GameObject.Name}' has no glass material (vidrioBase)");

        strObjetosAuto[0] = "BodySKIN";
        strObjetosAuto[1] = "TrompaSKIN";
        strObjetosAuto[2] = "GuardabarroSKIN";
        strObjetosAuto[3] = "Guardabarro2SKIN";
        strObjetosAuto[4] = "AleronSKIN";
        strObjetosAuto[5] = "PuertaSKIN";
        strObjetosAuto[6] = "Puerta2SKIN";

        RoadLayout.Lanes.CopyTo(CarrilesPos);

        FrontPos[0] = 10f;
        FrontPos[1] = 6f;
        FrontPos[2] = -4f;
        FrontPos[3] = -12f;
        FrontPos[4] = 15f;
        FrontPos[5] = 17f;
        FrontPos[6] = -15f;
        FrontPos[7] = -19f;

        indexPaintsChevy = Random.Range(0, loader.cantChevy);
        indexPaintsFord = Random.Range(0, loader.cantFord);
        indexPaintsDodge = Random.Range(0, loader.cantDodge);
        indexPaintsTorino = Random.Range(0, loader.cantTorino);
        indexPaintsCamiones = Random.Range(0, loader.cantCamiones);
        indexPaintsHistoricos = Random.Range(0, loader.cantHistoricos);

        strPrefabsHistoricos = new string[loader.cantHistoricos];
        strPaintsHistoricos = new string[loader.cantHistoricos];
        _plantillasHistoricas = new string[loader.cantHistoricos];
        for (var k = 0; k < loader.cantHistoricos; k++)
        {
            strPrefabsHistoricos[k] = loader.listAutosHistoricos[k].prefab;
            strPaintsHistoricos[k] = loader.listAutosHistoricos[k].paint;
            _plantillasHistoricas[k] = strPrefabsHistoricos[k] + SufijoIA;
        }

        ComprobarMateriales();

        // Any template may fill the road alone: with that many of each built now, hidden, no traffic set in play builds a car.
        foreach (var template in PlantillasMarca) Scene.Pool.Prepare(template, MaxAutosALaVez, CopiasPropias);
        foreach (var template in _plantillasHistoricas) Scene.Pool.Prepare(template, MaxAutosALaVez, CopiasPropias);
    }

    public override void Update() => timer += Time.DeltaTime;

    /// <summary>Takes the loader's brand paint lists into the 20-slot copies.</summary>
    public void CargarVectores()
    {
        Copiar(loader.listPaintsChevy, strPaintsChevy, CatalogReader.Chevrolet);
        Copiar(loader.listPaintsFord, strPaintsFord, CatalogReader.Ford);
        Copiar(loader.listPaintsDodge, strPaintsDodge, CatalogReader.Dodge);
        Copiar(loader.listPaintsTorino, strPaintsTorino, CatalogReader.Torino);
        Copiar(loader.listPaintsCamiones, strPaintsCamiones, CatalogReader.Camiones);
    }

    private static void Copiar(List<string> origen, string[] destino, string marca)
    {
        if (origen.Count > destino.Length)
            throw new ContentException($"the catalogue holds {origen.Count} {marca} cars; traffic has room for at most {destino.Length}");
        for (var i = 0; i < origen.Count; i++) destino[i] = origen[i];
    }

    /// <summary>One traffic set around the newest segment.</summary>
    public void CargarSetAutos()
    {
        cantAutosOK = timer < 20f ? 4 : timer < 30f ? 5 : timer < 50f ? 6 : CantAutosMaxima;
        var n = Random.Range(1, cantAutosOK);
        var baseX = (float)procedural.conteoAnt;

        for (var k = 0; k < n; k++)
        {
            var d = Random.Range(0, 20);
            int familia;
            if (d is 1 or 2) familia = Historico;
            else if (d == 0) familia = Camion;
            else
            {
                var b = Random.Range(0, 4);
                familia = b == 2 ? Ford : b == 1 ? Chevrolet : Torino;
            }
            var carril = Random.Range(0, RoadLayout.LaneCount);
            var lugar = Random.Range(0, 8);

            ref var cursor = ref Cursor(familia);
            if (cursor >= Cantidad(familia)) cursor = 0;

            var car = Scene.Pool.Take(Plantilla(familia, cursor));
            car.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            car.Transform.LocalPosition = new Vector3(FrontPos[lugar] + baseX, AlturaAuto, CarrilesPos[carril]);
            ChgMatOptimizado(car, cursor, familia);
            cursor++;
            AutoColocado?.Invoke(car, carril);
        }
    }

    private ref int Cursor(int familia) => ref Families[familia].Cursor(this);

    private int Cantidad(int familia) => Families[familia].Count(loader);

    private string Plantilla(int familia, int cursor) =>
        familia == Historico ? _plantillasHistoricas[cursor]
        : Families[familia].Template ?? throw new InvalidOperationException($"family {familia} has no traffic template");

    private Material?[] Materiales(int familia) => Families[familia].Materials(this);

    /// <summary>
    /// Overwrites the car's own copies of its paint and glass materials: fixed slots for the brands and the
    /// truck, and for historic cars every slot made from "SKINAuto" or "SKINVidrio" on the searched parts.
    /// </summary>
#pragma warning disable IDE1006 // parameter names as the game's rules give them
    public void ChgMatOptimizado(GameObject aCambiar, int MaterialID, int Marca)
#pragma warning restore IDE1006
    {
        switch (Marca)
        {
            case Chevrolet:
            case Torino:
                PintarMarca(aCambiar, Pintura(Marca, MaterialID), 0, 2);
                break;
            case Ford:
                PintarMarca(aCambiar, Pintura(Marca, MaterialID), 0, 3);
                break;
            case Dodge:
                PintarMarca(aCambiar, Pintura(Marca, MaterialID), 1, 2);
                break;
            case Camion:
                Slot(aCambiar, "CamionSKIN", 1).CopyPropertiesFromMaterial(Pintura(Marca, MaterialID));
                break;
            case Historico:
                PintarHistorico(aCambiar, MaterialID);
                break;
        }
    }

    private void PintarMarca(GameObject car, Material pintura, int slotPintura, int slotVidrio)
    {
        Slot(car, "BodySKIN", slotPintura).CopyPropertiesFromMaterial(pintura);
        Slot(car, "CapoSKIN", 0).CopyPropertiesFromMaterial(pintura);
        Slot(car, "AleronSKIN", 0).CopyPropertiesFromMaterial(pintura);
        Slot(car, "BodySKIN", slotVidrio).CopyPropertiesFromMaterial(vidrioBase);
    }

    private void PintarHistorico(GameObject car, int materialId)
    {
        for (var i = 0; i < strObjetosAuto.Length; i++)
        {
            temp = strObjetosAuto[i];
            var parte = car.Transform.Find(temp);
            if (parte is null) continue;
            var slots = Renderer(car, parte).Materials;
            for (var s = 0; s < slots.Length; s++)
            {
                if (slots[s].Name == MaterialPinturaHistorica) slots[s].CopyPropertiesFromMaterial(Pintura(Historico, materialId));
                else if (slots[s].Name == MaterialVidrioHistorico) slots[s].CopyPropertiesFromMaterial(vidrioBase);
            }
        }
    }

    // The painter writes into a car's own copies of the materials of the parts it paints: made when the car is
    // prepared, not at its first paint in play.
    private static readonly string[] PartesPintadas =
        ["BodySKIN", "CapoSKIN", "AleronSKIN", "CamionSKIN", "TrompaSKIN", "GuardabarroSKIN", "Guardabarro2SKIN", "PuertaSKIN", "Puerta2SKIN"];

    private static void CopiasPropias(GameObject car)
    {
        foreach (var nombre in PartesPintadas)
            if (car.Transform.Find(nombre)?.GameObject.GetComponent<MeshRenderer>() is { } renderer) _ = renderer.Materials;
    }

    private Material Pintura(int familia, int materialId)
    {
        var materiales = Materiales(familia);
        return (uint)materialId < (uint)materiales.Length && materiales[materialId] is { } m
            ? m
            : throw new ContentException($"traffic paints of {Families[familia].Name}: no material at index {materialId} (the array holds {materiales.Length} slots)");
    }

    private static Material Slot(GameObject car, string parteNombre, int slot)
    {
        var parte = car.Transform.Find(parteNombre)
            ?? throw new ContentException($"traffic car '{car.Name}' has no part '{parteNombre}'");
        var slots = Renderer(car, parte).Materials;
        return slot < slots.Length
            ? slots[slot]
            : throw new ContentException($"part '{parteNombre}' of traffic car '{car.Name}' has {slots.Length} material slots; slot {slot} is painted");
    }

    private static MeshRenderer Renderer(GameObject car, Transform parte) =>
        parte.GameObject.GetComponent<MeshRenderer>()
            ?? throw new ContentException($"part '{parte.GameObject.Name}' of traffic car '{car.Name}' has no renderer");

    // Every paint index the spawner can hand out must select a material: checked once, at the run's start.
    // A spawned family with no records still hands out index 0.
    private void ComprobarMateriales()
    {
        if (loader.cantHistoricos == 0)
            throw new ContentException("the catalogue holds no historic car; traffic draws one in ten cars from them");
        for (var familia = Chevrolet; familia <= Historico; familia++)
        {
            var indices = familia == Dodge ? loader.cantDodge : Math.Max(Cantidad(familia), 1);
            for (var i = 0; i < indices; i++) Pintura(familia, i);
        }
    }
}
