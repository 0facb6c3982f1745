using RutaInfinita.Content.Art;
using RutaInfinita.Content.Carfeel;
using RutaInfinita.Content.Cars;
using RutaInfinita.Content.Catalog;
using RutaInfinita.Run;
using RutaInfinita.State;

namespace RutaInfinita.Content.Traffic;

/// <summary>
/// The traffic templates: one per brand that appears on the road ("ChevyIA", "FordIA", "TorinoIA") in
/// that brand's body style, the truck ("CamionIA") and one per historic car of the catalogue (its prefab
/// followed by "IA"). Each is painted by the spawner right after it is placed.
/// </summary>
public sealed class TrafficCars : IContentModule
{
    /// <summary>The paint every brand traffic car is authored with, overwritten on its own copy by the painter.</summary>
    public const string PinturaBase = "pinturaTrafico";
    public const string LlantaTrafico = "llantaTrafico";

    public int Order => -4;

    public void Register(ResourceStore resources, SceneManager scenes)
    {
        resources.RegisterMaterial(new Material(PinturaBase, Color.Rgb(200, 200, 200)));
        resources.RegisterMaterial(new Material(TrafficMaterials.Vidrio, Color.Rgb(46, 70, 84, 170), ShadingMode.Transparent));
        resources.RegisterMaterial(new Material(HistoricCarModel.PaintMaterialName, Color.Rgb(200, 200, 200)));
        resources.RegisterMaterial(new Material(HistoricCarModel.GlassMaterialName, Color.Rgb(46, 70, 84, 170), ShadingMode.Transparent));
        resources.RegisterMaterial(new Material(LlantaTrafico, Color.White));
        resources.RegisterTexture(LlantaTrafico, () => PaintTextures.Wheels("gris", ""));

        Brand(resources, ProceduralAutos.PlantillaChevy, CatalogReader.Chevrolet);
        Brand(resources, ProceduralAutos.PlantillaFord, CatalogReader.Ford);
        Brand(resources, ProceduralAutos.PlantillaTorino, CatalogReader.Torino);
        resources.RegisterTemplate(ProceduralAutos.PlantillaCamion, TruckTraffic.Build);

        // One template per historic body, however many records drive it.
        var prefabs = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in CatalogReader.BrandFiles)
            foreach (var car in CatalogReader.Read(resources, file).listaAutos)
                if (Loader.Familia(car) == ProceduralAutos.Historico && prefabs.Add(car.prefab))
                {
                    var name = car.prefab + ProceduralAutos.SufijoIA;
                    var style = car.prefab;
                    resources.RegisterTemplate(name, scene => Historic(scene, name, style));
                }
    }

    private static void Brand(ResourceStore resources, string template, string brand)
    {
        var style = CarModels.StyleOfBrand(brand);
        resources.RegisterTemplate(template, scene => BrandCar(scene, template, style));
    }

    /// <summary>A brand traffic car: body, hood and spoiler in the base paint, glass in the brand's slot.</summary>
    public static GameObject BrandCar(Scene scene, string name, string style) =>
        Car(scene, name, CarModels.Get(style), PinturaBase, TrafficMaterials.Vidrio);

    /// <summary>
    /// A historic traffic car of any body: its paintable surfaces use "SKINAuto" and its windows "SKINVidrio",
    /// the names by which the painter finds them on its parts.
    /// </summary>
    public static GameObject Historic(Scene scene, string name, string style) =>
        Car(scene, name, CarBody.Get(style), HistoricCarModel.PaintMaterialName, HistoricCarModel.GlassMaterialName);

    private static GameObject Car(Scene scene, string name, CarBody model, string paint, string glass)
    {
        var resources = scene.Engine.Resources;
        var root = new GameObject(scene, name);
        var visuals = CarVisual.Build(root, model, Look(resources, resources.Material(paint), resources.Material(glass)));
        TrafficCarRig.Attach(root, TrafficCarRig.Fit(CarRigSpec.Traffic, model.Geometry), visuals);
        ContactShadows.Add(root, model.Geometry);
        return root;
    }

    /// <summary>The traffic look: the given paint and glass, plain grey wheels, the shared tail lamps.</summary>
    public static CarLook Look(ResourceStore resources, Material paint, Material glass)
    {
        var wheels = resources.Material(LlantaTrafico);
        wheels.BaseMap ??= resources.LoadTexture(LlantaTrafico);
        return new CarLook(paint, glass, wheels, resources.Material(CarLights.Off), resources.Material(CarLights.Lit));
    }
}
