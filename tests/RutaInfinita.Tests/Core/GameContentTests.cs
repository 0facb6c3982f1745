/*
 * Reflects over the assembly that holds GameContent and compares its concrete IContentModule
 * types, by sorted full name, with those GameContent.Modules() returns, so an omitted or repeated
 * module fails.
 */
using RutaInfinita.Content;

namespace RutaInfinita.Tests.Core;

public class GameContentTests
{
    [Fact]
    public void EveryContentModuleOfTheGameIsListedOnce()
    {
        var declared = typeof(GameContent).Assembly.GetTypes()
            .Where(t => typeof(IContentModule).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => t.FullName!).Order(StringComparer.Ordinal);
        var listed = GameContent.Modules().Select(m => m.GetType().FullName!).Order(StringComparer.Ordinal);
        Assert.Equal(declared, listed);
    }
}
