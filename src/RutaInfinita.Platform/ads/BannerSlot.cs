namespace RutaInfinita.Platform.Ads;

/// <summary>Keeps a banner's widgets shown exactly while the banner is visible.</summary>
internal sealed class BannerSlot : Behaviour
{
    private SimulatedBanner? _banner;
    private GameObject? _content;

    internal void Watch(SimulatedBanner banner, GameObject content)
    {
        _banner = banner;
        _content = content;
    }

    public override void Update()
    {
        if (_banner is not null) _content!.SetActive(_banner.Visible);
    }
}
