namespace RutaInfinita.Platform.Ads;

/// <summary>
/// What simulated ads look like. The service owns loading, timing and rewards; the game's content
/// authors the widgets, so the engine layer holds no layout or wording of its own.
/// </summary>
public interface IAdPresentation
{
    /// <summary>A full-screen advert on top of everything in <paramref name="scene"/>.</summary>
    RewardedAdView BuildRewardedAd(Scene scene, string adUnitId, float seconds);

    /// <summary>A banner of <paramref name="size"/> canvas pixels at the edge named by <paramref name="position"/>.</summary>
    BannerAdView BuildBanner(Scene scene, string adUnitId, AdSize size, AdPosition position);

    /// <summary>The countdown's text with whole seconds still to watch.</summary>
    string CountdownText(int secondsLeft);

    /// <summary>The countdown's text once the advert has been watched to the end.</summary>
    string RewardEarnedText { get; }
}

/// <param name="Root">Removed when the advert closes.</param>
/// <param name="Countdown">Shows the seconds left, then the earned text.</param>
/// <param name="Progress">Fills from 0 to 1 as the advert plays.</param>
/// <param name="Close">Closes the advert at any moment.</param>
public sealed record RewardedAdView(GameObject Root, Label Countdown, Image Progress, Button Close);

/// <param name="Root">Always shown; carries the banner's state.</param>
/// <param name="Content">Shown while the banner has an ad and is not hidden.</param>
public sealed record BannerAdView(GameObject Root, GameObject Content);
