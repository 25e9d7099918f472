/*
 * Loads and shows rewarded videos from two services and turns their outcomes into calls on
 * Rewards. For the network's video, RequestRewardedVideoAd attaches the handlers and starts a
 * load, the loaded handler sets the flag that ShowRewardedVideoAd checks, and the closed handler
 * starts the next load. The second service reports through OnVideoAdFinish instead. Both routes
 * meet in OnRewardedVideoComplete, which reads the shared Option again, so Option must be set
 * before a show and left alone until the outcome arrives.
 */
using System.Globalization;
using Kerbside.Engine.Ads;

namespace Kerbside.Game.Ads;

// The network's rewarded video, the second service's placements, and what a watched video earns.
public sealed partial class adsManager
{
    /// <summary>Shows the rewarded video for <see cref="Option"/> when one is loaded; else nothing at all.</summary>
    public void ShowRewardedVideoAd()
    {
        // Cleared ahead of the guard, so a call that shows nothing still wipes the previous
        // video's result.
        isVideoCompleted = false;
        if (!isRewardedVideoAdLoaded || rewardBasedVideo == null) return;
        rewardBasedVideo.Show();
        // The grant is registered only if the video is on screen after Show; a show that did not
        // come up registers nothing.
        if (Host.Ads.Screen.Current?.Kind == FullScreenKind.RewardedVideo) Rewards.Requested(Option);
    }

    /// <summary>
    /// Runs again after a close, so each handler is removed before it is added. A second copy of
    /// the rewarded handler would run OnRewardedVideoComplete twice for one video.
    /// </summary>
    public void RequestRewardedVideoAd()
    {
        isRewardedVideoAdLoaded = false;
        rewardBasedVideo = Host.Ads.RewardedVideo;
        rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening -= HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted -= HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication -= HandleRewardBasedVideoLeftApplication;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        // Loading comes last, so the handlers are attached before the load can report its outcome.
        rewardBasedVideo.LoadAd(EmptyRequest(), RewardedVideoAdID);
    }

    void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
        isRewardedVideoAdLoaded = true;
        Trace("HandleRewardBasedVideoLoaded event received");
    }

    void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        // ShowRewardedVideoAd keeps returning early until a later request loads.
        isRewardedVideoAdLoaded = false;
        Host.Log.Debug("rewarded video failed to load");
        Trace("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);
    }

    void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Trace("HandleRewardBasedVideoOpened event received");
    void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Trace("HandleRewardBasedVideoStarted event received");
    void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Trace("HandleRewardBasedVideoLeftApplication event received");

    void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        isVideoCompleted = true;
        OnRewardedVideoComplete();
        // The invariant culture keeps the number's format the same whatever the device's language.
        Trace("HandleRewardBasedVideoRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
    }

    void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        // Closed before the end: the grant it was asked for is off.
        Rewards.Closed();
        isRewardedVideoAdLoaded = false;
        RequestRewardedVideoAd();
        Trace("HandleRewardBasedVideoClosed event received");
    }

    /// <summary>A rewarded video was watched to the end: the option's event, then its grant.</summary>
    public void OnRewardedVideoComplete()
    {
        // Option 3, for example, sends the 5x event and then completes the grant; an Option
        // outside 1 to 4 sends no event but still reaches Rewards.Completed.
        string? completed = Option switch
        {
            1 => "rewarded_video_completed_boost_power_given",
            2 => "rewarded_video_completed_revived",
            3 => "rewarded_video_completed_5x_reward_given",
            4 => "rewarded_video_completed_helmet_given",
            _ => null,
        };
        if (completed != null) LogEvent(completed);
        Rewards.Completed();
    }

    public void ShowVeltoRewardedVideo()
    {
        if (!Host.VideoAds.IsReady()) return;
        Host.VideoAds.Show(VideoAdService.RewardedVideoPlacement);
        // The second service's ads appear on the screen as Video, not RewardedVideo, so this check
        // differs from the network's.
        if (Host.Ads.Screen.Current?.Kind == FullScreenKind.Video) Rewards.Requested(Option);
        LogEvent("rewarded_video_showed");
    }

    /// <summary>
    /// Names no placement, yet registers the grant for Option just as the named placement does.
    /// </summary>
    public void ShowVeltoAd()
    {
        if (!Host.VideoAds.IsReady())
        {
            Host.Log.Debug("Rewarded video is not ready at the moment! Please try again later!");
            return;
        }
        Host.VideoAds.Show();
        if (Host.Ads.Screen.Current?.Kind == FullScreenKind.Video) Rewards.Requested(Option);
    }

    public void OnVideoAdReady(string placementId) { }
    public void OnVideoAdError(string message) { }
    public void OnVideoAdStart(string placementId) { }

    public void OnVideoAdFinish(string placementId, ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Host.Log.Debug("Give  velto reward here");
                // Joins the same path as the network's video, so the option's event is sent here
                // too.
                OnRewardedVideoComplete();
                break;
            case ShowResult.Skipped:
                Host.Log.Debug("velto ads skipped");
                Rewards.Closed();
                break;
            // A result that is neither finished nor skipped also calls off the grant; only
            // Finished pays.
            default:
                Host.Log.Warn("The velto  ad did not finish due to an error.");
                Rewards.Closed();
                break;
        }
    }
}
