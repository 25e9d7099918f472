namespace Kerbside.Engine.Ads;

/// <summary>The network's single rewarded video: loaded for a unit, shown with a countdown, rewarded only when watched to the end.</summary>
public sealed class RewardedVideo
{
    readonly AdNetwork _network;
    readonly Action<FullScreenEnd> _finished;
    bool _loaded;

    internal RewardedVideo(AdNetwork network)
    {
        _network = network;
        _finished = Finished;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdStarted;
    public event EventHandler<Reward>? OnAdRewarded;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>The unit of the last load.</summary>
    public string UnitId { get; private set; } = "";
    public HouseAd? Ad { get; private set; }

    public bool IsLoaded() => _loaded;

    public void LoadAd(AdRequest request, string unitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(unitId);
        UnitId = unitId;
        _loaded = false;
        _network.QueueLoad(this);
    }

    /// <summary>Shows the video over the game when loaded and nothing else is full screen; else does nothing.</summary>
    public void Show()
    {
        if (!_loaded || Ad == null) return;
        Ad = _network.StillOffered(Ad);
        if (!_network.Screen.TryOpen(FullScreenKind.RewardedVideo, Ad, _network.Settings.VideoLength, _finished, _network.IsTestAd(UnitId))) return;
        _loaded = false;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        OnAdStarted?.Invoke(this, EventArgs.Empty);
    }

    internal void Loaded(HouseAd ad)
    {
        Ad = ad;
        _loaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    internal void Failed(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));

    void Finished(FullScreenEnd end)
    {
        switch (end)
        {
            case FullScreenEnd.Tapped:
                OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
                break;
            case FullScreenEnd.Watched:
                // Closed follows even when a reward handler fails, so the next video is still asked for.
                try { OnAdRewarded?.Invoke(this, new Reward(_network.Settings.RewardAmount, _network.Settings.RewardType)); }
                finally { OnAdClosed?.Invoke(this, EventArgs.Empty); }
                break;
            default:
                OnAdClosed?.Invoke(this, EventArgs.Empty);
                break;
        }
    }
}
