using System.Collections;
using Kerbside.Engine.Routines;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Ads;

/// <summary>
/// The ad placements of the screens: one operation per screen moment, each a few calls on the ad manager.
/// It lives across scene loads; a copy in a reloaded scene removes itself.
/// </summary>
public sealed class ADCalling : Component
{
    static readonly SceneInstance<ADCalling> _instance = new();
    public static ADCalling? Instance => _instance.Value;

    const float InterstitialDelay = 0.5f;
    static readonly WaitRealSeconds InterstitialWait = new(InterstitialDelay);

    protected override void OnCreate()
    {
        if (!_instance.Claim(this))
        {
            GameObject.Destroy();
            return;
        }
        if (GameObject.Transform.Parent == null) GameObject.SurvivesLoads = true;
    }

    protected override void OnDestroy() => _instance.Clear(this);

    static adsManager? Ads => adsManager.Instance;

    public void ShowSplash() => Ads?.ShowInterstitialAd();
    public void BranoBanner() => Ads?.ShowBannerAd();
    public void MainPanel() => Ads?.ShowInterstitialAd();
    public void SettingPanel() => StartRoutine(ShowInterstitialAdWithDelay());
    public void NextLevel() => StartRoutine(ShowInterstitialAdWithDelay());

    public void MenuBack()
    {
        Ads?.HideBannerAd();
        Ads?.HideRectBannerAd();
    }

    public void MapPanel() => Ads?.ChangebannerPosition(2);

    public void LevelPanel()
    {
        Ads?.ShowInterstitialAd();
        Ads?.ChangebannerPosition(1);
        Ads?.LogEvent("LevelSelectionPanel");
    }

    public void LoadingPanel()
    {
        Ads?.ShowInterstitialAd();
        Ads?.LogEvent("LoadingScreen");
    }

    public void GameWinPanel()
    {
        NativeGameWinPanel();
        Ads?.JustShowRect();
    }

    public void NativeGameWinPanel() => Ads?.JustShowRect();

    /// <summary>The failure panel is up: the rect banner shows (once, logged twice).</summary>
    public void GameFailPanel()
    {
        Ads?.JustShowRect();
        NativeGameFailPanel();
    }

    public void NativeGameFailPanel() => Ads?.JustShowRect();

    public void GamePausePanel()
    {
        StartRoutine(ShowInterstitialAdWithDelay());
        Ads?.JustShowRect();
        NativeGamePausePanel();
    }

    public void NativeGamePausePanel() => Ads?.JustShowRect();

    public void ExitPanel()
    {
        Ads?.JustShowRect();
        Ads?.LogEvent("ExitPanel");
    }

    public void NativeExitPanel() => Ads?.ShowRectBannerAdQuit();
    public void NativeMainPanel() => Ads?.ShowRectBannerAd();
    public void NativeSplash() => Ads?.ShowRectBannerAd();
    public void NativeMapPanel() => Ads?.ShowRectBannerAd();
    public void NativeLevelPanel() => Ads?.ShowRectBannerAd();
    public void NativeSettingPanel() => Ads?.ShowRectBannerAd();

    /// <summary>Back to play from the pause panel or a revive: both banners go.</summary>
    public void Resume()
    {
        Ads?.HideBannerAd();
        Ads?.HideRectBannerAd();
    }

    /// <summary>Leaving a panel for play or another scene: both banners go.</summary>
    public void GamePlayback()
    {
        Ads?.HideBannerAd();
        Ads?.HideRectBannerAd();
    }

    // On real time, so a paused game still gets its interstitial half a second later.
    IEnumerator ShowInterstitialAdWithDelay()
    {
        yield return InterstitialWait;
        Ads?.ShowInterstitialAd();
    }
}
