/*
 * Turns the JSON resource embedded in the assembly into one set of ad identifiers and copies them
 * into the components that ask for ads. The first read of Game runs ReadShipped, which passes the
 * resource's text to Parse, and Parse checks each value through Id. A missing resource, malformed
 * JSON or a blank value raises ContentException, so a parsed configuration has no blank
 * identifiers.
 */
using System.Text.Json;
using RutaInfinita.Rewards;

namespace RutaInfinita.Content.Ads;

/// <summary>
/// The ad service's identifiers: the app and the four ad units (bottom banner, lives, kilometre and
/// money rewards). Read once from the shipped "ads.json"; content hands them to the behaviours that ask
/// the ad service for ads.
/// </summary>
public sealed record AdConfig(string AppId, string BannerAbajo, string RecompensaVidas, string RecompensaKm, string RecompensaPesos)
{
    public const string FileName = "ads.json";

    /// <summary>
    /// Lazy runs ReadShipped once and also keeps an exception it throws, so after a failed read
    /// each later use of Game throws the same error.
    /// </summary>
    private static readonly Lazy<AdConfig> Shipped = new(ReadShipped);

    /// <summary>The configuration shipped with the game.</summary>
    public static AdConfig Game => Shipped.Value;

    public void HandTo(Inicializar banner) => (banner.AppID, banner.BannerID) = (AppId, BannerAbajo);
    public void HandTo(BannerMenu banner) => (banner.AppID, banner.BannerID) = (AppId, BannerAbajo);
    public void HandTo(VidasManager lives) => (lives.AppID, lives.BonusID) = (AppId, RecompensaVidas);
    public void HandTo(DuplicadorRandom offers) => (offers.AppID, offers.BonusIDKM, offers.BonusIDPesos) = (AppId, RecompensaKm, RecompensaPesos);

    public static AdConfig Parse(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new ContentException($"ad configuration '{FileName}': malformed JSON at line {e.LineNumber + 1}");
        }
        using (doc)
        {
            var root = doc.RootElement;
            // TryGetProperty in Id throws InvalidOperationException on an array or a plain value,
            // so other roots are rejected here with a clearer error.
            if (root.ValueKind != JsonValueKind.Object)
                throw new ContentException($"ad configuration '{FileName}': the root must be a JSON object");
            return new AdConfig(Id(root, "appId"), Id(root, "bannerAbajo"), Id(root, "recompensaVidas"),
                Id(root, "recompensaKm"), Id(root, "recompensaPesos"));
        }
    }

    private static string Id(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw new ContentException($"ad configuration '{FileName}': '{key}' must be a non-empty JSON string");
        return v.GetString()!;
    }

    private static AdConfig ReadShipped()
    {
        // The resource is looked up by this exact, case-sensitive name, with no namespace prefix.
        using var stream = typeof(AdConfig).Assembly.GetManifestResourceStream(FileName)
            ?? throw new ContentException($"ad configuration '{FileName}' is not shipped with the game");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
