namespace Kerbside.Engine.Ads;

/// <summary>A banner of the house network: created hidden-or-shown, filled by a load, moved and hidden on request.</summary>
public sealed class BannerView
{
    readonly AdNetwork _network;

    internal BannerView(AdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        _network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; private set; }
    /// <summary>Wanted on screen; it is drawn once it has loaded.</summary>
    public bool Visible { get; private set; } = true;
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>The house ad it shows, once loaded.</summary>
    public HouseAd? Ad { get; private set; }
    /// <summary>Drawn this frame: loaded, shown, not destroyed, and given a place that covers no control.</summary>
    public bool IsOnScreen => IsLoaded && Visible && !IsDestroyed && HasPlace;

    /// <summary>Where it stands in the window this frame (pixels, top-left origin), set as the frame's UI settles.</summary>
    public AdRect Placed { get; internal set; }
    /// <summary>False while the window has no spot near its position that leaves every control and counter free.</summary>
    public bool HasPlace { get; internal set; } = true;
    /// <summary>Loaded and wanted on screen, whether or not it found a place.</summary>
    internal bool WantsPlace => IsLoaded && Visible && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        _network.QueueLoad(this);
    }

    public void Show()
    {
        if (IsDestroyed) return;
        Visible = true;
        if (Ad != null) Ad = _network.StillOffered(Ad);
    }
    public void Hide() => Visible = false;
    public void SetPosition(AdPosition position) { if (!IsDestroyed) Position = position; }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Visible = false;
        _network.Forget(this);
    }

    internal void Loaded(HouseAd ad)
    {
        if (IsDestroyed) return;
        Ad = ad;
        IsLoaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    internal void Failed(string message)
    {
        if (IsDestroyed) return;
        OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
    }

    /// <summary>A tap on the banner: a real ad would open its page; a house ad stays in the game.</summary>
    internal void Tapped()
    {
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }
}
