using RutaInfinita.Options;
using RutaInfinita.Platform;

namespace RutaInfinita.Content;

/// <summary>
/// One part of the game's authored content (road segments, cars, scenes, …). Every module in this
/// assembly is found and registered at start-up, in ascending <see cref="Order"/>, then by type name.
/// </summary>
public interface IContentModule
{
    int Order => 0;
    void Register(ResourceStore resources, SceneManager scenes);
}

/// <summary>Registers all of the game's content into an engine.</summary>
public static class GameContent
{
    public static ResourceStore CreateResources() => new(typeof(GameContent).Assembly);

    public static void RegisterAll(Engine engine)
    {
        GameActions.Declare(engine.Controls);
        var modules = typeof(GameContent).Assembly.GetTypes()
            .Where(t => typeof(IContentModule).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IContentModule)Activator.CreateInstance(t)!)
            .OrderBy(m => m.Order).ThenBy(m => m.GetType().FullName, StringComparer.Ordinal);
        foreach (var m in modules) m.Register(engine.Resources, engine.Scenes);
    }
}
