using RutaInfinita.Content.Art;
using RutaInfinita.Content.Carfeel;
using RutaInfinita.Content.Cars;
using RutaInfinita.Content.Catalog;
using RutaInfinita.Menu;
using RutaInfinita.Content.Road;
using RutaInfinita.Content.Scenes;
using RutaInfinita.Sound;
using RutaInfinita.Content.Traffic;
using RutaInfinita.Options;

namespace RutaInfinita.Content;

/// <summary>
/// One part of the game's authored content (road segments, cars, scenes, …). Every module of the game is
/// listed in <see cref="GameContent.Modules"/> and registered at start-up, in ascending <see cref="Order"/>,
/// then by type name.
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

    /// <summary>
    /// The game's content modules, one of each, written out rather than searched for by reflection: a search
    /// loads every type of the assembly before the first scene can build.
    /// </summary>
    public static IContentModule[] Modules() =>
    [
        new VehicleMaterials(), new CatalogContent(), new TrafficCars(), new ArtContentModule(), new MenuScene(),
        new RoadContentModule(), new EffectSounds(), new EngineSounds(), new MusicSounds(), new GarajeSceneModule(),
        new RutaSceneModule(),
    ];

    public static void RegisterAll(Engine engine)
    {
        GameActions.Declare(engine.Controls);
        Vehicles.AssistChoice.SettleForSave(engine.Settings);
        engine.Audio.Mix = MixPlan.Game;
        var modules = Modules().OrderBy(m => m.Order).ThenBy(m => m.GetType().FullName, StringComparer.Ordinal);
        foreach (var m in modules) m.Register(engine.Resources, engine.Scenes);
    }
}
