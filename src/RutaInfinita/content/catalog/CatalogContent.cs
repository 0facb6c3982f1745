using RutaInfinita.Content.Cars;
using RutaInfinita.Content.Player;
using RutaInfinita.Run;
using RutaInfinita.State;

namespace RutaInfinita.Content.Catalog;

/// <summary>
/// What the catalogue's records name: for every record its paint, glass and wheel textures, for every body
/// style it uses the showroom's display car and the player's car, and the brand logos. Also the shared body,
/// glass and wheel materials the showroom repaints and the player's car is drawn with. (The historic cars'
/// traffic templates are the traffic module's.)
/// </summary>
public sealed class CatalogContent : IContentModule
{
    public const string MatAuto = "matAuto";
    public const string MatVidrio = "matVidrio";
    public const string MatLlanta = "matLlanta";
    public const string SufijoVidrio = "Vidrio";
    public const string SufijoLlantas = "Llantas";

    public int Order => -5;

    public void Register(ResourceStore resources, SceneManager scenes)
    {
        var matAuto = new Material(MatAuto, Color.White);
        var matVidrio = new Material(MatVidrio, Color.White, ShadingMode.Transparent);
        var matLlanta = new Material(MatLlanta, Color.White);
        resources.RegisterMaterial(matAuto);
        resources.RegisterMaterial(matVidrio);
        resources.RegisterMaterial(matLlanta);
        CarLights.Register(resources);

        var prefabs = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in CatalogReader.BrandFiles)
            foreach (var car in CatalogReader.Read(resources, file).listaAutos)
            {
                RegisterPaint(resources, car.paint, car.numero);
                if (prefabs.Add(car.prefab)) RegisterCars(resources, car.prefab);
            }

        // Until the showroom repaints them, the shared materials wear the paint of the car a fresh install
        // drives (a run started straight from the command line shows it too).
        var first = CatalogReader.Read(resources, CatalogReader.Chevrolet).listaAutos[0].paint;
        matAuto.BaseMap = resources.LoadTexture(first);
        matVidrio.BaseMap = resources.LoadTexture(first + SufijoVidrio);
        matLlanta.BaseMap = resources.LoadTexture(first + SufijoLlantas);

        // A truck's cargo box carries its paint without a racing number.
        foreach (var truck in CatalogReader.Read(resources, CatalogReader.Camiones).listaAutos)
            RegisterPaint(resources, truck.paint, "");
    }

    /// <summary>The three textures of a record, drawn from its paint name and racing number on first use.</summary>
    private static void RegisterPaint(ResourceStore resources, string paint, string numero)
    {
        resources.RegisterTexture(paint, () => PaintTextures.Body(paint, numero));
        resources.RegisterTexture(paint + SufijoVidrio, () => PaintTextures.Glass(paint, numero));
        resources.RegisterTexture(paint + SufijoLlantas, () => PaintTextures.Wheels(paint, numero));
    }

    /// <summary>
    /// The showroom's car of a template (its body style) and the player's car of it (the template followed by
    /// "Jugador"), tuned as its step of the brand.
    /// </summary>
    private static void RegisterCars(ResourceStore resources, string prefab)
    {
        var tuning = CarTuning.For(prefab);
        resources.RegisterTemplate(prefab, scene => DisplayCar.Build(scene, tuning.Style));
        var player = prefab + Loader.SufijoJugador;
        resources.RegisterTemplate(player, scene => PlayerCar.Build(scene, CarBody.Get(tuning.Style), player, tuning));
    }
}
