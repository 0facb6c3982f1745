
namespace RutaInfinita.Content.Cars;

/// <summary>
/// The materials every car shares for its unpainted surfaces. Both are white so that the models'
/// vertex colours (black rubber, dark grilles, amber indicators, chrome) show as authored.
/// </summary>
public sealed class VehicleMaterials : IContentModule
{
    public const string Trim = "Detalles";
    public const string Chrome = "Cromo";

    public int Order => -10;

    public void Register(ResourceStore resources, SceneManager scenes)
    {
        resources.RegisterMaterial(new Material(Trim, Color.White));
        resources.RegisterMaterial(new Material(Chrome, Color.White) { EmissionColor = new Color(0.08f, 0.08f, 0.09f) });
    }
}
