
namespace RutaInfinita.Menu;

/// <summary>
/// One brand button of the brand picker: it carries its own label, logo and brand file, copies the first
/// two onto the showroom and reloads the showroom with the third.
/// </summary>
public sealed class MarcasManager : Behaviour
{
    public GameObject cnvMarcas = null!;
    public Label textoOrig = null!;
    public RawImage imgOrig = null!;
    public Label textoAPoner = null!;
    public RawImage imgAPoner = null!;
    public AutosLoader bd = null!;
    public string MarcasElegidas = "";

    public void TocoMarcas() => cnvMarcas.SetActive(true);

    public void EligioMarca()
    {
        cnvMarcas.SetActive(false);
        textoOrig.Text = textoAPoner.Text;
        imgOrig.Texture = imgAPoner.Texture;
        bd.MarcaElegida = MarcasElegidas;
        bd.RecargarBD();
    }
}
