
/*
 * Satisfies the engine's ad interfaces with objects that do nothing, so code that creates, loads
 * or shows ads runs unchanged.
 */
namespace RutaInfinita.Bench;

/// <summary>An ad service with nothing to show: the benchmark measures the game, not the ads.</summary>
public sealed class NoAds : IAdService
{
    public void Initialize(string appId) { }
    public IRewardedAd CreateRewardedAd(string adUnitId) => new Rewarded();
    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new Banner();

    private sealed class Rewarded : IRewardedAd
    {
        /// <summary>
        /// Empty accessors drop the handler, so no subscriber is kept and no reward can arrive.
        /// </summary>
        public event Action<object, Reward>? OnUserEarnedReward { add { } remove { } }
        public void LoadAd(AdRequest request) { }
        /// <summary>
        /// Stays false even after LoadAd, so a caller must not wait for it.
        /// </summary>
        public bool IsLoaded() => false;
        public void Show() { }
    }

    private sealed class Banner : IBannerView
    {
        public void LoadAd(AdRequest request) { }
        public void Show() { }
        public void Hide() { }
    }
}
