/*
 * Checks the two ways of getting an ad configuration: the built-in AdConfig.Game must carry an app
 * id and four different unit ids, and AdConfig.Parse must refuse bad text with a ContentException.
 * BadFiles pairs each bad text with a fragment that has to appear in the message beside the file
 * name.
 */
using RutaInfinita.Content.Ads;

namespace RutaInfinita.Tests.Rewards;

public class AdConfigTests
{
    [Fact]
    public void TheShippedConfigurationNamesTheAppAndFourDistinctUnits()
    {
        var c = AdConfig.Game;
        string[] units = [c.BannerAbajo, c.RecompensaVidas, c.RecompensaKm, c.RecompensaPesos];
        Assert.False(string.IsNullOrWhiteSpace(c.AppId));
        Assert.All(units, u => Assert.False(string.IsNullOrWhiteSpace(u)));
        Assert.Equal(4, units.Distinct().Count());
    }

    /// <summary>
    /// Each of the last four rows breaks one key and leaves the others valid, so the key quoted in
    /// the message has to be the culprit: absent, empty, or the number 7 where text belongs.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "{ \"appId\": \"a\", ", "malformed JSON at line 1" },
        { "[1, 2]", "the root must be a JSON object" },
        { """{ "bannerAbajo": "b", "recompensaVidas": "v", "recompensaKm": "k", "recompensaPesos": "p" }""", "'appId'" },
        { """{ "appId": "a", "bannerAbajo": "", "recompensaVidas": "v", "recompensaKm": "k", "recompensaPesos": "p" }""", "'bannerAbajo'" },
        { """{ "appId": "a", "bannerAbajo": "b", "recompensaVidas": 7, "recompensaKm": "k", "recompensaPesos": "p" }""", "'recompensaVidas'" },
        { """{ "appId": "a", "bannerAbajo": "b", "recompensaVidas": "v", "recompensaPesos": "p" }""", "'recompensaKm'" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsReportedNamingTheFileAndWhatIsWrong(string text, string expected)
    {
        var e = Assert.Throws<ContentException>(() => AdConfig.Parse(text));
        Assert.Contains(AdConfig.FileName, e.Message);
        Assert.Contains(expected, e.Message);
    }
}
