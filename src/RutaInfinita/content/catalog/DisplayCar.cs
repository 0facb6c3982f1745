using RutaInfinita.Content.Carfeel;

namespace RutaInfinita.Content.Catalog;

/// <summary>
/// The showroom's car of a body style: the model alone, drawn with the shared body, glass and wheel
/// materials that the showroom repaints for every car it shows.
/// </summary>
public static class DisplayCar
{
    public static GameObject Build(Scene scene, string style)
    {
        var resources = scene.Engine.Resources;
        var root = new GameObject(scene, style);
        var body = CarBody.Get(style);
        CarVisual.Build(root, body, SharedLook(resources));
        ContactShadows.Add(root, body.Geometry, groundAtStart: true);
        return root;
    }

    /// <summary>The shared materials the showroom repaints, with the tail lamps unlit.</summary>
    public static CarLook SharedLook(ResourceStore resources) => new(
        resources.Material(CatalogContent.MatAuto), resources.Material(CatalogContent.MatVidrio), resources.Material(CatalogContent.MatLlanta),
        resources.Material(CarLights.Off), resources.Material(CarLights.Lit));
}
