using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Ads;

/// <summary>The ad placements of the screens: each moment turns into calls on the ad manager.</summary>
public sealed class ADCalling : Component
{
    static readonly SceneInstance<ADCalling> Live = new();
    public static ADCalling? Instance => Live.Value;

    protected override void OnCreate()
    {
        if (!Live.Claim(this))
        {
            GameObject.Destroy();
            return;
        }
        if (GameObject.Transform.Parent == null) GameObject.SurvivesLoads = true;
    }

    protected override void OnDestroy() => Live.Clear(this);

    /// <summary>Leaving a panel for play or another scene: both banners go.</summary>
    public void GamePlayback()
    {
        adsManager.Instance?.HideBannerAd();
        adsManager.Instance?.HideRectBannerAd();
    }

    /// <summary>Back to play from the pause panel or a revive: both banners go.</summary>
    public void Resume()
    {
        adsManager.Instance?.HideBannerAd();
        adsManager.Instance?.HideRectBannerAd();
    }

    /// <summary>The failure panel is up: the rect banner shows (once, logged twice).</summary>
    public void GameFailPanel()
    {
        adsManager.Instance?.JustShowRect();
        NativeGameFailPanel();
    }

    public void NativeGameFailPanel() => adsManager.Instance?.JustShowRect();
}
