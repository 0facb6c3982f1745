using RutaInfinita.Content;
using RutaInfinita.Tests.Fakes;

namespace RutaInfinita.Tests.Art;

/// <summary>An engine with all of the game's content registered, and an empty scene to build templates into.</summary>
internal static class GameContentFixture
{
    public static (Engine engine, Scene scene) Create()
    {
        var engine = new Engine(new EngineServices { Settings = new MemorySettingsStore(), Ads = new FakeAdService(), Seed = 1 }, GameContent.CreateResources());
        GameContent.RegisterAll(engine);
        return (engine, new Scene(engine, "Prueba"));
    }
}
