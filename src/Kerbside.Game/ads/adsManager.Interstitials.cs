/*
 * Runs three interstitial slots, each a field holding the current ad, and turns to the video
 * service where a method prefers it. A request method destroys the slot's old ad, creates a new
 * one, attaches the handlers and starts the load; a show method shows the ad only if it has
 * loaded. Closing an ad requests the next one for the same slot, which keeps the slot filled. Two
 * pieces of state link the calls: isInterstitialVisible, and the stored ShowRectOnClose key that
 * Slot1Closed reads.
 */
using Kerbside.Engine.Ads;
using Kerbside.Game.Core;

namespace Kerbside.Game.Ads;

// Interstitial slots 1-3 and the second service's interstitial-type placement.
public sealed partial class adsManager
{
    /// <summary>Slot 1 if loaded; "interstitial_showed" is sent either way.</summary>
    public void ShowInterstitialAd()
    {
        // A miss is not answered with a request here, unlike in ShowSplashInterstitialAd.
        if (myInterstitialAd != null && myInterstitialAd.IsLoaded()) myInterstitialAd.Show();
        LogEvent("interstitial_showed");
    }

    /// <summary>Slot 1, with the rect banner after it closes, or at once when nothing is loaded.</summary>
    public void ShowRectAfterInterstitialAd()
    {
        // Written before Show, so that Slot1Closed finds the 1 however soon the ad closes.
        Keys.ShowRectOnClose.Write(Host.Store, 1);
        if (myInterstitialAd != null && myInterstitialAd.IsLoaded()) myInterstitialAd.Show();
        else ShowRectBannerAd();
        LogEvent("interstitial_showed");
    }

    public void ShowSplashInterstitialAd()
    {
        isInterstitialVisible = true;
        if (myInterstitialAd != null && myInterstitialAd.IsLoaded()) myInterstitialAd.Show();
        else RequestSplashInterstitialAd();
    }

    public void ShowSplashInterstitialAdVelto()
    {
        isInterstitialVisible = true;
        // The video service goes first and slot 1 is the fallback; when neither is ready nothing
        // is shown or requested. The event below is also sent by ShowInterstitialAd3, so its count
        // covers both methods.
        if (Host.VideoAds.IsReady(VideoAdService.VideoPlacement))
        {
            Host.VideoAds.Show(VideoAdService.VideoPlacement);
            LogEvent("failed_paused_velto_interstitial_showed");
        }
        else if (myInterstitialAd != null && myInterstitialAd.IsLoaded()) myInterstitialAd.Show();
    }

    /// <summary>
    /// Clears the flag only; an ad already on screen stays. Slot2Loaded will then not show a newly
    /// loaded ad by itself.
    /// </summary>
    public void hideInterstitialAd() => isInterstitialVisible = false;

    public void ShowInterstitialAd2()
    {
        if (myInterstitialAd2 != null && myInterstitialAd2.IsLoaded())
        {
            myInterstitialAd2.Show();
            LogEvent("complete_next_button_interstitial_showed");
        }
        else
        {
            // Fills the slot for later. Whether the ad appears as soon as it arrives is decided in
            // Slot2Loaded.
            RequestInterstitialAd2();
            LogEvent("complete_next_button_interstitial_not_loaded");
        }
    }

    public void ShowInterstitialAd3()
    {
        // Tries the video service, then slot 3, and otherwise requests a slot 3 ad. That ad waits
        // for a later call, since Slot3Loaded only traces. Each outcome sends its own event.
        if (Host.VideoAds.IsReady(VideoAdService.VideoPlacement))
        {
            Host.VideoAds.Show(VideoAdService.VideoPlacement);
            LogEvent("failed_paused_velto_interstitial_showed");
        }
        else if (myInterstitialAd3 != null && myInterstitialAd3.IsLoaded())
        {
            myInterstitialAd3.Show();
            LogEvent("failed_paused_brano_interstitial_showed");
        }
        else
        {
            RequestInterstitialAd3();
            LogEvent("failed_paused_interstitial_not_loaded");
        }
    }

    public void RequestSplashInterstitialAd()
    {
        Host.Log.Debug("Request Splash instersitiosal");
        // Slot 1 has its own unit id, SP_Interstitial, while slots 2 and 3 share another. The old
        // ad is destroyed first because the field is its only reference here.
        myInterstitialAd?.Destroy();
        myInterstitialAd = Host.Ads.CreateInterstitial(SP_Interstitial);
        myInterstitialAd.OnAdLoaded += Slot1Loaded;
        myInterstitialAd.OnAdFailedToLoad += Slot1Failed;
        myInterstitialAd.OnAdOpening += HandleAdOpened;
        myInterstitialAd.OnAdClosed += Slot1Closed;
        myInterstitialAd.OnAdLeavingApplication += HandleAdLeavingApplication;
        // Loading starts after the handlers are attached, so that no early result is missed.
        myInterstitialAd.LoadAd(EmptyRequest());
    }

