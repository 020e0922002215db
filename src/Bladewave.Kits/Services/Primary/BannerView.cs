/*
 * Holds the state of one banner and turns the network's answers into events; it draws nothing
 * itself. LoadAd asks the network and raises Loaded or LoadFailed from the callback, while Click
 * schedules its events on the service clock. The overlay polls IsDrawn to decide visibility.
 * Destroy is final: afterwards the other methods do nothing and callbacks still pending are
 * dropped.
 */
namespace Bladewave.Kits.Services.Primary;

/// <summary>A banner of the primary stand-in: created visible, drawn at its position once it has loaded.</summary>
public sealed class BannerView
{
    private readonly PrimaryAdNetwork _network;

    internal BannerView(PrimaryAdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool IsTestAd => _network.IsTestUnit(AdUnitId);
    public int LoadRequests { get; private set; }

    /// <summary>On screen: loaded, not hidden, not destroyed.</summary>
    public bool IsDrawn => IsLoaded && !IsHidden && !IsDestroyed;

    public event Action? Loaded;
    public event Action<LoadAdError>? LoadFailed;
    public event Action? ContentOpened;
    public event Action? ContentClosed;
    public event Action<AdValue>? Paid;

    /// <summary>
    /// The request is only checked for null. A failed reload leaves IsLoaded as it was, so a banner
    /// that loaded earlier stays on screen.
    /// </summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        LoadRequests++;
        _network.AnswerLoad(AdUnitId, (filled, error) =>
        {
            // Checked again because the banner may have been destroyed between the request and the
            // answer.
            if (IsDestroyed) return;
            if (filled)
            {
                IsLoaded = true;
                Loaded?.Invoke();
                Paid?.Invoke(_network.NextAdValue());
            }
            else LoadFailed?.Invoke(error ?? new LoadAdError(LoadAdError.NoFill, "No fill."));
        });
    }

    public void Show()
    {
        if (!IsDestroyed) IsHidden = false;
    }

    /// <summary>
    /// Also works before loading: a banner hidden early stays off screen when its ad arrives, until
    /// Show is called.
    /// </summary>
    public void Hide()
    {
        if (!IsDestroyed) IsHidden = true;
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        // Set before Forget, so the banner already counts as destroyed while the network drops it.
        IsDestroyed = true;
        _network.Forget(this);
    }

    /// <summary>The player clicked the banner: its landing page opens over the game and closes again.</summary>
    public void Click()
    {
        if (!IsDrawn) return;
        _network.Clock.After(0, () => { if (!IsDestroyed) ContentOpened?.Invoke(); });
        _network.Clock.After(_network.Settings.ResponseDelaySeconds, () => { if (!IsDestroyed) ContentClosed?.Invoke(); });
    }
}
