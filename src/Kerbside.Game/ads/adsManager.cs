using System.Collections;
using Kerbside.Engine.Ads;
using Kerbside.Engine.Routines;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Ads;

/// <summary>
/// The one object that talks to the ad services: it owns every ad slot, loads them at start-up, reloads
/// them after a close, shows, hides and moves them on request, and forwards analytics events. It lives
/// across scene loads; a second copy that comes with a reloaded scene removes itself.
///
/// Rewarded videos: a caller sets <see cref="Option"/> and calls <see cref="ShowRewardedVideoAd"/>. When the
/// video is watched to the end, <see cref="OnRewardedVideoComplete"/> sends the option's event and hands the
/// reward to <see cref="RewardHandOff"/>, which runs the option's grant once; a video closed early grants nothing.
/// </summary>
public sealed partial class adsManager : Component, IVideoAdListener
{
    static readonly SceneInstance<adsManager> Live = new();
    public static adsManager? Instance => Live.Value;

    // Settings, filled in by the scene set-up (AdServices.Build).
    public string BranoAppID = AdBuildSettings.ApplicationId;
    public string BannerAdID = AdBuildSettings.BannerUnitId;
    public string RectBannerAdID = AdBuildSettings.RectBannerUnitId;
    public string RectBannerAdIDQuit = AdBuildSettings.RectBannerQuitUnitId;
    public string SP_Interstitial = AdBuildSettings.SplashInterstitialUnitId;
    public string interstitial = AdBuildSettings.InterstitialUnitId;
    public string RewardedVideoAdID = AdBuildSettings.RewardedVideoUnitId;
    public string veltoId = AdBuildSettings.VideoGameId;
    public bool IsShowTestAds;
    public bool ShowDebugLogs;
    /// <summary>The application id used in test mode.</summary>
    public string TestAppID = AdBuildSettings.TestApplicationId;

    // Run-time state.
    public bool canShowRect = true;
    /// <summary>Which reward the current rewarded video pays for; set by the caller before showing, never reset.</summary>
    public int Option;
    /// <summary>The last rewarded video was watched to the end.</summary>
    public bool isVideoCompleted;
    public bool isBannerAdLoaded;
    public bool isBannerVisible = true;
    public bool isRectBannerAdLoaded;
    public bool isRectBannerAdVisible;
    public bool isInterstitialVisible;
    public bool isRewardedVideoAdLoaded;
    public BannerView? myBannerView;
    public BannerView? myRectBannerView;
    public BannerView? tempRectBannerView;
    public InterstitialAd? myInterstitialAd, myInterstitialAd2, myInterstitialAd3;
    public RewardedVideo? rewardBasedVideo;

    /// <summary>Turns a watched rewarded video into its grant.</summary>
    public RewardHandOff Rewards { get; private set; } = null!;

    protected override void OnCreate()
    {
        if (!Live.Claim(this))
        {
            Host.Log.Debug($"adsManager on '{Name}' came with a reloaded scene; the live one stays");
            GameObject.Destroy();
            return;
        }
        if (GameObject.Transform.Parent == null) GameObject.SurvivesLoads = true;
        Rewards = new RewardHandOff(this);
        if (IsShowTestAds)
        {
            BranoAppID = TestAppID;
            BannerAdID = RectBannerAdID = RectBannerAdIDQuit = AdNetwork.TestBannerUnitId;
            SP_Interstitial = interstitial = AdNetwork.TestInterstitialUnitId;
            RewardedVideoAdID = AdNetwork.TestRewardedVideoUnitId;
        }
        canShowRect = Host.Screen.Height > 480 && Host.Screen.Width > 800;
        if (Host.Ads.Ads.Count == 0) Host.Ads.Ads = HouseAds.All;
        var store = Host.Store;
        Host.Ads.Offered ??= ad => HouseAds.Offers(ad, store);
        Host.Ads.Initialize(BranoAppID);
    }

    protected override void OnStart() => StartRoutine(initializeFullScreenAds());

    protected override void OnDestroy()
    {
        if (Live.Value == this) Host.VideoAds.RemoveListener(this);
        Live.Clear(this);
    }

    /// <summary>Runs the start-up requests again.</summary>
    public void intitADs() => StartRoutine(initializeFullScreenAds());

    IEnumerator initializeFullScreenAds()
    {
        yield return new WaitRealSeconds(0f);
        RequestSplashInterstitialAd();
        RequestBannerAd(AdPosition.Bottom);
        if (canShowRect) RequestRectBannerAd();
        RequestRewardedVideoAd();
        isRectBannerAdVisible = false;
        isBannerVisible = false;
        isInterstitialVisible = false;
        Host.VideoAds.Initialize(veltoId, IsShowTestAds);
        Host.VideoAds.AddListener(this);
    }

    /// <summary>Sends one analytics event named <paramref name="message"/>, unchanged.</summary>
    public void LogEvent(string message) => Host.Analytics.Send(message);

    static AdRequest EmptyRequest() => new AdRequest.Builder().Build();

    void Trace(string text)
    {
        if (ShowDebugLogs) Host.Log.Debug(text);
    }
}
