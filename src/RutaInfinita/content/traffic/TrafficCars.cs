using RutaInfinita.Content.Art;
using RutaInfinita.Content.Cars;
using RutaInfinita.Content.Catalog;
using RutaInfinita.Platform;
using RutaInfinita.Run;
using RutaInfinita.State;

namespace RutaInfinita.Content.Traffic;

/// <summary>
/// The traffic templates: one per brand that appears on the road ("ChevyIA", "FordIA", "TorinoIA") in
/// that brand's body style, and one per historic car of the catalogue (its prefab followed by "IA").
/// Each is painted by the spawner right after it is placed.
/// </summary>
public sealed class TrafficCars : IContentModule
{
    /// <summary>The paint every traffic car is authored with, overwritten on its own copy by the painter.</summary>
    public const string PinturaBase = "pinturaTrafico";
    public const string LlantaTrafico = "llantaTrafico";
    /// <summary>The materials by whose names the painter finds a historic car's paint and windows.</summary>
    public const string PinturaHistorica = "SKINAuto";
    public const string VidrioHistorico = "SKINVidrio";

    /// <summary>Traffic cars: the tuned rig, which lets them settle between about 65 and 150 km/h.</summary>
    public static CarRigSpec Spec => CarRigSpec.Traffic;

    public int Order => -4;

    public void Register(ResourceStore resources, SceneManager scenes)
    {
        resources.RegisterMaterial(new Material(PinturaBase, Color.Rgb(200, 200, 200)));
        resources.RegisterMaterial(new Material(TrafficMaterials.Vidrio, Color.Rgb(46, 70, 84, 170), ShadingMode.Transparent));
        resources.RegisterMaterial(new Material(PinturaHistorica, Color.Rgb(200, 200, 200)));
        resources.RegisterMaterial(new Material(VidrioHistorico, Color.Rgb(46, 70, 84, 170), ShadingMode.Transparent));
        resources.RegisterMaterial(new Material(LlantaTrafico, Color.White));
        resources.RegisterTexture(LlantaTrafico, () => CarPaint.DrawWheels(PaintSpec.FromName("gris", ""), LlantaTrafico));

        Brand(resources, ProceduralAutos.PlantillaChevy, CatalogReader.Chevrolet);
        Brand(resources, ProceduralAutos.PlantillaFord, CatalogReader.Ford);
        Brand(resources, ProceduralAutos.PlantillaTorino, CatalogReader.Torino);

        foreach (var file in CatalogReader.BrandFiles)
            foreach (var car in CatalogReader.Read(resources, file).listaAutos)
                if (Loader.Familia(car) == ProceduralAutos.Historico)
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
    public static GameObject BrandCar(Scene scene, string name, string style)
    {
        var resources = scene.engine.Resources;
        var model = CarModels.Get(style);
        var root = new GameObject(scene, name);
        var look = Look(resources, resources.Material(PinturaBase), resources.Material(TrafficMaterials.Vidrio));
        var visuals = CarVisual.Build(root, model, look);
        TrafficCarRig.Attach(root, TrafficCarRig.Fit(Spec, model.Geometry), visuals);
        return root;
    }

    /// <summary>
    /// A historic traffic car: its paintable surfaces use "SKINAuto" and its windows "SKINVidrio", on parts
    /// named as the painter searches them (the bonnet is the "TrompaSKIN").
    /// </summary>
    public static GameObject Historic(Scene scene, string name, string style)
    {
        var resources = scene.engine.Resources;
        var model = CarModels.Get(style);
        var root = new GameObject(scene, name);
        var look = Look(resources, resources.Material(PinturaHistorica), resources.Material(VidrioHistorico));
        var visuals = CarVisual.Build(root, model, look);
        TrafficCarRig.Attach(root, TrafficCarRig.Fit(Spec, model.Geometry), visuals);
        return root;
    }

    private static CarLook Look(ResourceStore resources, Material paint, Material glass)
    {
        var wheels = resources.Material(LlantaTrafico);
        wheels.BaseMap ??= resources.LoadTexture(LlantaTrafico);
        return new CarLook(paint, glass, wheels, resources.Material(CarLights.Off), resources.Material(CarLights.Lit));
    }
}
