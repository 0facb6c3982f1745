namespace RutaInfinita.Platform.Ads;

/// <summary>
/// Plays a shown rewarded advert: counts its seconds down on the frame clock and reports the reward
/// once the count reaches zero; the close control ends it at any moment, before the end without a reward.
/// </summary>
internal sealed class RewardedAdCountdown : Behaviour
{
    private SimulatedRewardedAd? _ad;
    private RewardedAdView? _view;
    private IAdPresentation? _presentation;
    private float _length;
    private float _remaining;
    private int _secondsShown;
    private bool _finished;

    internal void Play(SimulatedRewardedAd ad, RewardedAdView view, IAdPresentation presentation, float seconds)
    {
        _ad = ad;
        _view = view;
        _presentation = presentation;
        _length = seconds;
        _remaining = seconds;
        _secondsShown = (int)MathF.Ceiling(seconds);
        view.Countdown.Text = presentation.CountdownText(_secondsShown);
        view.Progress.FillAmount = 0f;
        view.Close.OnClick.Add(Close);
    }

    public override void Update()
    {
        if (_finished || _view is null) return;
        _remaining -= Time.DeltaTime;
        if (_remaining <= 0f)
        {
            _finished = true;
            _view.Progress.FillAmount = 1f;
            _view.Countdown.Text = _presentation!.RewardEarnedText;
            _ad!.ReportReward();
            return;
        }
        _view.Progress.FillAmount = 1f - _remaining / _length;
        var seconds = (int)MathF.Ceiling(_remaining);
        if (seconds != _secondsShown)
        {
            _secondsShown = seconds;
            _view.Countdown.Text = _presentation!.CountdownText(seconds);
        }
    }

    public void Close() => GameObject.Destroy();

    // Closing, or the scene going away under the advert, frees the ad unit.
    protected internal override void OnDestroyed() => _ad?.OnClosed();
}
