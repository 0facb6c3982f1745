using RutaInfinita.State;

namespace RutaInfinita.Menu;

/// <summary>
/// Switches the menu's four panels. Leaving the showroom repaints the shared car materials with the
/// stored choice, so a locked car that was only browsed does not keep its paint on the player's car.
/// </summary>
public sealed class MenuManager : Behaviour
{
    public GameObject CnvOpciones = null!;
    public GameObject CnvMain = null!;
    public GameObject CnvJugar = null!;
    public GameObject CnvCircuito = null!;
    public BDAutos? bdAuto;
    public readonly List<ListarAutos> MarcasAMostrar = new(CatalogReader.MaxRecordsPerFile);
    public Material matAuto = null!;
    public Material matVidrio = null!;
    public Material matLlanta = null!;

    public override void Start()
    {
        CnvMain.SetActive(true);
        CnvOpciones.SetActive(false);
        CnvJugar.SetActive(false);
        CnvCircuito.SetActive(false);
    }

    public void TocoOpciones() => Cambiar(CnvOpciones, CnvMain);

    public void AtrasOpciones() => Cambiar(CnvMain, CnvOpciones);

    public void TocoJugar() => Cambiar(CnvJugar, CnvMain);

    public void AtrasJugar()
    {
        Cambiar(CnvMain, CnvJugar);
        RepintarEleccion();
    }

    public void TocoCircuito()
    {
        Cambiar(CnvCircuito, CnvJugar);
        RepintarEleccion();
    }

    public void AtrasCircuito() => Cambiar(CnvJugar, CnvCircuito);

    private static void Cambiar(GameObject mostrar, GameObject ocultar)
    {
        mostrar.SetActive(true);
        ocultar.SetActive(false);
    }

    /// <summary>Paints the shared materials with the car at "AutoID" of the brand file "Marca"; touches nothing else.</summary>
    private void RepintarEleccion()
    {
        var posicion = Settings.GetInt(SettingsKeys.AutoID, SettingsKeys.DefaultAutoID);
        var marca = Settings.GetString(SettingsKeys.Marca, SettingsKeys.DefaultMarca);
        bdAuto = CatalogReader.Read(Resources, marca);
        MarcasAMostrar.Clear();
        MarcasAMostrar.AddRange(bdAuto.listaAutos);
        var auto = MarcasAMostrar[DisplayPaint.PositionOrFirst(posicion, MarcasAMostrar.Count) - 1];
        DisplayPaint.Apply(Resources, matAuto, matVidrio, matLlanta, auto.paint);
    }
}
