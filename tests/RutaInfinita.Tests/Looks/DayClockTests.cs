/*
 * Checks the clock that turns kilometres driven into the time of day. StartPhase gives the phase
 * an option begins at, PhaseAt moves it on with the distance, SunElevation turns the phase into a
 * height of the sun, and Darkness turns that height into a value from 0 to 1. The tests follow
 * this chain, and the last one covers reading the stored option.
 */
using RutaInfinita.Looks;

namespace RutaInfinita.Tests.Looks;

public sealed class DayClockTests
{
    /// <summary>
    /// A phase is a fraction of a turn of 30 km. For Noche at 45 km, 0.60 + 45/30 = 2.10, which
    /// wraps to 0.10. For AlAzar at 3 km, the draw of 0.73 gains 3/30 and gives 0.83.
    /// </summary>
    public static TheoryData<DayStart, float, float, float> Phases => new()
    {
        { DayStart.Dia, 0.9f, 0f, 0.10f },          // the draw only matters for AL AZAR
        { DayStart.Dia, 0f, 15f, 0.60f },           // half the turn
        { DayStart.Dia, 0f, 30f, 0.10f },           // one whole turn is back where it began
        { DayStart.Atardecer, 0f, 0f, 0.42f },
        { DayStart.Noche, 0f, 45f, 0.10f },         // a turn and a half wraps past the end
        { DayStart.AlAzar, 0.73f, 0f, 0.73f },
        { DayStart.AlAzar, 0.73f, 3f, 0.83f },
        { DayStart.Noche, 0f, -2f, 0.60f },         // behind the start line nothing has been driven
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void ThePhaseMovesOnWithTheKilometresFromWhereTheOptionStartsIt(DayStart start, float draw, float km, float expected)
    {
        Assert.Equal(expected, DayClock.PhaseAt(DayClock.StartPhase(start, draw), km), 4);
    }

    [Fact]
    public void EachStartLooksAsItsNameSays()
    {
        Assert.Equal(0f, DayClock.Darkness(DayClock.SunElevation(DayClock.StartPhase(DayStart.Dia, 0f))));
        var sunset = DayClock.SunElevation(DayClock.StartPhase(DayStart.Atardecer, 0f));
        Assert.InRange(sunset, 2f, DayClock.Edge); // low over the horizon, not yet down
        Assert.Equal(1f, DayClock.Darkness(DayClock.SunElevation(DayClock.StartPhase(DayStart.Noche, 0f))));
    }

    [Fact]
    public void ADayTurnsSmoothlyIntoNightAndBackOverAboutThirtyKilometres()
    {
        var start = DayClock.StartPhase(DayStart.Dia, 0f);
        var previous = DayClock.SunElevation(start);
        var darkSamples = 0;
        const int Samples = 3000;
        for (var i = 1; i <= Samples; i++)
        {
            var elevation = DayClock.SunElevation(DayClock.PhaseAt(start, DayClock.CycleKm * i / Samples));
            // Neighbouring samples are 1/3000 of a cycle apart, so a larger step means a break in
            // the curve, most likely to show where the phase wraps from 1 to 0.
            Assert.True(MathF.Abs(elevation - previous) < 0.5f, $"the sun jumped from {previous} to {elevation} at sample {i}");
            Assert.InRange(elevation, DayClock.Midnight, DayClock.Noon);
            // Counts full night alone; dusk and dawn, with a darkness below 1, fall to the day's
            // share.
            if (DayClock.Darkness(elevation) >= 1f) darkSamples++;
            previous = elevation;
        }
        // The last sample lies exactly one cycle from the start, so the sun must be back at its
        // first height.
        Assert.Equal(DayClock.SunElevation(start), previous, 3);
        Assert.InRange(darkSamples / (float)Samples, 0.2f, 0.45f); // a real night, but the day stays the larger part
    }

    [Theory]
    [InlineData(0, DayStart.Dia)]
    [InlineData(1, DayStart.Atardecer)]
    [InlineData(2, DayStart.Noche)]
    [InlineData(3, DayStart.AlAzar)]
    [InlineData(4, DayStart.Dia)]
    [InlineData(-1, DayStart.Dia)]
    [InlineData(int.MaxValue, DayStart.Dia)]
    public void AStoredStartTheOptionsDoNotOfferReadsAsDay(int stored, DayStart expected)
    {
        // The numbers 0 to 3 are the four options. Any other, negative or too large, must give Dia
        // and not an enum value without a name.
        Assert.Equal(expected, DayClock.FromStored(stored));
    }
}