    void Slot1Loaded(object? sender, EventArgs args) => Trace(LoadedText);

    /// <summary>
    /// Does not ask again; the failed ad stays in the field until the next request replaces it.
    /// </summary>
    void Slot1Failed(object? sender, AdFailedToLoadEventArgs args)
    {
        Host.Log.Debug("Interstitial failed to load");
        Trace(FailedText + args.Message);
    }

    void Slot1Closed(object? sender, EventArgs args)
    {
        isInterstitialVisible = false;
        // Refills the slot first; from here on myInterstitialAd is the new ad, not the one that
        // closed.
        RequestSplashInterstitialAd();
        if (Keys.ShowRectOnClose.Read(Host.Store) == 1)
        {
            // Reset before the banner is shown, so one request gives one banner and later closes
            // show none.
            Keys.ShowRectOnClose.Write(Host.Store, 0);
            ShowRectBannerAd();
        }
        Trace(ClosedText);
    }

    public void RequestInterstitialAd2()
    {
        myInterstitialAd2?.Destroy();
        myInterstitialAd2 = Host.Ads.CreateInterstitial(interstitial);
        // Removing a handler that is not attached does nothing, so each pair leaves exactly one
        // subscription.
        myInterstitialAd2.OnAdLoaded -= Slot2Loaded;
        myInterstitialAd2.OnAdLoaded += Slot2Loaded;
        myInterstitialAd2.OnAdFailedToLoad -= SlotFailedTrace;
        myInterstitialAd2.OnAdFailedToLoad += SlotFailedTrace;
        myInterstitialAd2.OnAdOpening -= HandleAdOpened;
        myInterstitialAd2.OnAdOpening += HandleAdOpened;
        myInterstitialAd2.OnAdClosed -= Slot2Closed;
        myInterstitialAd2.OnAdClosed += Slot2Closed;
        myInterstitialAd2.OnAdLeavingApplication -= HandleAdLeavingApplication;
        myInterstitialAd2.OnAdLeavingApplication += HandleAdLeavingApplication;
        myInterstitialAd2.LoadAd(EmptyRequest());
    }

    void Slot2Loaded(object? sender, EventArgs args)
    {
        Trace(LoadedText);
        // With the flag set the ad goes up as soon as it loads; otherwise it waits for
        // ShowInterstitialAd2.
        if (isInterstitialVisible) myInterstitialAd2?.Show();
    }

    void Slot2Closed(object? sender, EventArgs args)
    {
        isInterstitialVisible = false;
        RequestInterstitialAd2();
        Trace(ClosedText);
    }

    void SlotFailedTrace(object? sender, AdFailedToLoadEventArgs args) => Trace(FailedText + args.Message);

    public void RequestInterstitialAd3()
    {
        myInterstitialAd3?.Destroy();
        myInterstitialAd3 = Host.Ads.CreateInterstitial(interstitial);
        myInterstitialAd3.OnAdLoaded -= Slot3Loaded;
        myInterstitialAd3.OnAdLoaded += Slot3Loaded;
        myInterstitialAd3.OnAdFailedToLoad -= SlotFailedTrace;
        myInterstitialAd3.OnAdFailedToLoad += SlotFailedTrace;
        myInterstitialAd3.OnAdOpening -= Slot3Opened;
        myInterstitialAd3.OnAdOpening += Slot3Opened;
        myInterstitialAd3.OnAdClosed -= Slot3Closed;
        myInterstitialAd3.OnAdClosed += Slot3Closed;
        myInterstitialAd3.OnAdLeavingApplication -= HandleAdLeavingApplication;
        myInterstitialAd3.OnAdLeavingApplication += HandleAdLeavingApplication;
        myInterstitialAd3.LoadAd(EmptyRequest());
    }

    void Slot3Loaded(object? sender, EventArgs args) => Trace(LoadedText);

    /// <summary>
    /// Replaces the shared HandleAdOpened for this slot, because it also sends an event each time
    /// the ad opens.
    /// </summary>
    void Slot3Opened(object? sender, EventArgs args)
    {
        Trace(OpenedText);
        LogEvent("interstitial_clicked");
    }

    /// <summary>
    /// Refills slot 3 but, unlike the other two close handlers, leaves isInterstitialVisible as it
    /// is.
    /// </summary>
    void Slot3Closed(object? sender, EventArgs args)
    {
        RequestInterstitialAd3();
        Trace(ClosedText);
    }
}
