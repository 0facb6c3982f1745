using System.Text.Json;
using RutaInfinita.Tests.Host;

namespace RutaInfinita.Tests.Soak;

/// <summary>
/// A seed replays a run exactly, however long: two games started apart, so nothing a process draws at
/// random (the hashing of the physics' pair sets, say) is shared, end fifty minutes of autopilot at the
/// same place to the bit. The two run side by side, the longest part of the suite kept to one run's time.
/// </summary>
public sealed class SeededRunRepeatsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("ruta-repeat-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public async Task TwoFiftyMinuteSeededRunsEndAtTheSamePlaceToTheBit()
    {
        var runs = await Task.WhenAll(Run("a"), Run("b"));

        Assert.Equal(runs[0], runs[1]);
    }

    private Task<string> Run(string name) => Task.Run(() =>
    {
        var (code, output, errors) = GameProcess.Run(
            ["--headless", "--seed", "5", "--seconds", "3000", "--autopilot", "--report", "--data-dir", Path.Combine(_root, name)],
            timeout: TimeSpan.FromMinutes(3));
        Assert.True(code == 0, $"exit {code}: {string.Join(" | ", errors)}");
        var report = JsonDocument.Parse(output).RootElement;
        // As written: the shortest text that reads back to the same float, so equal text is equal bits.
        return string.Join(' ', new[] { "frames", "x", "z", "heading", "speedKmh", "km", "score", "nearMisses", "Vidas", "Plata" }
            .Select(k => $"{k}={report.GetProperty(k).GetRawText()}"));
    });
}
