using RutaInfinita.Platform;
using RutaInfinita.State;

namespace RutaInfinita.Tests.Settings;

public sealed class JsonSettingsStoreDamageTests : IDisposable
{
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> DamagedFiles() => new(
        "",
        "\0\0\0\0",
        "{\"version\": 1, \"int\": {\"Vidas\": 4",
        "Vidas=4",
        "[1, 2]",
        "{\"int\": {\"Vidas\": 4}}",
        "{\"version\": 2, \"int\": {\"Vidas\": 4}}",
        "{\"version\": \"1\", \"int\": {\"Vidas\": 4}}",
        "{\"version\": 1.5}",
        "{\"version\": 1, \"int\": [4]}",
        "{\"version\": 1, \"text\": \"Ford\"}",
        "{\"version\": 1, \"int\": {\"Vidas\": \"4\"}}",
        "{\"version\": 1, \"int\": {\"Vidas\": 4.5}}",
        "{\"version\": 1, \"int\": {\"Vidas\": 3000000000}}",
        "{\"version\": 1, \"float\": {\"Plata\": \"mucha\"}}",
        "{\"version\": 1, \"float\": {\"Plata\": 1e40}}",
        "{\"version\": 1, \"float\": {\"Plata\": true}}",
        "{\"version\": 1, \"text\": {\"Marca\": 5}}",
        "{\"version\": 1, \"text\": {\"Marca\": null}}",
        "{\"version\": 1, \"text\": {\"Marca\": \"\\uD800\"}}",
        "{\"version\": 1, \"int\": {\"Vidas\": 4}, \"float\": {\"Vidas\": 4}}",
        "{\"version\": 1, \"int\": {\"Vidas\": 4, \"Vidas\": 5}}",
        "{\"version\": 1, \"version\": 1}",
        "{\"version\": 1, \"int\": {\"Vidas\": 4},}",
        "{\"version\": 1 /* a mano */}");

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideIntactReportedInOneLineAndDefaultsAreServed(string contents)
    {
        _folder.WriteFile(contents);

        var store = _folder.Open();

        Assert.False(File.Exists(_folder.FilePath));
        Assert.Equal(contents, File.ReadAllText(_folder.FirstAsidePath));
        var line = Assert.Single(_folder.ErrorLines);
        Assert.Contains(_folder.FilePath + " ", line);
        Assert.Contains(_folder.FirstAsidePath, line);
        Assert.Contains("damaged", line);
        Assert.Equal(SettingsKeys.DefaultVidas, store.GetInt(SettingsKeys.Vidas, SettingsKeys.DefaultVidas));
        Assert.Equal(SettingsKeys.DefaultMarca, store.GetString(SettingsKeys.Marca, SettingsKeys.DefaultMarca));

        // The game goes on and saves anew; the damaged copy is left alone.
        store.SetInt(SettingsKeys.Vidas, 3);
        store.Flush();
        Assert.Equal(3, _folder.Open().GetInt(SettingsKeys.Vidas, 6));
        Assert.Equal(contents, File.ReadAllText(_folder.FirstAsidePath));
        Assert.Single(_folder.ErrorLines);
    }

    /// <summary>Files no editor-made typo produces: raw bytes, sizes and permissions.</summary>
    public static TheoryData<string> UnusableFiles()
    {
        var files = new TheoryData<string> { "not UTF-8", "far too big" };
        if (SettingsFolder.PermissionsBite) files.Add("unreadable");
        return files;
    }

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void AFileThatCannotBeUsedIsMovedAsideIntactAndDefaultsAreServed(string kind)
    {
        byte[] contents = kind switch
        {
            "not UTF-8" => [.. "{\"version\": 1, \"text\": {\"Marca\": \""u8, 0xFF, 0xFE, .. "\"}}"u8],
            // Valid but for its size.
            "far too big" => System.Text.Encoding.UTF8.GetBytes("{\"version\": 1, \"text\": {\"Marca\": \"" + new string('x', 5 * 1024 * 1024) + "\"}}"),
            _ => "{\"version\": 1, \"text\": {\"Marca\": \"Ford\"}}"u8.ToArray(),
        };
        _folder.WriteFile(contents);
        if (kind == "unreadable" && !OperatingSystem.IsWindows()) File.SetUnixFileMode(_folder.FilePath, UnixFileMode.None);

        var store = _folder.Open();

        Assert.Equal(SettingsKeys.DefaultMarca, store.GetString(SettingsKeys.Marca, SettingsKeys.DefaultMarca));
        if (kind == "unreadable" && !OperatingSystem.IsWindows()) File.SetUnixFileMode(_folder.FirstAsidePath, UnixFileMode.UserRead);
        Assert.Equal(contents, File.ReadAllBytes(_folder.FirstAsidePath));
        Assert.Contains(_folder.FirstAsidePath, Assert.Single(_folder.ErrorLines));
    }

    [Fact]
    public void DamagedFilesMovedAsideInTheSameSecondGetNamesOfTheirOwn()
    {
        var contents = new[] { "uno", "dos", "tres" };
        foreach (var damaged in contents)
        {
            _folder.WriteFile(damaged);
            _folder.Open();
        }

        Assert.Equal("uno", File.ReadAllText(_folder.FirstAsidePath));
        Assert.Equal("dos", File.ReadAllText(_folder.FirstAsidePath + "-2"));
        Assert.Equal("tres", File.ReadAllText(_folder.FirstAsidePath + "-3"));
        Assert.Equal(3, _folder.ErrorLines.Length);
        Assert.Contains(_folder.FirstAsidePath + "-3", _folder.ErrorLines[2]);
    }

    [Fact]
    public void ADamagedFileThatCannotBeMovedAsideIsNeverWrittenOver()
    {
        // Every name it could be moved to is taken.
        _folder.WriteFile("dañado");
        File.WriteAllText(_folder.FirstAsidePath, "ocupado");
        for (var i = 2; i <= 100; i++) File.WriteAllText(_folder.FirstAsidePath + "-" + i, "ocupado");

        var store = _folder.Open();
        store.SetInt(SettingsKeys.Vidas, 2);
        for (var i = 0; i < 5; i++)
        {
            _folder.Clock.Advance(1.5);
            store.Tick();
        }
        store.Flush();

        Assert.Equal("dañado", _folder.ReadFile());
        var line = Assert.Single(_folder.ErrorLines);
        Assert.Contains(_folder.FilePath, line);
        Assert.Contains("could not be moved aside", line);
        Assert.Equal(2, store.GetInt(SettingsKeys.Vidas, 6));

        // Once a name frees up, the next save moves it there and writes the new file.
        File.Delete(_folder.FirstAsidePath + "-57");
        store.Flush();
        Assert.Equal("dañado", File.ReadAllText(_folder.FirstAsidePath + "-57"));
        Assert.Equal(2, _folder.Open().GetInt(SettingsKeys.Vidas, 6));
        Assert.Contains(_folder.FirstAsidePath + "-57", _folder.ErrorLines[1]);
    }
}
