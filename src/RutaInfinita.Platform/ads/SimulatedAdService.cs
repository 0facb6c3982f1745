namespace RutaInfinita.Platform.Ads;

/// <summary>
/// The ad service of this build: no ad network is reachable, so adverts are the game's own, drawn as
/// ordinary UI. Rewarded ads finish loading a short while after their request, play for a few seconds
/// with a countdown and a close control, and report the reward, through the game-thread queue, only
/// when watched to the end. Banners load after a short delay and then show at their edge. Delays run
/// on the engine's simulated clock, so a headless run behaves the same every time. An advert's widgets
/// belong to the scene that was active when it was shown (a banner: when it was created) and go with it.
/// </summary>
public sealed class SimulatedAdService(IAdPresentation presentation,
    float rewardedLoadSeconds = 2f, float rewardedAdSeconds = 5f, float bannerLoadSeconds = 1f) : IAdService, IEngineBound
{
    private Engine? _engine;

    public IAdPresentation Presentation { get; } = presentation;
    public float RewardedLoadSeconds { get; } = rewardedLoadSeconds;
    public float RewardedAdSeconds { get; } = rewardedAdSeconds;
    public float BannerLoadSeconds { get; } = bannerLoadSeconds;

    /// <summary>The app identifier of the last initialisation; null before the first.</summary>
    public string? AppId { get; private set; }

    internal Engine Engine => _engine ?? throw new InvalidOperationException("the simulated ad service is not attached to an engine");
    internal double Now => Engine.Time.Elapsed;

    public void Attach(Engine engine) => _engine = engine;

    // Every scene that shows ads initialises again; as with a real service that is harmless.
    public void Initialize(string appId) => AppId = appId;

    public IRewardedAd CreateRewardedAd(string adUnitId) => new SimulatedRewardedAd(this, adUnitId);

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        new SimulatedBanner(this, adUnitId, size, position);
}
