/*
 * Runs the ad manager inside AdRig's small scene and checks what is loaded, on screen, logged and
 * sent as analytics events. A test builds a rig, lets StartUp run the start-up routine and its
 * loads, calls the manager, then moves time on in 0.1 s frames. StartUp is also called later in a
 * test, just to let a newly requested load arrive. Where a load has to fail or fill, its rate is
 * set to 0 or 1, so the result does not depend on chance.
 */
using Kerbside.Engine.Ads;
using Kerbside.Game.Ads;
using Kerbside.Game.Core;

namespace Kerbside.Tests.Ads;

/// <summary>
/// xunit does not run classes of one collection in parallel. This class reads static instances such
/// as adsManager.Instance, which rigs running side by side would share.
/// </summary>
[Collection("Car statics")]
public class AdManagerTests
{
    [Fact]
    public void RightAfterStartUp_EverySlotIsLoaded_AndNothingIsOnScreen()
    {
        using var rig = new AdRig(traces: false);
        rig.StartUp();
        var ads = rig.Ads;
        Assert.True(ads.isBannerAdLoaded);
        Assert.True(ads.isRectBannerAdLoaded);
        Assert.True(ads.isRewardedVideoAdLoaded);
        Assert.True(ads.myInterstitialAd!.IsLoaded());
        Assert.False(ads.isBannerVisible || ads.isRectBannerAdVisible || ads.isInterstitialVisible);
        Assert.Empty(rig.Visible);
        Assert.Null(rig.Screen.Current);
        // Written for the banner and the rect whether or not traces are on.
        Assert.Equal(2, rig.LogCount("HandleAdLoaded event received"));
        Assert.Equal(1, rig.Host.VideoAds.ListenerCount);
    }

    [Fact]
    public void TestMode_PutsTheNetworksTestIdsInPlace()
    {
        // No StartUp is needed: the ids are in place once the rig's constructor has loaded the
        // scene.
        using var rig = new AdRig(testAds: true);
        Assert.Equal(AdBuildSettings.TestApplicationId, rig.Ads.BranoAppID);
        Assert.Equal(AdNetwork.TestBannerUnitId, rig.Ads.RectBannerAdIDQuit);
        Assert.Equal(AdNetwork.TestInterstitialUnitId, rig.Ads.interstitial);
        Assert.Equal(AdNetwork.TestRewardedVideoUnitId, rig.Ads.RewardedVideoAdID);
        Assert.Equal(AdBuildSettings.TestApplicationId, rig.Host.Ads.ApplicationId);
    }

    /// <summary>
    /// Both sides must be exceeded. The first row fails on width alone (800 is not above 800), the
    /// second on height alone (480 is not above 480), and 801 by 481 is the smallest whole size
    /// that passes.
    /// </summary>
    [Theory]
    [InlineData(800, 720, false)]
    [InlineData(1280, 480, false)]
    [InlineData(801, 481, true)]
    public void RectNeedsAScreenLargerThan800By480(int width, int height, bool can)
    {
        using var rig = new AdRig(width: width, height: height);
        rig.StartUp();
        Assert.Equal(can, rig.Ads.canShowRect);
        Assert.Equal(can, rig.Ads.myRectBannerView != null);
        rig.Ads.ShowRectBannerAd();
        rig.Ads.JustShowRect();
        rig.StartUp();
        Assert.Equal(can, rig.Visible.Any(b => b.Size == AdSize.MediumRectangle));
        // Counted once on the small screens too, where no rect view exists, so this line records
        // the request and not a rect on screen.
        Assert.Equal(1, rig.LogCount("SHOW RECT BANNER"));
    }

    [Fact]
    public void ShowRewardedVideo_WithNothingLoaded_ShowsAndSendsNothing()
    {
        using var rig = new AdRig(new AdSettings { FillRate = 0 });
        rig.StartUp();
        Assert.True(rig.LogCount("rewarded video failed to load") == 1);
        Assert.Contains(rig.Host.Log.Tail(), l => l.Contains("HandleRewardBasedVideoFailedToLoad event received with message: No fill"));
        // Option 1 has an event of its own, so the empty event list below shows that no reward was
        // given, not that there was nothing to send.
        rig.Ads.Option = 1;
        rig.Ads.ShowRewardedVideoAd();
        // Longer than the five seconds a video needs to earn its reward, so one that had started
        // would have completed by now.
        rig.Seconds(6f);
        Assert.Null(rig.Screen.Current);
        Assert.False(rig.Ads.isVideoCompleted);
        Assert.Empty(rig.Events);
        // No retry: the video stays unavailable.
        Assert.Equal(0, rig.Host.Ads.PendingLoads);
    }

