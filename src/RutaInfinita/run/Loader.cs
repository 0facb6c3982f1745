using RutaInfinita.State;

namespace RutaInfinita.Run;

/// <summary>
/// Sets the run up once: keeps the screen awake, puts the chosen car under the car anchor and sorts the
/// catalogue into the paint lists and counts the traffic spawner draws from. Sets up before the spawner
/// and before everything that looks the player's car up by its tag.
/// </summary>
[Order(-100)]
public sealed class Loader : Behaviour
{
    public const string SufijoJugador = "Jugador";

    public BDAutos bdAuto = new();
    public BDAutos bdCamion = new();
    public Transform AutoChanger = null!;
    public string MarcaElegida = "";
    public readonly List<string> listPaintsChevy = [];
    public readonly List<string> listPaintsFord = [];
    public readonly List<string> listPaintsDodge = [];
    public readonly List<string> listPaintsTorino = [];
    public readonly List<string> listPaintsCamiones = [];
    public readonly List<ListarAutos> listAutosHistoricos = [];
    public int cantChevy;
    public int cantFord;
    public int cantDodge;
    public int cantTorino;
    public int cantCamiones;
    public int cantHistoricos;
    public readonly string[] Marcas = new string[4];
    public ProceduralAutos procAut = null!;

    public override void Start()
    {
        if (AutoChanger is null) throw new ContentException($"Loader on '{GameObject.Name}' has no car anchor (AutoChanger)");
        if (procAut is null) throw new ContentException($"Loader on '{GameObject.Name}' has no traffic spawner (procAut)");

        cantChevy = 0;
        cantFord = 0;
        cantDodge = 0;
        cantTorino = 0;
        cantCamiones = 0;
        for (var i = 0; i < Marcas.Length; i++) Marcas[i] = CatalogReader.BrandFiles[i];

        Engine.Screen.SleepTimeout = ScreenSettings.NeverSleep;

        LoadAuto(Settings.GetString(SettingsKeys.PrefabJugador, SettingsKeys.DefaultPrefabJugador) + SufijoJugador);

        foreach (var marca in Marcas)
        {
            bdAuto = CatalogReader.Read(Resources, marca);
            foreach (var auto in bdAuto.listaAutos) Clasificar(auto);
        }

        // The spawner copies the brand lists now; the truck list is filled after, and only its count is read later.
        procAut.CargarVectores();
        LoaderCamiones();
    }

    private void Clasificar(ListarAutos auto)
    {
        switch (Familia(auto))
        {
            case ProceduralAutos.Chevrolet: listPaintsChevy.Add(auto.paint); cantChevy++; break;
            case ProceduralAutos.Ford: listPaintsFord.Add(auto.paint); cantFord++; break;
            case ProceduralAutos.Dodge: listPaintsDodge.Add(auto.paint); cantDodge++; break;
            case ProceduralAutos.Torino: listPaintsTorino.Add(auto.paint); cantTorino++; break;
            default: listAutosHistoricos.Add(auto); cantHistoricos++; break;
        }
    }

    /// <summary>
    /// The traffic family of a brand file's record, by the first rule that matches: a brand car of
    /// Chevrolet, Ford, Dodge or Torino, else a historic car.
    /// </summary>
    public static int Familia(ListarAutos auto)
    {
        if (CatalogReader.IsBrandCar(auto, CatalogReader.Chevrolet)) return ProceduralAutos.Chevrolet;
        if (CatalogReader.IsBrandCar(auto, CatalogReader.Ford)) return ProceduralAutos.Ford;
        if (CatalogReader.IsBrandCar(auto, CatalogReader.Dodge)) return ProceduralAutos.Dodge;
        if (CatalogReader.IsBrandCar(auto, CatalogReader.Torino)) return ProceduralAutos.Torino;
        return ProceduralAutos.Historico;
    }

    /// <summary>Replaces whatever stands under the car anchor by a new car from the template.</summary>
#pragma warning disable IDE1006 // parameter names as the game's rules give them
    public void LoadAuto(string PrefabACargar)
#pragma warning restore IDE1006
    {
        for (var i = 0; i < AutoChanger.ChildCount; i++)
        {
            // Gone at the end of the frame; hidden now so no set-up of this pass finds the old car by its tag.
            var viejo = AutoChanger.GetChild(i).GameObject;
            viejo.SetActive(false);
            Destroy(viejo);
        }
        var auto = Instantiate(PrefabACargar);
        auto.Transform.SetParent(AutoChanger);
        auto.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        auto.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        auto.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    public void LoaderCamiones()
    {
        bdCamion = CatalogReader.Read(Resources, CatalogReader.Camiones);
        foreach (var camion in bdCamion.listaAutos)
        {
            listPaintsCamiones.Add(camion.paint);
            cantCamiones++;
        }
    }
}
