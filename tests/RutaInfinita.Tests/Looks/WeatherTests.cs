/*
 * Checks when a run rains, given its setting and a random draw, and how stored numbers become
 * settings.
 */
using RutaInfinita.Looks;

namespace RutaInfinita.Tests.Looks;

public sealed class WeatherTests
{
    /// <summary>
    /// Nunca stays dry even at 0 and Siempre rains even at 0.99. AVeces rains on low draws, with
    /// its limit between 0.29 and 0.31.
    /// </summary>
    [Theory]
    [InlineData(RainSetting.Nunca, 0f, false)]
    [InlineData(RainSetting.Siempre, 0.99f, true)]
    [InlineData(RainSetting.AVeces, 0.29f, true)]
    [InlineData(RainSetting.AVeces, 0.31f, false)]
    public void ARunRainsAsTheSettingAndItsDrawSay(RainSetting setting, float draw, bool rains)
    {
        Assert.Equal(rains, Weather.Rains(setting, draw));
    }

    [Theory]
    [InlineData(0, RainSetting.Nunca)]
    [InlineData(2, RainSetting.Siempre)]
    [InlineData(3, RainSetting.AVeces)]
    [InlineData(-4, RainSetting.AVeces)]
    public void AStoredSettingTheOptionsDoNotOfferReadsAsNowAndThen(int stored, RainSetting expected)
    {
        Assert.Equal(expected, Weather.FromStored(stored));
    }
}
