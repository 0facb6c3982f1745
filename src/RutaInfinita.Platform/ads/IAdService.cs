namespace RutaInfinita.Platform.Ads;

/// <summary>
/// The advertising service as the game sees it. Earned-reward reports are delivered on the game thread
/// (implementations post them through <see cref="Engine.MainThread"/>).
/// </summary>
public interface IAdService
{
    void Initialize(string appId);
    IRewardedAd CreateRewardedAd(string adUnitId);
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
}

public interface IRewardedAd
{
    event Action<object, Reward>? OnUserEarnedReward;
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
}

public interface IBannerView
{
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
}

public readonly record struct Reward(string Type, double Amount);

public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 by 50.</summary>
    public static readonly AdSize Banner = new(320, 50);
}

public enum AdPosition { Top, Bottom }

/// <summary>An ad request; the game only ever builds an empty one.</summary>
public sealed class AdRequest
{
    public sealed class Builder
    {
#pragma warning disable CA1822 // an instance builder, used as new AdRequest.Builder().Build()
        public AdRequest Build() => new();
#pragma warning restore CA1822
    }
}
