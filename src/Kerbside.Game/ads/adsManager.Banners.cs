using Kerbside.Engine.Ads;

namespace Kerbside.Game.Ads;

// The standard banner and the 300×250 rect banner.
public sealed partial class adsManager
{
    const string LoadedText = "HandleAdLoaded event received";
    const string FailedText = "HandleFailedToReceiveAd event received with message: ";
    const string OpenedText = "HandleAdOpened event received";
    const string ClosedText = "HandleAdClosed event received";
    const string LeavingText = "HandleAdLeavingApplication event received";

    /// <summary>Wants the banner at the bottom; loads one first if none is loaded.</summary>
    public void ShowBannerAd()
    {
        isBannerVisible = true;
        if (!isBannerAdLoaded)
        {
            RequestBannerAd(AdPosition.Bottom);
            return;
        }
        myBannerView?.SetPosition(AdPosition.Bottom);
        myBannerView?.Show();
    }

    public void HideBannerAd()
    {
        isBannerVisible = false;
        myBannerView?.Hide();
    }

    public void ShowBannerBottom() => WantBannerAt(AdPosition.Bottom);
    public void ShowBannerTop() => WantBannerAt(AdPosition.Top);

    void WantBannerAt(AdPosition position)
    {
        isBannerVisible = true;
        myBannerView?.SetPosition(position);
        myBannerView?.Show();
    }

    /// <summary>Shows the banner where it is, flags untouched.</summary>
    public void JustShowBanner() => myBannerView?.Show();

    /// <summary>Moves and shows the banner: 1 top-right, 2 bottom-right, 3 top, 4 bottom, 5 bottom-left; else shows it where it is.</summary>
    public void ChangebannerPosition(int pos)
    {
        if (myBannerView == null) return;
        AdPosition? to = pos switch
        {
            1 => AdPosition.TopRight,
            2 => AdPosition.BottomRight,
            3 => AdPosition.Top,
            4 => AdPosition.Bottom,
            5 => AdPosition.BottomLeft,
            _ => null,
        };
        if (to is { } p) myBannerView.SetPosition(p);
        myBannerView.Show();
    }

    public void RequestBannerAd(AdPosition position)
    {
        // The view it replaces has nothing loaded; it goes rather than linger.
        myBannerView?.Destroy();
        myBannerView = Host.Ads.CreateBannerView(BannerAdID, AdSize.Banner, position);
        myBannerView.OnAdLoaded -= HandleAdLoaded;
        myBannerView.OnAdLoaded += HandleAdLoaded;
        myBannerView.OnAdFailedToLoad -= HandleAdFailedToLoad;
        myBannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        myBannerView.OnAdOpening -= HandleAdOpened;
        myBannerView.OnAdOpening += HandleAdOpened;
        myBannerView.OnAdClosed -= HandleAdClosed;
        myBannerView.OnAdClosed += HandleAdClosed;
        myBannerView.OnAdLeavingApplication -= HandleAdLeavingApplication;
        myBannerView.OnAdLeavingApplication += HandleAdLeavingApplication;
        myBannerView.LoadAd(EmptyRequest());
        myBannerView.Hide();
    }

    void HandleAdLoaded(object? sender, EventArgs args)
    {
        if (!ReferenceEquals(sender, myBannerView)) return;
        if (isBannerVisible) myBannerView?.Show();
        isBannerAdLoaded = true;
        Host.Log.Debug(LoadedText);
    }

    void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        if (!ReferenceEquals(sender, myBannerView)) return;
        isBannerAdLoaded = false;
        Trace(FailedText + args.Message);
    }

    void HandleAdOpened(object? sender, EventArgs args) => Trace(OpenedText);
    void HandleAdClosed(object? sender, EventArgs args) => Trace(ClosedText);
    void HandleAdLeavingApplication(object? sender, EventArgs args) => Trace(LeavingText);

    /// <summary>Shows the rect banner, or loads one that then shows itself; nothing on a small screen.</summary>
    public void ShowRectBannerAd()
    {
        if (!canShowRect) return;
        if (isRectBannerAdLoaded) myRectBannerView?.Show();
        else RequestRectBannerAd();
    }

    /// <summary>Shows the current rect banner whatever the screen size; nothing when there is none.</summary>
    public void JustShowRect()
    {
        Host.Log.Debug("SHOW RECT BANNER");
        myRectBannerView?.Show();
    }

    public void HideRectBannerAd()
    {
        isRectBannerAdVisible = false;
        myRectBannerView?.Hide();
    }

    /// <summary>Moves and shows the rect banner: 1 top-right, 2 bottom-right, 3 top, 4 bottom; else shows it where it is.</summary>
    public void ChangeRect1Position(int pos)
    {
        if (myRectBannerView == null) return;
        AdPosition? to = pos switch
        {
            1 => AdPosition.TopRight,
            2 => AdPosition.BottomRight,
            3 => AdPosition.Top,
            4 => AdPosition.Bottom,
            _ => null,
        };
        if (to is { } p) myRectBannerView.SetPosition(p);
        myRectBannerView.Show();
    }

    public void ShowRectBannerAdQuit() => RequestRectBannerAd(RectBannerAdIDQuit);

    public void RequestRectBannerAd() => NewRect(RectBannerAdID);

    /// <summary>The quit variant: the rect on screen is kept aside (the one kept before it goes).</summary>
    public void RequestRectBannerAd(string key)
    {
        Host.Log.Debug("rect banner ad requested...");
        if (myRectBannerView != null)
        {
            tempRectBannerView?.Destroy();
            tempRectBannerView = myRectBannerView;
        }
        CreateRect(key);
    }

    void NewRect(string unitId)
    {
        Host.Log.Debug("rect banner ad requested...");
        CreateRect(unitId);
    }

    void CreateRect(string unitId)
    {
        isRectBannerAdVisible = true;
        // A rect that is neither kept aside nor current any more would linger on screen; it goes.
        if (myRectBannerView != null && !ReferenceEquals(myRectBannerView, tempRectBannerView)) myRectBannerView.Destroy();
        myRectBannerView = Host.Ads.CreateBannerView(unitId, AdSize.MediumRectangle, AdPosition.BottomRight);
        myRectBannerView.OnAdLoaded -= HandleRectLoaded;
        myRectBannerView.OnAdLoaded += HandleRectLoaded;
        myRectBannerView.OnAdFailedToLoad -= HandleRectFailedToLoad;
        myRectBannerView.OnAdFailedToLoad += HandleRectFailedToLoad;
        myRectBannerView.OnAdOpening -= HandleAdOpened;
        myRectBannerView.OnAdOpening += HandleAdOpened;
        myRectBannerView.OnAdClosed -= HandleAdClosed;
        myRectBannerView.OnAdClosed += HandleAdClosed;
        myRectBannerView.OnAdLeavingApplication -= HandleAdLeavingApplication;
        myRectBannerView.OnAdLeavingApplication += HandleAdLeavingApplication;
        myRectBannerView.LoadAd(EmptyRequest());
        myRectBannerView.Hide();
    }

    void HandleRectLoaded(object? sender, EventArgs args)
    {
        if (!ReferenceEquals(sender, myRectBannerView)) return;
        isRectBannerAdLoaded = true;
        Host.Log.Debug(LoadedText);
        if (isRectBannerAdVisible) myRectBannerView?.Show();
    }

    void HandleRectFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        if (!ReferenceEquals(sender, myRectBannerView)) return;
        isRectBannerAdLoaded = false;
        Host.Log.Debug("rect banner failed to load");
        Trace(FailedText + args.Message);
    }
}
