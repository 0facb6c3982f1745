using RutaInfinita.Platform;

namespace RutaInfinita.Tests.Fakes;

/// <summary>An ad service that tests drive by hand: ads load, show, earn and close only when told.</summary>
public sealed class FakeAdService : IAdService
{
    public List<string> Initialized { get; } = [];
    public List<FakeRewardedAd> Rewarded { get; } = [];
    public List<FakeBanner> Banners { get; } = [];

    public void Initialize(string appId) => Initialized.Add(appId);

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        var ad = new FakeRewardedAd(adUnitId);
        Rewarded.Add(ad);
        return ad;
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var b = new FakeBanner(adUnitId, size, position);
        Banners.Add(b);
        return b;
    }
}

public sealed class FakeRewardedAd(string unitId) : IRewardedAd
{
    public string UnitId { get; } = unitId;
    public int LoadRequests { get; private set; }
    public bool Loaded { get; set; }
    public int Shows { get; private set; }
    public event Action<object, Reward>? OnUserEarnedReward;

    public void LoadAd(AdRequest request) => LoadRequests++;
    public bool IsLoaded() => Loaded;

    public void Show()
    {
        Shows++;
        Loaded = false;
    }

    /// <summary>Finishes a load the game asked for.</summary>
    public void FinishLoading() => Loaded = true;

    /// <summary>Reports the reward, as the service does when the ad was watched to the end.</summary>
    public void Earn() => OnUserEarnedReward?.Invoke(this, new Reward("vida", 1));
}

public sealed class FakeBanner(string unitId, AdSize size, AdPosition position) : IBannerView
{
    public string UnitId { get; } = unitId;
    public AdSize Size { get; } = size;
    public AdPosition Position { get; } = position;
    public int Loads { get; private set; }
    public bool Visible { get; private set; }
    public int Hides { get; private set; }

    public void LoadAd(AdRequest request) => Loads++;
    public void Show() => Visible = true;

    public void Hide()
    {
        Visible = false;
        Hides++;
    }
}