    [Fact]
    public void VideoClosedEarly_GrantsNothing_AndRequestsANewOne()
    {
        using var rig = new AdRig();
        rig.StartUp();
        rig.Ads.Option = 3;
        rig.Ads.ShowRewardedVideoAd();
        Assert.Equal(RewardOption.FreeCoins, rig.Ads.Rewards.PendingOption);
        // Late enough for Skip to be accepted, but short of the five seconds that earn the reward.
        rig.Seconds(4.5f);
        Assert.True(rig.Screen.Skip());
        Assert.False(rig.Ads.isVideoCompleted);
        Assert.Empty(rig.Events);
        Assert.Equal(RewardOption.None, rig.Ads.Rewards.PendingOption);
        Assert.False(rig.Ads.isRewardedVideoAdLoaded);
        Assert.Equal(1, rig.Host.Ads.PendingLoads);
        // Only passes time here: 0.5 s of load delay plus 0.3 s, enough for the replacement video
        // to arrive.
        rig.StartUp();
        Assert.True(rig.Ads.isRewardedVideoAdLoaded);
        // Option is never reset by the manager.
        Assert.Equal(3, rig.Ads.Option);
    }

    /// <summary>
    /// A null row still completes the video and logs the reward; it only sends no event.
    /// </summary>
    [Theory]
    [InlineData(1, "rewarded_video_completed_boost_power_given")]
    [InlineData(2, "rewarded_video_completed_revived")]
    [InlineData(3, "rewarded_video_completed_5x_reward_given")]
    [InlineData(4, "rewarded_video_completed_helmet_given")]
    [InlineData(5, null)]
    [InlineData(6, null)]
    [InlineData(7, null)]
    public void VideoWatchedToTheEnd_SendsTheOptionsEvent_AfterFiveSeconds(int option, string? expected)
    {
        using var rig = new AdRig();
        rig.StartUp();
        rig.Ads.Option = option;
        rig.Ads.ShowRewardedVideoAd();
        // The two waits stand on either side of the five-second mark: 48 frames reach 4.8 s, three
        // more reach 5.1 s.
        rig.Seconds(4.8f);
        Assert.False(rig.Ads.isVideoCompleted);
        rig.Seconds(0.3f);
        Assert.True(rig.Ads.isVideoCompleted);
        // The video leaves the screen by itself at its end; neither Skip nor Close was called.
        Assert.Null(rig.Screen.Current);
        string[] want = expected == null ? [] : [expected];
        Assert.Equal(want, rig.Events);
        Assert.Contains(rig.Host.Log.Tail(), l => l.Contains("HandleRewardBasedVideoRewarded event received for 1 reward"));
        Assert.Equal(option, rig.Ads.Option);
    }

    [Fact]
    public void RectAfterInterstitial_WithoutOne_ShowsTheRectAtOnce_AndTheNextSlot1CloseShowsItAgain()
    {
        // The start-up loads find no fill, then filling is turned on and only the rect is asked
        // for again. That leaves the manager with a loaded rect and no interstitial, the state
        // this test needs.
        using var rig = new AdRig(new AdSettings { FillRate = 0 });
        rig.StartUp();
        rig.Host.Ads.Settings.FillRate = 1;
        rig.Ads.ShowRectBannerAd();
        rig.StartUp();
        rig.Ads.HideRectBannerAd();

        rig.Ads.ShowRectAfterInterstitialAd();
        // The stored flag stays at 1 although the rect is already up, which is why the next
        // interstitial to close brings the rect back.
        Assert.Equal(1, Keys.ShowRectOnClose.Read(rig.Host.Store));
        Assert.Contains(rig.Visible, b => b.Size == AdSize.MediumRectangle);
        Assert.Equal(["interstitial_showed"], rig.Events);

        rig.Ads.HideRectBannerAd();
        // This call finds nothing loaded and starts a load; the same call after StartUp puts the
        // interstitial up.
        rig.Ads.ShowSplashInterstitialAd();
        rig.StartUp();
        rig.Ads.ShowSplashInterstitialAd();
        Assert.Equal(FullScreenKind.Interstitial, rig.Screen.Current?.Kind);
        Assert.Equal(1, Keys.ShowRectOnClose.Read(rig.Host.Store));
        // An interstitial holds the screen for a while: Close is refused after 1.5 s and accepted
        // after 2.1 s.
        rig.Seconds(1.5f);
        Assert.False(rig.Screen.Close());
        rig.Seconds(0.6f);
        Assert.True(rig.Screen.Close());
        // Closing uses the flag up, so the rect is brought back once per request.
        Assert.Equal(0, Keys.ShowRectOnClose.Read(rig.Host.Store));
        Assert.Contains(rig.Visible, b => b.Size == AdSize.MediumRectangle);
        Assert.False(rig.Ads.isInterstitialVisible);
        Assert.Equal(1, rig.Host.Ads.PendingLoads);
    }

