
namespace RutaInfinita.Tests.Fakes;

/// <summary>
/// An ad service that tests drive by hand: ads load, show, earn and close only when told. Every call the
/// game makes is written to <see cref="Calls"/>, in order, so tests can check the sequence.
/// </summary>
public sealed class FakeAdService : IAdService
{
    public List<string> Initialized { get; } = [];
    public List<FakeRewardedAd> Rewarded { get; } = [];
    public List<FakeBanner> Banners { get; } = [];
    public List<string> Calls { get; } = [];

    public void Initialize(string appId)
    {
        Initialized.Add(appId);
        Calls.Add($"init {appId}");
    }

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        var ad = new FakeRewardedAd(adUnitId, Calls);
        Rewarded.Add(ad);
        Calls.Add($"rewarded {adUnitId}");
        return ad;
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var b = new FakeBanner(adUnitId, size, position, Calls);
        Banners.Add(b);
        Calls.Add($"banner {adUnitId} {size.Width}x{size.Height} {position}");
        return b;
    }

    /// <summary>The rewarded ad created last for this unit.</summary>
    public FakeRewardedAd RewardedFor(string adUnitId) =>
        Rewarded.LastOrDefault(a => a.UnitId == adUnitId) ?? throw new Xunit.Sdk.XunitException($"no rewarded ad was created for '{adUnitId}'");
}

public sealed class FakeRewardedAd(string unitId, List<string> calls) : IRewardedAd
{
    private Action<object, Reward>? _earned;

    public string UnitId { get; } = unitId;
    public int LoadRequests { get; private set; }
    public bool Loaded { get; set; }
    public int Shows { get; private set; }
    public bool Showing { get; private set; }
    public int Subscribers => _earned?.GetInvocationList().Length ?? 0;

    public event Action<object, Reward>? OnUserEarnedReward
    {
        add { _earned += value; calls.Add($"subscribe {UnitId}"); }
        remove => _earned -= value;
    }

    public void LoadAd(AdRequest request)
    {
        LoadRequests++;
        calls.Add($"load {UnitId}");
    }

    public bool IsLoaded() => Loaded;

    public void Show()
    {
        Shows++;
        calls.Add($"show {UnitId}");
        if (!Loaded) return; // as the real service: nothing shows without a loaded ad
        Loaded = false;
        Showing = true;
    }

    /// <summary>Finishes a load the game asked for.</summary>
    public void FinishLoading()
    {
        if (LoadRequests == 0) throw new InvalidOperationException($"the game never asked to load '{UnitId}'");
        Loaded = true;
    }

    /// <summary>Reports the reward, as the service does when the ad showing was watched to the end.</summary>
    public void Earn()
    {
        if (!Showing) throw new InvalidOperationException($"'{UnitId}' is not showing: no reward can be earned");
        _earned?.Invoke(this, new Reward("recompensa", 1));
    }

    /// <summary>The player closes the ad.</summary>
    public void Close() => Showing = false;
}

public sealed class FakeBanner(string unitId, AdSize size, AdPosition position, List<string> calls) : IBannerView
{
    public string UnitId { get; } = unitId;
    public AdSize Size { get; } = size;
    public AdPosition Position { get; } = position;
    public int Loads { get; private set; }
    public bool Visible { get; private set; }
    public int Hides { get; private set; }

    public void LoadAd(AdRequest request)
    {
        Loads++;
        calls.Add($"banner-load {UnitId}");
    }

    public void Show()
    {
        Visible = true;
        calls.Add($"banner-show {UnitId}");
    }

    public void Hide()
    {
        Visible = false;
        Hides++;
        calls.Add($"banner-hide {UnitId}");
    }
}
