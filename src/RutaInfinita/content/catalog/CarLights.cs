
namespace RutaInfinita.Content.Catalog;

/// <summary>The tail lamps of every car: dark red glass when off, a glowing red shell while braking.</summary>
public static class CarLights
{
    public const string Off = "lucesFreno";
    public const string Lit = "stopEncendido";

    public static void Register(ResourceStore resources)
    {
        resources.RegisterMaterial(new Material(Off, Color.Rgb(120, 16, 14)));
        resources.RegisterMaterial(new Material(Lit, Color.Rgb(255, 40, 30), ShadingMode.Unlit) { EmissionColor = new Color(1.6f, 0.15f, 0.1f) });
    }
}
