namespace RutaInfinita.Platform.Ads;

/// <summary>
/// One banner: its widgets are authored in the scene active at its creation and live as long as that
/// scene. It shows once an ad has loaded (a short delay after the request) and it is not hidden.
/// </summary>
internal sealed class SimulatedBanner : IBannerView
{
    private readonly SimulatedAdService _service;
    private bool _requested;
    private double _readyAt;

    public SimulatedBanner(SimulatedAdService service, string adUnitId, AdSize size, AdPosition position)
    {
        _service = service;
        UnitId = adUnitId;
        Size = size;
        Position = position;
        var view = service.Presentation.BuildBanner(service.Engine.ActiveScene, adUnitId, size, position);
        view.Root.AddComponent<BannerSlot>().Watch(this, view.Content);
        view.Content.SetActive(false);
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool ShowRequested { get; private set; }

    /// <summary>True when the banner has an ad to show and is meant to be seen.</summary>
    public bool Visible => ShowRequested && _requested && _service.Now >= _readyAt;

    public void LoadAd(AdRequest request)
    {
        if (_requested) return; // one ad per banner is enough for a made-up advert
        _requested = true;
        _readyAt = _service.Now + _service.BannerLoadSeconds;
    }

    public void Show() => ShowRequested = true;
    public void Hide() => ShowRequested = false;
}
