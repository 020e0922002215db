namespace Bladewave.Kits.Services.Primary;

/// <summary>A loaded full-screen ad (interstitial, rewarded, rewarded interstitial or app open). It shows once.</summary>
public sealed class FullScreenAd
{
    private readonly PrimaryAdNetwork _network;

    internal FullScreenAd(PrimaryAdNetwork network, AdFormat format, string adUnitId)
    {
        _network = network;
        Format = format;
        AdUnitId = adUnitId;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public bool IsTestAd => _network.IsTestUnit(AdUnitId);
    public bool WasShown { get; internal set; }
    public bool IsDestroyed { get; private set; }

    public event Action? Opened;
    public event Action? Closed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<AdError>? FailedToShow;
    public event Action<AdValue>? Paid;

    /// <summary>True until the ad has been shown or destroyed.</summary>
    public bool CanShowAd() => !WasShown && !IsDestroyed;

    public void Show() => _network.Show(this, null);

    /// <summary>Shows a rewarded format; <paramref name="onReward"/> runs once the ad has run its full length.</summary>
    public void Show(Action<Reward> onReward) => _network.Show(this, onReward);

    public void Destroy() => IsDestroyed = true;

    internal void RaiseOpened() => Opened?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
    internal void RaiseImpression() => ImpressionRecorded?.Invoke();
    internal void RaiseClicked() => Clicked?.Invoke();
    internal void RaiseFailedToShow(AdError error) => FailedToShow?.Invoke(error);
    internal void RaisePaid(AdValue value) => Paid?.Invoke(value);
}

/// <summary>The full-screen ad on screen: a house promotion with a countdown and a close button.</summary>
public sealed class FullScreenOverlay
{
    internal FullScreenOverlay(FullScreenAd ad, Action<Reward>? onReward, double length)
    {
        Ad = ad;
        OnReward = onReward;
        Length = length;
    }

    public FullScreenAd Ad { get; }
    internal Action<Reward>? OnReward { get; }
    public double Length { get; }
    public double Elapsed { get; internal set; }
    public bool RewardEarned { get; internal set; }
    internal bool Opened { get; set; }

    public bool IsRewardedFormat => Ad.Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
    public double Remaining => Math.Max(0, Length - Elapsed);

    /// <summary>Rewarded formats may be closed at any time (without the reward); the others once the countdown ends.</summary>
    public bool CanClose => IsRewardedFormat || Remaining <= 0;
}
