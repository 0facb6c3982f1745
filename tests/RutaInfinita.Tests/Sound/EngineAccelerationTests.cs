using RutaInfinita.Tests.CarFeel;
using static RutaInfinita.Tests.Sound.SoundMeasure;

namespace RutaInfinita.Tests.Sound;

/// <summary>
/// The car sweeping through its gears as heard: the revs the gearbox gives stay high in every gear, so the sense of
/// speed building has to come from what the engine sounds like within each gear and from gear to gear.
/// </summary>
public sealed class EngineAccelerationTests
{
    private static readonly Lazy<float[]> Sweep = new(() => EngineSweep.Default.Samples);

    /// <summary>When the sweep passes a speed (it climbs steadily from standstill at 1 s to 230 km/h at 11 s).</summary>
    private static float At(float kmh) => EngineSweep.IdleUntil + kmh / EngineSweep.TopSpeed * (EngineSweep.RampUntil - EngineSweep.IdleUntil);

    public static TheoryData<float, float> Gears => new() { { 75f, 105f }, { 105f, 135f }, { 135f, 163f }, { 163f, 189f }, { 189f, 230f } };

    [Theory]
    [MemberData(nameof(Gears))]
    public void EachGearBuildsInLevelAndRaspFromItsFirstRevsToItsLast(float from, float to)
    {
        var x = Sweep.Value;
        var start = Span(x, At(from) + 0.25f, At(from) + 0.55f); // past the shift itself
        var end = Span(x, At(to) - 0.35f, At(to) - 0.05f);
        var louder = Db(Rms(end) / Rms(start));
        var rasp = ShareAbove(end, 2000f) / ShareAbove(start, 2000f);
        Assert.True(louder >= 3f, $"{from}–{to} km/h: {louder:F1} dB louder at the top");
        Assert.True(rasp >= 1.6f, $"{from}–{to} km/h: {rasp:F2}× the rasp above 2 kHz at the top");
    }

    [Fact]
    public void AtTheTopOfEachGearTheEngineSoundsDeeperThanInTheGearBefore()
    {
        var x = Sweep.Value;
        // The same 9000-odd revs at the top of every gear; the gearbox's whine sinks under the engine's note gear by gear.
        var mids = new[] { 75f, 105f, 135f, 163f, 189f }.Select(top => ShareBetween(Span(x, At(top) - 0.3f, At(top) - 0.05f), 500f, 1500f)).ToArray();
        for (var g = 1; g < mids.Length; g++)
            Assert.True(mids[g] < mids[g - 1], $"gear {g + 1} against gear {g}: {string.Join(", ", mids.Select(m => m.ToString("P1")))} in 500–1500 Hz");
    }
}
