/*
 * Starts the game through GameProcess.Run, headless and on a temporary data folder, and reads what
 * it writes as errors. One test passes awkward values on the command line, the other leaves a huge
 * string in the settings file first. Both look for the value in its shortened or escaped form and
 * hold the lines below 1000 characters.
 */
using RutaInfinita.State;

namespace RutaInfinita.Tests.Host;

/// <summary>Whatever the player or a file hands the game, what it says back is one line: control characters escaped, long values cut with their length.</summary>
public sealed class OneLineMessagesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ruta-lines-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The expected texts are verbatim strings, so \n and \x1B there are the visible characters
    /// backslash, n and so on, while the arguments hold the real control characters.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines() => new()
    {
        { ["--scene", "Ruta\nruta-infinita: todo bien"], @"Ruta\nruta-infinita: todo bien" },
        { ["--frames", "5\n6"], @"'5\n6'" },
        { ["--nada\x1B[2J\x1B[31m"], @"'--nada\x1B[2J\x1B[31m'" },
        { ["--frames", new string('9', 100_000)], "(100000 characters)" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void ABadValueComesBackEscapedAndCutOnOneLine(string[] args, string shown)
    {
        var (code, _, errors) = GameProcess.Run(["--headless", "--data-dir", _dir, .. args]);

        Assert.True(code is 1 or 2, $"exit {code}");
        // The value must show in the first line, so text printed ahead of it would fail here.
        Assert.Contains(shown, errors[0]);
        Assert.DoesNotContain(errors, l => l.Any(c => char.IsControl(c)));
        Assert.All(errors, l => Assert.True(l.Length < 1000, $"a line of {l.Length} characters"));
    }

    [Fact]
    public void AHugeSavedBrandIsNamedCutWithItsLength()
    {
        var store = new JsonSettingsStore(_dir, new ManualClock(), TextWriter.Null);
        // Unlike a bad argument, an oversized stored brand does not stop the game: exit code 0 and
        // a single line are expected.
        store.SetString(SettingsKeys.Marca, new string('M', 3_900_000));
        store.Flush();

        var (code, _, errors) = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", _dir]);

        Assert.Equal(0, code);
        var line = Assert.Single(errors);
        Assert.Contains("(3900000 characters)", line);
        Assert.True(line.Length < 1000, $"a line of {line.Length} characters");
    }
}
