
/*
 * Fills a resource store with the road materials, then with factories that create the segments and
 * the menu piece in a given scene.
 */
namespace RutaInfinita.Content.Road;

/// <summary>Registers the road materials and the segment and menu-piece templates.</summary>
public sealed class RoadContentModule : IContentModule
{
    public void Register(ResourceStore resources, SceneManager scenes)
    {
        RoadMaterials.Register(resources);
        foreach (var name in RoadSegments.TemplateNames)
        {
            var template = name;
            // Each factory captures its own name, so it creates the segment it is registered
            // under.
            resources.RegisterTemplate(template, scene => RoadSegments.Create(scene, template));
        }
        resources.RegisterTemplate(RoadSegments.MenuPiece, RoadSegments.CreateMenuPiece);
    }
}
