namespace RutaInfinita.Platform.Ads;

/// <summary>
/// One rewarded ad unit: empty, loading (ready a fixed delay after the request), ready, showing. A
/// show uses the loaded ad up; another needs a new request.
/// </summary>
internal sealed class SimulatedRewardedAd : IRewardedAd
{
    private enum State { Empty, Loading, Ready, Showing }

    private static readonly Reward Earned = new("recompensa", 1);

    private readonly SimulatedAdService _service;
    private readonly Action _deliverReward;
    private State _state;
    private double _readyAt;

    public SimulatedRewardedAd(SimulatedAdService service, string adUnitId)
    {
        _service = service;
        UnitId = adUnitId;
        _deliverReward = DeliverReward;
    }

    public string UnitId { get; }
    public bool IsShowing => _state == State.Showing;

    public event Action<object, Reward>? OnUserEarnedReward;

    public void LoadAd(AdRequest request)
    {
        if (_state == State.Showing) return;
        _state = State.Loading;
        _readyAt = _service.Now + _service.RewardedLoadSeconds;
    }

    public bool IsLoaded()
    {
        if (_state == State.Loading && _service.Now >= _readyAt) _state = State.Ready;
        return _state == State.Ready;
    }

    public void Show()
    {
        if (!IsLoaded()) return;
        _state = State.Showing;
        var scene = _service.Engine.ActiveScene;
        var view = _service.Presentation.BuildRewardedAd(scene, UnitId, _service.RewardedAdSeconds);
        var countdown = view.Root.AddComponent<RewardedAdCountdown>();
        countdown.Play(this, view, _service.Presentation, _service.RewardedAdSeconds);
    }

    /// <summary>The advert played to its end: the reward reaches the game on its own thread.</summary>
    internal void ReportReward() => _service.Engine.MainThread.Post(_deliverReward);

    internal void OnClosed()
    {
        if (_state == State.Showing) _state = State.Empty;
    }

    private void DeliverReward() => OnUserEarnedReward?.Invoke(this, Earned);
}
