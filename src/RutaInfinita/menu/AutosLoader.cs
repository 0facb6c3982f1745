using System.Globalization;
using System.Numerics;
using RutaInfinita.State;

namespace RutaInfinita.Menu;

/// <summary>
/// The showroom: browses the cars of one brand file with previous and next arrows, shows the displayed
/// car's name, number, price, paint and template, and its lock. Every displayed car becomes the run's
/// car ("PrefabJugador"); only an owned one becomes the stored choice ("AutoID").
/// </summary>
public sealed class AutosLoader : Behaviour
{
    public BDAutos? bdAuto;
    public string MarcaElegida = "";
    public readonly List<ListarAutos> MarcasAMostrar = new(CatalogReader.MaxRecordsPerFile);
    public int CantidadAutos;
    public int ActualAuto;
    public Button flechaDer = null!;
    public Button flechaIzq = null!;
    public Label txtNombre = null!;
    public Label txtNumero = null!;
    public Label txtMarca = null!;
    public RawImage imgMarca = null!;
    public Material matAuto = null!;
    public Material matVidrio = null!;
    public Material matLlanta = null!;
    public Transform AutoChanger = null!;
    public GameObject cnvBloqueado = null!;
    public Label txtPrecio = null!;
    public readonly string[] separador = [","];

    public const string LogoPrefix = "marca";

    public override void Start()
    {
        MarcaElegida = Settings.GetString(SettingsKeys.Marca, SettingsKeys.DefaultMarca);
        txtMarca.Text = MarcaElegida;
        imgMarca.Texture = Resources.LoadTexture(LogoPrefix + MarcaElegida);
        LeerLista();
        ActualAuto = DisplayPaint.PositionOrFirst(Settings.GetInt(SettingsKeys.AutoID, SettingsKeys.DefaultAutoID), CantidadAutos);
        Flechas();
        Mostrar(ActualAuto);
        CheckearBloqueado();
    }

    /// <summary>Reloads with the brand file the caller has just put into <see cref="MarcaElegida"/>, from its first car.</summary>
    public void RecargarBD()
    {
        LeerLista();
        ActualAuto = 1;
        Flechas();
        Mostrar(ActualAuto);
        CheckearBloqueado();
        Settings.SetString(SettingsKeys.Marca, MarcaElegida);
    }

    public void TocoMas()
    {
        ActualAuto++;
        Flechas();
        Mostrar(ActualAuto);
        CheckearBloqueado();
    }

    public void TocoMenos()
    {
        ActualAuto--;
        Flechas();
        Mostrar(ActualAuto);
        CheckearBloqueado();
    }

    /// <summary>Puts the template on the display anchor, in place of whatever stood there, and makes it the run's car.</summary>
#pragma warning disable IDE1006 // parameter names as the game's rules give them
    public void CargarPrefab(string PrefabACargar)
#pragma warning restore IDE1006
    {
        Settings.SetString(SettingsKeys.PrefabJugador, PrefabACargar);
        for (var i = 0; i < AutoChanger.ChildCount; i++) Destroy(AutoChanger.GetChild(i).GameObject);
        var auto = Instantiate(PrefabACargar);
        auto.Transform.SetParent(AutoChanger);
        auto.Transform.LocalEulerAngles = Vector3.Zero;
        auto.Transform.LocalPosition = Vector3.Zero;
        auto.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The lock of the displayed car: an owned one hides the lock panel and becomes the stored choice.</summary>
    public void CheckearBloqueado()
    {
        var auto = MarcasAMostrar[ActualAuto - 1];
        var comprados = Settings.GetString(SettingsKeys.AutosComprados, SettingsKeys.DefaultAutosComprados).Split(separador, StringSplitOptions.None);
        var propio = false;
        foreach (var numero in comprados)
            if (string.Equals(numero, auto.numero, StringComparison.Ordinal)) propio = true;
        cnvBloqueado.SetActive(!propio);
        if (propio) Settings.SetInt(SettingsKeys.AutoID, ActualAuto);
        txtPrecio.Text = auto.precio.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Leaving the showroom: shows the stored choice again (a stored position outside this brand shows the
    /// first car). Position, arrows, lock panel and price stay as browsed.
    /// </summary>
    public void SalioDelShowroom() =>
        Mostrar(DisplayPaint.PositionOrFirst(Settings.GetInt(SettingsKeys.AutoID, SettingsKeys.DefaultAutoID), CantidadAutos));

    private void LeerLista()
    {
        bdAuto = CatalogReader.Read(Resources, MarcaElegida);
        MarcasAMostrar.Clear();
        MarcasAMostrar.AddRange(bdAuto.listaAutos);
        CantidadAutos = MarcasAMostrar.Count;
    }

    private void Flechas()
    {
        flechaIzq.GameObject.SetActive(ActualAuto > 1);
        flechaDer.GameObject.SetActive(ActualAuto < CantidadAutos);
    }

    private void Mostrar(int posicion)
    {
        var auto = MarcasAMostrar[posicion - 1];
        txtNombre.Text = auto.nombre;
        txtNumero.Text = auto.numero;
        DisplayPaint.Apply(Resources, matAuto, matVidrio, matLlanta, auto.paint);
        CargarPrefab(auto.prefab);
    }
}
