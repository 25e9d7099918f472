/*
 * Tests the engine's ad layer directly, without the game's ad manager: the ad network with its
 * banner, interstitial and rewarded video, and the second video service. NewHost builds a host
 * with chosen settings and initialises the network; a test then subscribes to events, asks for a
 * load and runs frames, because results arrive only as frames pass. Script feeds keys and taps
 * into the host, to show what an ad keeps from the game. Listener records the second service's
 * callbacks.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Ads;
using Kerbside.Engine.Input;
using Kerbside.Engine.Logging;

namespace Kerbside.Tests.Ads;

public class AdServiceTests
{
    /// <summary>
    /// Writes the callbacks as text into a single list, so a test can compare their order across
    /// the different kinds as well as their content.
    /// </summary>
    sealed class Listener : IVideoAdListener
    {
        public readonly List<string> Calls = new();
        public void OnVideoAdReady(string placementId) => Calls.Add("ready " + placementId);
        public void OnVideoAdError(string message) => Calls.Add("error " + message);
        public void OnVideoAdStart(string placementId) => Calls.Add("start " + placementId);
        public void OnVideoAdFinish(string placementId, ShowResult result) => Calls.Add($"finish {placementId} {result}");
    }

    /// <summary>
    /// Scripted input: keys stay down for as long as they are in Held, while a tap is used up by
    /// one poll.
    /// </summary>
    sealed class Script : IInputSource
    {
        public readonly HashSet<Key> Held = new();
        public Touch? Tap;
        public void Poll(InputState state)
        {
            // Key.Count is the size of the enum and not a key. The other keys are set on each
            // poll, so taking one out of Held is enough to release it.
            foreach (var k in Enum.GetValues<Key>()) if (k != Key.Count) state.SetKey(k, Held.Contains(k));
            if (Tap is { } t) state.SetTouches([t]); else state.ClearTouches();
            // Cleared so that the touch lasts one frame; otherwise the next poll would report a
            // second Began.
            Tap = null;
        }
    }

    /// <summary>
    /// The settings go in before Initialize, so they are in force from the first request. The
    /// caller disposes the host.
    /// </summary>
    static GameHost NewHost(AdSettings settings)
    {
        var host = new GameHost(log: new DebugLog { ToConsole = false });
        host.Ads.Settings = settings;
        host.Ads.Initialize("pub~app");
        return host;
    }

    /// <summary>
    /// The last row has both rates at 1 and expects the network error, so a failure takes
    /// precedence over a fill.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.0, null)]
    [InlineData(0.0, 0.0, AdNetwork.NoFillMessage)]
    [InlineData(1.0, 1.0, AdNetwork.NetworkErrorMessage)]
    public void LoadsFinishAfterTheDelay_FilledUnfilledOrFailed(double fill, double fail, string? failure)
    {
        using var host = NewHost(new AdSettings { FillRate = fill, FailRate = fail, LoadDelay = 0.5f });
        var view = host.Ads.CreateBannerView("pub/1", AdSize.Banner, AdPosition.Bottom);
        bool loaded = false;
        string? message = null;
        view.OnAdLoaded += (_, _) => loaded = true;
        view.OnAdFailedToLoad += (_, e) => message = e.Message;
        view.LoadAd(new AdRequest.Builder().Build());
        // Four frames make 0.4 s, short of the 0.5 s delay, and two more make 0.6 s. Going past
        // the delay by a whole frame keeps float rounding from deciding the result.
        host.RunFrames(4, 0.1f);
        Assert.False(loaded || message != null);
        host.RunFrames(2, 0.1f);
        Assert.Equal(failure == null, loaded);
        Assert.Equal(failure, message);
        // Show is never called: a loaded banner puts itself on screen.
        Assert.Equal(failure == null, view.IsOnScreen);
    }

    [Fact]
    public void MixedRates_FollowTheSeed()
    {
        static string Outcomes(int seed)
        {
            // With no delay an ad settles in the frame run right after its request, before the
            // next one is created, so the random draws happen in a fixed order.
            using var host = NewHost(new AdSettings { FillRate = 0.5, FailRate = 0.2, LoadDelay = 0f, Seed = seed });
            var text = new System.Text.StringBuilder();
            for (int i = 0; i < 40; i++)
            {
                var ad = host.Ads.CreateInterstitial("pub/2");
                ad.OnAdLoaded += (_, _) => text.Append('L');
                // "No fill" and "Network error" both start with N, so the text tells loaded from
                // not loaded but not the two failures apart.
                ad.OnAdFailedToLoad += (_, e) => text.Append(e.Message[0]);
                ad.LoadAd(new AdRequest.Builder().Build());
                host.RunFrame(0.02f);
            }
            return text.ToString();
        }
        string a = Outcomes(5);
        Assert.Equal(a, Outcomes(5));
        Assert.Contains('L', a);
        Assert.Contains('N', a);
        // This relies on seeds 5 and 6 giving different sequences. A change in how many random
        // numbers a load draws alters both strings.
        Assert.NotEqual(a, Outcomes(6));
    }

    [Fact]
    public void NothingLoadsBeforeTheNetworkIsInitialised()
    {
        // Built by hand because NewHost would initialise the network. The failure must come
        // through the event, not as an exception from LoadAd.
        using var host = new GameHost(log: new DebugLog { ToConsole = false });
        string? message = null;
        host.Ads.RewardedVideo.OnAdFailedToLoad += (_, e) => message = e.Message;
        host.Ads.RewardedVideo.LoadAd(new AdRequest.Builder().Build(), "pub/3");
        host.RunFrames(40, 0.1f);
        Assert.Equal(AdNetwork.NotInitialisedMessage, message);
    }

    [Fact]
    public void AFullScreenAd_TakesAllInput_AndKeysHeldAcrossItsEndStayWithIt()
    {
        using var host = NewHost(new AdSettings { LoadDelay = 0f, InterstitialCloseDelay = 2f });
        var input = new Script();
        host.InputSource = input;
        var ad = host.Ads.CreateInterstitial("pub/4");
        int closed = 0, left = 0;
        ad.OnAdClosed += (_, _) => closed++;
        ad.OnAdLeavingApplication += (_, _) => left++;
        ad.LoadAd(new AdRequest.Builder().Build());
        host.RunFrame(0.1f);
        ad.Show();
        // Showing uses the ad up, so it no longer counts as loaded even while it is on screen.
        Assert.False(ad.IsLoaded());

        // The ad gets both inputs and the game sees neither. The tap lands away from the close
        // button, so it counts as a click on the ad and raises OnAdLeavingApplication.
        input.Held.Add(Key.Up);
        input.Tap = new Touch { FingerId = 0, Phase = TouchPhase.Began, Position = new Vector2(640, 360) };
        host.RunFrame(0.1f);
        Assert.False(host.Input.GetKey(Key.Up));
        Assert.Equal(0, host.Input.TouchCount);
        Assert.Equal(1, left);

        // Escape before the close button shows does nothing; after it, it closes.
        input.Held.Add(Key.Escape);
        host.RunFrame(0.1f);
        Assert.NotNull(host.Ads.Screen.Current);
        // Escape is let go first, so that the close below can come only from the tap. Twenty
        // frames add 2 s to the two already run, which takes the ad past its close delay.
        input.Held.Remove(Key.Escape);
        host.RunFrames(20, 0.1f);
        var close = AdLayout.CloseButton(host.Screen.Width, host.Screen.Height);
        input.Tap = new Touch { FingerId = 0, Phase = TouchPhase.Began, Position = new Vector2(close.X + 5, close.Y + 5) };
        host.RunFrame(0.1f);
        Assert.Null(host.Ads.Screen.Current);
        Assert.Equal(1, closed);

        // Up was held through the close: the game gets it only once let go and pressed anew.
        host.RunFrame(0.1f);
        Assert.False(host.Input.GetKey(Key.Up));
        // Up needs a frame in which it is seen released; only then does holding it again count as
        // a new press for the game.
        input.Held.Remove(Key.Up);
        host.RunFrame(0.1f);
        input.Held.Add(Key.Up);
        host.RunFrame(0.1f);
        Assert.True(host.Input.GetKeyDown(Key.Up));
    }

    [Fact]
    public void ABannerTakesTheTapsOnItself_AndLeavesTheRestToTheGame()
    {
        using var host = NewHost(new AdSettings { LoadDelay = 0f });
        var input = new Script();
        host.InputSource = input;
        var view = host.Ads.CreateBannerView("pub/5", AdSize.Banner, AdPosition.Bottom);
        int opened = 0;
        view.OnAdOpening += (_, _) => opened++;
        view.LoadAd(new AdRequest.Builder().Build());
        host.RunFrame(0.1f);
        var r = AdLayout.Banner(view.Size, view.Position, host.Screen.Width, host.Screen.Height);
        // Ten units inside the banner's corner: the banner takes the tap, so the game's touch
        // count stays at 0. The next tap is ten units beyond its edge and reaches the game without
        // opening the ad again.
        input.Tap = new Touch { Phase = TouchPhase.Began, Position = new Vector2(r.X + 10, r.Y + 10) };
        host.RunFrame(0.1f);
        Assert.Equal(0, host.Input.TouchCount);
        input.Tap = new Touch { Phase = TouchPhase.Began, Position = new Vector2(r.X + 10, r.Y - 10) };
        host.RunFrame(0.1f);
        Assert.Equal(1, host.Input.TouchCount);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void SecondService_LoadsItsPlacements_AndReportsEachWayAVideoEnds()
    {
        using var host = NewHost(new AdSettings { LoadDelay = 0.2f, VideoLength = 1f });
        var video = host.VideoAds;
        var l = new Listener();
        video.AddListener(l);
        // Called before Initialize on purpose: it must report a failed finish, the first entry in
        // the expected list, and not throw.
        video.Show();
        video.Initialize("1234", testMode: true);
        Assert.False(video.IsReady());
        // Three frames make 0.3 s, enough for the 0.2 s load of both placements.
        host.RunFrames(3, 0.1f);
        Assert.True(video.IsReady(VideoAdService.VideoPlacement) && video.IsReady(VideoAdService.RewardedVideoPlacement));

        video.Show(VideoAdService.RewardedVideoPlacement);
        Assert.True(host.Ads.Screen.Current is { Kind: FullScreenKind.Video, TestMode: true });
        // Eleven frames make 1.1 s, so the 1 s video runs to its end and is reported as Finished.
        // Its replacement is reported ready before the next Show.
        host.RunFrames(11, 0.1f);
        video.Show();
        // No frame runs after the skip, so the list ends without another ready entry for this
        // placement. The unknown placement that follows fails at once.
        host.Ads.Screen.Skip();
        video.Show("nowhere");
        Assert.Equal(
            ["finish video Failed", "ready video", "ready rewardedVideo", "start rewardedVideo", "finish rewardedVideo Finished",
             "ready rewardedVideo", "start video", "finish video Skipped", "finish nowhere Failed"],
            l.Calls);
    }

    [Fact]
    public void AHandlerThatThrows_IsLogged_AndTheFrameGoesOn()
    {
        using var host = NewHost(new AdSettings { LoadDelay = 0f, VideoLength = 0.1f });
        var video = host.Ads.RewardedVideo;
        int closed = 0;
        // Two handlers throw at different stages, and neither may stop what comes after: the video
        // must still count as loaded, and the end of the video must still raise OnAdClosed.
        video.OnAdLoaded += (_, _) => throw new InvalidOperationException("loaded went wrong");
        video.OnAdRewarded += (_, _) => throw new InvalidOperationException("grant went wrong");
        video.OnAdClosed += (_, _) => closed++;
        video.LoadAd(new AdRequest.Builder().Build(), "pub/6");
        host.RunFrame(0.1f);
        Assert.True(video.IsLoaded());
        video.Show();
        host.RunFrames(2, 0.1f);
        Assert.Null(host.Ads.Screen.Current);
        Assert.True(host.Log.Contains("loaded went wrong") && host.Log.Contains("grant went wrong"));
        // The close still follows, so a new video can be asked for.
        Assert.Equal(1, closed);
    }
}
