namespace Kerbside.Engine.Ads;

/// <summary>A full-screen ad of the house network: loaded once, shown once, then spent.</summary>
public sealed class InterstitialAd
{
    readonly AdNetwork _network;
    readonly Action<FullScreenEnd> _finished;
    bool _loaded;

    internal InterstitialAd(AdNetwork network, string unitId)
    {
        _network = network;
        _finished = Finished;
        UnitId = unitId;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public string UnitId { get; }
    public HouseAd? Ad { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Loaded and on offer: while the network's frequency cap holds, a loaded ad waits unseen.</summary>
    public bool IsLoaded() => _loaded && !IsDestroyed && !_network.InterstitialsCapped;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // A waiting ad makes further loads no-ops; a successful Show clears the flag, so the same
        // object can load again.
        if (IsDestroyed || _loaded) return;
        _network.QueueLoad(this);
    }

    /// <summary>Shows it over the game when loaded and nothing else is full screen; else does nothing.</summary>
    public void Show()
    {
        if (!IsLoaded() || Ad == null) return;
        Ad = _network.StillOffered(Ad);
        if (!_network.Screen.TryOpen(FullScreenKind.Interstitial, Ad, _network.Settings.InterstitialCloseDelay, _finished, _network.IsTestAd(UnitId))) return;
        _loaded = false;
        _network.InterstitialShown();
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    public void Destroy() { IsDestroyed = true; _loaded = false; }

    internal void Loaded(HouseAd ad)
    {
        if (IsDestroyed) return;
        Ad = ad;
        _loaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    internal void Failed(string message)
    {
        if (IsDestroyed) return;
        OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
    }

    void Finished(FullScreenEnd end)
    {
        // A tap only reports leaving the application; OnAdClosed waits for a report of any other
        // kind, watched through or not.
        if (end == FullScreenEnd.Tapped) { OnAdLeavingApplication?.Invoke(this, EventArgs.Empty); return; }
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }
}
