/*
 * Implements the ad interfaces with objects that do nothing, so callers get a usable ad or banner,
 * not null, and need no special case for running without ads.
 */
using RutaInfinita.Platform;

namespace RutaInfinita.Host;

/// <summary>An ad service with no inventory: rewarded ads never load and banners show nothing.</summary>
public sealed class NoAdService : IAdService
{
    public void Initialize(string appId) { }
    public IRewardedAd CreateRewardedAd(string adUnitId) => new NoRewardedAd();
    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new NoBanner();

    private sealed class NoRewardedAd : IRewardedAd
    {
        /// <summary>
        /// Empty accessors satisfy the interface without storing handlers: subscribing is harmless,
        /// and no reward is ever raised.
        /// </summary>
        public event Action<object, Reward>? OnUserEarnedReward { add { } remove { } }
        public void LoadAd(AdRequest request) { }
        public bool IsLoaded() => false;
        public void Show() { }
    }

    private sealed class NoBanner : IBannerView
    {
        public void LoadAd(AdRequest request) { }
        public void Show() { }
        public void Hide() { }
    }
}