    [Theory]
    [InlineData(0, AdPosition.TopRight)]
    [InlineData(6, AdPosition.TopRight)]
    [InlineData(2, AdPosition.BottomRight)]
    [InlineData(5, AdPosition.BottomLeft)]
    public void ChangebannerPosition_MovesForKnownNumbers_AndAlwaysShows(int pos, AdPosition expected)
    {
        using var rig = new AdRig();
        rig.StartUp();
        // Moves the banner away from its starting place at the bottom. Rows 0 and 6 then show that
        // an unknown number leaves it at TopRight, while 2 and 5 move it.
        rig.Ads.ChangebannerPosition(1);
        rig.Ads.HideBannerAd();
        rig.Ads.ChangebannerPosition(pos);
        Assert.Equal(expected, rig.Ads.myBannerView!.Position);
        Assert.True(rig.Ads.myBannerView.IsOnScreen);
        // The view is on screen while the flag still reads false, so check IsOnScreen, not this
        // flag, after a position change.
        Assert.False(rig.Ads.isBannerVisible);

        // The rect has its own numbering: 5 sends the banner to BottomLeft, yet the rect stands at
        // Top after it.
        rig.Ads.ChangeRect1Position(3);
        rig.Ads.ChangeRect1Position(5);
        Assert.Equal(AdPosition.Top, rig.Ads.myRectBannerView!.Position);
        Assert.True(rig.Ads.myRectBannerView.IsOnScreen);
    }

    [Fact]
    public void ShowBannerAd_LoadsWhenNeeded_AndTheBannerShowsItselfOnArrival()
    {
        using var rig = new AdRig(new AdSettings { FailRate = 1 });
        rig.StartUp();
        Assert.False(rig.Ads.isBannerAdLoaded);
        Assert.Contains(rig.Host.Log.Tail(), l => l.Contains("HandleFailedToReceiveAd event received with message: Network error"));
        Assert.Equal(1, rig.LogCount("rect banner failed to load"));
        Assert.Equal(1, rig.LogCount("Interstitial failed to load"));
        // Nothing retries by itself.
        Assert.Equal(0, rig.Host.Ads.PendingLoads);

        rig.Host.Ads.Settings.FailRate = 0;
        rig.Ads.ShowBannerAd();
        // With nothing loaded, the call only starts a load. The banner appears after the delay
        // without a second call.
        Assert.Empty(rig.Visible);
        rig.StartUp();
        // Single also proves that the rect, whose load failed as well, was not requested along
        // with the banner.
        var banner = Assert.Single(rig.Visible);
        Assert.Equal(AdPosition.Bottom, banner.Position);
        Assert.Equal(AdSize.Banner, banner.Size);
    }

    [Fact]
    public void ASecondManager_IsDestroyed_AndTheFirstKeepsItsLoadedSlots()
    {
        using var rig = new AdRig();
        rig.StartUp();
        var first = rig.Ads;
        var placements = rig.Placements;
        var interstitial = first.myInterstitialAd;
        // Loading the scene again reruns the rig's scene builder, which points rig.Ads and
        // rig.Placements at the new components. The first ones can then be reached only through
        // the locals above or the static instances.
        rig.Host.Scenes.LoadNow(0);
        rig.StartUp();
        Assert.Same(first, adsManager.Instance);
        Assert.False(first.Destroyed);
        Assert.True(rig.Ads.Destroyed);
        Assert.Same(interstitial, first.myInterstitialAd);
        Assert.True(first.isBannerAdLoaded && first.isRewardedVideoAdLoaded && interstitial!.IsLoaded());
        // Still one, so the destroyed manager has left no listener on the video service.
        Assert.Equal(1, rig.Host.VideoAds.ListenerCount);
        Assert.Same(placements, ADCalling.Instance);
        Assert.True(rig.Placements.Destroyed);
    }

    [Fact]
    public void Slot3_PrefersTheSecondServicesVideo_ThenItsOwn_ThenRequests()
    {
        // Each case gets its own rig, disposed before the next is built, because a manager created
        // while another lives is destroyed.
        using (var rig = new AdRig())
        {
            rig.StartUp();
            rig.Ads.ShowInterstitialAd3();
            Assert.Equal(FullScreenKind.Video, rig.Screen.Current?.Kind);
            Assert.True(rig.Screen.Skip());
            Assert.Contains(rig.Host.Log.Tail(), l => l.EndsWith("velto ads skipped"));
            Assert.Equal(["failed_paused_velto_interstitial_showed"], rig.Events);
        }
        using (var rig = new AdRig())
        {
            // Without a game id the second service never has a video.
            rig.Ads.veltoId = "";
            rig.StartUp();
            // Slot 3's own interstitial is not among the start-up loads, so this call can only
            // request it and the call after StartUp shows it.
            rig.Ads.ShowInterstitialAd3();
            Assert.Null(rig.Screen.Current);
            rig.StartUp();
            rig.Ads.ShowInterstitialAd3();
            Assert.Equal(FullScreenKind.Interstitial, rig.Screen.Current?.Kind);
            Assert.Equal(["failed_paused_interstitial_not_loaded", "interstitial_clicked", "failed_paused_brano_interstitial_showed"], rig.Events);
        }
    }
}
