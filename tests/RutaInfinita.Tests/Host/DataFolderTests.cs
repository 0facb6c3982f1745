using RutaInfinita.Host;

namespace RutaInfinita.Tests.Host;

public sealed class DataFolderTests
{
    // XDG_CONFIG_HOME, HOME, the user database's home, the folder (null: refused).
    public static TheoryData<string?, string?, string?, string?> Folders() => new()
    {
        { null, "/home/ana", "/home/otro", "/home/ana/.config/ruta-infinita" },
        { "", "/home/ana", null, "/home/ana/.config/ruta-infinita" },
        { "relative/cfg", "/home/ana", null, "/home/ana/.config/ruta-infinita" },
        { "/xdg", "/home/ana", null, "/xdg/ruta-infinita" },
        // HOME unset or relative: the user database says where home is.
        { null, null, "/home/ana", "/home/ana/.config/ruta-infinita" },
        { null, "", "/home/ana", "/home/ana/.config/ruta-infinita" },
        { null, "casa", "/home/ana", "/home/ana/.config/ruta-infinita" },
        // No home anywhere: refused, never a folder under wherever the game was started.
        { null, null, null, null },
        { null, null, "", null },
        { null, "", "relativo", null },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void TheSaveLivesInTheUsersConfigFolderAndNeverInARelativeOne(string? xdg, string? home, string? databaseHome, string? expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        string Resolve() => DataFolder.Resolve(null, k => env.GetValueOrDefault(k), () => databaseHome);

        if (expected is null) Assert.Contains("no home folder", Assert.Throws<StartupException>(Resolve).Message);
        else Assert.Equal(expected, Resolve());
        Assert.Equal("/datos", DataFolder.Resolve("/datos", k => env.GetValueOrDefault(k), () => databaseHome));
    }
}
