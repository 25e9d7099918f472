using Kerbside.Engine.Scenes;
using Kerbside.Game.Play;
using Kerbside.Game.View;

namespace Kerbside.Game.Ads;

/// <summary>
/// The ad manager, for now without an ad service: every show and hide is logged and does nothing.
/// It lives across scene loads; a second copy that comes with a reloaded scene removes itself.
///
/// Rewarded videos: a caller sets <see cref="Option"/> and calls <see cref="ShowRewardedVideoAd"/>.
/// With no ad service the video counts as watched at once, so <see cref="OnRewardedVideoComplete"/>
/// runs inside the call and pays the option's grant (<see cref="GrantReward"/>). A real ad service
/// replaces only <see cref="ShowRewardedVideoAd"/>: it calls <see cref="OnRewardedVideoComplete"/>
/// when a video is watched to the end, and nothing when one is closed early.
/// </summary>
public sealed class adsManager : Component
{
    static readonly SceneInstance<adsManager> Live = new();
    public static adsManager? Instance => Live.Value;

    /// <summary>Which reward the current rewarded video pays for; set by the caller before showing, never reset.</summary>
    public int Option;
    /// <summary>The last rewarded video was watched to the end.</summary>
    public bool isVideoCompleted;

    protected override void OnCreate()
    {
        if (!Live.Claim(this))
        {
            Host.Log.Debug($"adsManager on '{Name}' came with a reloaded scene; the live one stays");
            GameObject.Destroy();
            return;
        }
        if (GameObject.Transform.Parent == null) GameObject.SurvivesLoads = true;
    }

    protected override void OnDestroy() => Live.Clear(this);

    public void ShowRewardedVideoAd()
    {
        isVideoCompleted = false;
        Host.Log.Debug($"ads: rewarded video for option {Option} (offline: counted as watched)");
        OnRewardedVideoComplete();
    }

    /// <summary>A rewarded video was watched to the end: its event, then its grant.</summary>
    public void OnRewardedVideoComplete()
    {
        isVideoCompleted = true;
        string? completed = Option switch
        {
            1 => "rewarded_video_completed_boost_power_given",
            2 => "rewarded_video_completed_revived",
            3 => "rewarded_video_completed_5x_reward_given",
            4 => "rewarded_video_completed_helmet_given",
            _ => null,
        };
        if (completed != null) LogEvent(completed);
        GrantReward(Option);
    }

    /// <summary>Pays the reward of a watched video.</summary>
    public void GrantReward(int option)
    {
        var level = LevelManager.instance;
        var controls = ControlsManager.instance;
        switch (option)
        {
            case 1 when level != null: level.Revive(); break;
            case 2 when level != null: level.Skip(); break;
            case 4 when level != null: level.Give2xreward(); break;
            case 6 when controls != null: controls.GetRandomCar(); break;
            case 7 when controls != null: controls._SetTempCar(); break;
            default: Host.Log.Debug($"ads: no grant for rewarded-video option {option} in this scene"); break;
        }
    }

    public void ShowInterstitialAd()
    {
        Host.Log.Debug("ads: interstitial (none offline)");
        LogEvent("interstitial_showed");
    }

    public void ShowRectAfterInterstitialAd()
    {
        Host.Log.Debug("ads: interstitial then rect (none offline)");
        LogEvent("interstitial_showed");
    }

    public void HideBannerAd() => Host.Log.Debug("ads: hide banner");
    public void HideRectBannerAd() => Host.Log.Debug("ads: hide rect banner");
    public void JustShowRect() => Host.Log.Debug("SHOW RECT BANNER");

    /// <summary>One analytics event by name; offline it goes to the debug log.</summary>
    public void LogEvent(string message) => Host.Log.Debug("analytics: " + message);
}
